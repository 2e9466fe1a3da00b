using System.Collections;
using Engine;

namespace Quorvel;

/// <summary>Callback forms of the instance pool's spawns by asset id; each returns at once.</summary>
public static class GameObjectPoolExtensions
{
    public static void SpawnAsset(this GameObjectPool pool, string bundleName, string assetName, Action<GameObject?>? callback) =>
        pool.SpawnAssetWithQueue(new AssetID(bundleName, assetName), null, 0, callback);

    public static void SpawnAsset(this GameObjectPool pool, AssetID assetID, Action<GameObject?>? callback) =>
        pool.SpawnAssetWithQueue(assetID, null, 0, callback);

    public static void SpawnAssetWithQueue(
        this GameObjectPool pool, string bundleName, string assetName, InstantiateQueue? queue, int priority, Action<GameObject?>? callback) =>
        pool.SpawnAssetWithQueue(new AssetID(bundleName, assetName), queue, priority, callback);

    /// <summary>Spawns through a stepwise routine and calls back with the instance, or with nothing when the template failed.</summary>
    public static void SpawnAssetWithQueue(
        this GameObjectPool pool, AssetID assetID, InstantiateQueue? queue, int priority, Action<GameObject?>? callback) =>
        Scheduler.RunCoroutine(SpawnRoutine(pool, assetID, queue, priority, callback));

    private static IEnumerator SpawnRoutine(
        GameObjectPool pool, AssetID assetID, InstantiateQueue? queue, int priority, Action<GameObject?>? callback)
    {
        var wait = pool.SpawnAssetWithQueue(assetID, queue, priority);
        if (wait.KeepWaiting)
            yield return wait;
        callback?.Invoke(wait.Error is null ? wait.Instance : null);
    }
}
