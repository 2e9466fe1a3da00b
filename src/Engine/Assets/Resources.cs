namespace Engine;

/// <summary>Memory of loaded assets: unloading one asset, and unloading every asset nothing holds.</summary>
public static class Resources
{
    /// <summary>
    /// Frees one asset (texture, text, sound, material, ...) at once; it then compares equal to null
    /// and its bundle loads a new copy on the next request. Scene objects and bundles are refused.
    /// </summary>
    public static void UnloadAsset(Object? asset)
    {
        if (asset is GameObject or Component or AssetBundle)
        {
            Debug.LogError($"UnloadAsset frees single assets only, not the {asset.GetType().Name} {asset.Name}.");
            return;
        }
        Object.DestroyImmediate(asset);
    }

    /// <summary>
    /// Lets the loaded bundles drop every asset that nothing else holds and collects them; the
    /// operation is done at the start of the next frame.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        AssetBundle[] bundles = AssetBundle.GetAllLoadedAssetBundles();
        foreach (AssetBundle bundle in bundles)
            bundle.LoosenLoadedAssets();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        foreach (AssetBundle bundle in bundles)
            bundle.TightenLoadedAssets();
        return new FinishedOperation();
    }

    private sealed class FinishedOperation : PolledOperation
    {
        public FinishedOperation() => StartPolling();

        private protected override void Poll() => Complete();
    }
}
