namespace Quorvel;

/// <summary>The pools' loads through <see cref="AssetManager"/>.</summary>
internal sealed class AssetManagerSource : IPoolAssetSource
{
    public static AssetManagerSource Instance { get; } = new();

    public bool IsVersionCached(string bundleName) => AssetManager.IsVersionCached(bundleName);

    public PoolAssetLoad LoadObject(AssetID id, Type type, bool isSync) =>
        new ManagerLoad(isSync ? AssetManager.LoadObjectSync(id, type) : AssetManager.LoadObject(id, type));

    /// <summary>
    /// A load the asset manager refused at the start took no reference; the pools give it back at
    /// once, while no record of that name exists, and the asset manager answers that with nothing.
    /// </summary>
    public void UnloadAssetBundle(string bundleName) => AssetManager.UnloadAsseBundle(bundleName);

    private sealed class ManagerLoad(WaitLoadObject wait) : PoolAssetLoad
    {
        public override bool KeepWaiting => wait.KeepWaiting;

        public override string? Error => wait.Error;

        public override Object? Asset => wait.GetObject();
    }
}
