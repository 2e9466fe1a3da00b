namespace Quorvel;

/// <summary>The parts behind <see cref="AssetManager"/>, made together on its first use.</summary>
internal sealed class AssetSystem
{
    public AssetSystem()
    {
        Cache = new AssetBundleCache(AliasMap.Resolve);
        Loader = new AssetBundleLoader(Cache, DownloadScheduler);
        BundleManager = new AssetBundleManager(Loader);
    }

    public ResAliasPathMap AliasMap { get; } = new();

    public AssetBundleCache Cache { get; }

    public AssetBundleDownloadScheduler DownloadScheduler { get; } = new();

    public AssetBundleLoader Loader { get; }

    public AssetBundleManager BundleManager { get; }

    public AssetBundleFileInfo FileInfo { get; } = new();

    /// <summary>Waits that the frame update still advances, in the order they were made.</summary>
    public List<WaitLoadAsset> PendingWaits { get; } = new();

    /// <summary>The registered frame update, or null.</summary>
    public CallbackNode<Action>? UpdateHandle { get; set; }
}
