namespace Quorvel;

/// <summary>The pools' loads through the asset manager.</summary>
internal sealed class AssetManagerSource : IPoolAssetSource
{
    public static AssetManagerSource Instance { get; } = new();

    public bool IsVersionCached(string bundleName) => false;

    public PoolAssetLoad LoadObject(AssetID id, Type type, bool isSync) => new FailedLoad($"Load asset bundle {id.BundleName}:{id.AssetName} failed.");

    public void UnloadAssetBundle(string bundleName)
    {
    }

    private sealed class FailedLoad(string error) : PoolAssetLoad
    {
        public override bool KeepWaiting => false;

        public override string? Error => error;

        public override Object? Asset => null;
    }
}
