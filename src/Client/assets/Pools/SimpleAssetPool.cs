using System.Collections;

namespace Quorvel;

/// <summary>
/// A pooled asset cache without a load queue: every load starts at once and hands out the pool's
/// wait. Entries are swept every frame on real time, with no limit per sweep.
/// </summary>
public abstract class SimpleAssetPool<TPool, T, TWait> : AssetPool<TPool, T>
    where TPool : SimpleAssetPool<TPool, T, TWait>, new()
    where T : Object
    where TWait : WaitLoadPooledAsset<T>
{
    private protected SimpleAssetPool(AssetPoolTraits traits, IPoolAssetSource source)
        : base(traits, source)
    {
    }

    /// <summary>Takes one reference on the asset's entry (made and started when absent) and returns a new wait on it.</summary>
    public TWait Load(AssetID assetID) => CreateWait(GetOrCreateCache(assetID, isSync: false));

    /// <summary>As <see cref="Load(AssetID)"/>, calling back once with the object, or with nothing when the load failed.</summary>
    public void Load(AssetID assetID, Action<T?>? complete) => Scheduler.RunCoroutine(LoadCallbackRoutine(Load(assetID), complete));

    private protected abstract TWait CreateWait(AssetCache<T> cache);

    private protected override void OnFrameUpdate() => Sweep();

    private IEnumerator LoadCallbackRoutine(TWait wait, Action<T?>? complete)
    {
        if (wait.KeepWaiting)
            yield return wait;
        wait.Deliver(Logger, complete);
    }
}
