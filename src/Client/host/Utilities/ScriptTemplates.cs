/*
 * Loads templates from PrefabPool by bundle and file name and hands the result to a script
 * callback. Preload and LoadTemplate pass on the template itself and do not free it, while
 * LoadInstance makes an instance and frees the template. A failed load reaches the callback as
 * null.
 */
using Engine;
using Quorvel;

/// <summary>Template loads for scripts through the template pool, with or without an instance.</summary>
internal static class ScriptTemplates
{
    public static void Preload(string bundleName, string fileName, Action<GameObject?>? callback, bool isQueueLoad) =>
        PrefabPool.Instance.Load(new AssetID(bundleName, fileName), prefab =>
        {
            if (prefab is null)
                LogFailure("Load", bundleName, fileName);
            callback?.Invoke(prefab);
        }, isQueueLoad);

    public static void LoadInstance(string bundleName, string fileName, Action<GameObject?>? callback, bool isSync) =>
        PrefabPool.Instance.Load(new AssetID(bundleName, fileName), prefab =>
        {
            if (prefab is null)
            {
                LogFailure("Load", bundleName, fileName);
                callback?.Invoke(null);
                return;
            }
            GameObject? instance = PrefabPool.Instance.Instantiate(prefab);
            // Runs after Instantiate, which needs the template, and before the null check, so the
            // reference is given back even when no instance was made.
            PrefabPool.Instance.Free(prefab, destroy: false);
            if (instance is null)
            {
                LogFailure("Instantiate", bundleName, fileName);
                callback?.Invoke(null);
                return;
            }
            // An instance named "Door(Clone)" becomes "Door", so scripts can find it by the
            // template's name.
            instance.Name = instance.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            callback?.Invoke(instance);
        }, isSync);

    public static void LoadTemplate(string bundleName, string fileName, Action<GameObject?>? callback) =>
        PrefabPool.Instance.Load(new AssetID(bundleName, fileName), callback, isSync: false);

    private static void LogFailure(string what, string bundleName, string fileName) =>
        Debug.LogError($"PrefabLoad:{what} fail bundleName: {bundleName}, fileName: {fileName}");
}
