using Engine;
using Object = Engine.Object;

namespace Quorvel.Tests.Pools;

/// <summary>
/// Bundles as the pools see them: the assets each holds, which bundles the device has, and the
/// references each load takes. Loads finish only when the test says, in any order it likes.
/// </summary>
internal sealed class BundleFixture : IPoolAssetSource
{
    private readonly Dictionary<(string Bundle, string Asset), Object> assets = [];
    private readonly Dictionary<string, string> failedBundles = [];
    private readonly HashSet<string> cachedBundles = [];
    private readonly Dictionary<string, int> references = [];
    private readonly List<Load> pending = [];

    /// <summary>Every load asked for, in order.</summary>
    public List<(AssetID Id, Type Type, bool IsSync)> Requests { get; } = [];

    public IReadOnlyList<Load> Pending => pending;

    /// <summary>Synchronous loads finish inside the request, as a bundle already in memory does.</summary>
    public bool SynchronousLoadsFinishAtOnce { get; set; }

    public T Add<T>(string bundle, string asset, T obj) where T : Object
    {
        assets[(bundle, asset)] = obj;
        return obj;
    }

    /// <summary>The device holds the bundle in its current version: the queued pools hold its loads back.</summary>
    public void MarkCached(string bundle) => cachedBundles.Add(bundle);

    public void FailBundle(string bundle, string error) => failedBundles[bundle] = error;

    /// <summary>Bundle references taken by loads and not yet given back.</summary>
    public int References(string bundle) => references.GetValueOrDefault(bundle);

    public int TotalReferences => references.Values.Sum();

    public void CompleteAll()
    {
        while (pending.Count > 0)
            pending[0].Complete();
    }

    /// <summary>Finishes the pending load of the asset (the asset name as the pool normalised it).</summary>
    public void Complete(string assetName) => pending.First(l => l.Id.AssetName == assetName).Complete();

    public bool IsVersionCached(string bundleName) => cachedBundles.Contains(bundleName);

    public PoolAssetLoad LoadObject(AssetID id, Type type, bool isSync)
    {
        Requests.Add((id, type, isSync));
        references[id.BundleName!] = References(id.BundleName!) + 1;
        var load = new Load(this, id, type);
        pending.Add(load);
        if (isSync && SynchronousLoadsFinishAtOnce)
            load.Complete();
        return load;
    }

    public void UnloadAssetBundle(string bundleName)
    {
        var held = References(bundleName);
        Assert.True(held > 0, $"bundle {bundleName} given back more often than loaded");
        references[bundleName] = held - 1;
    }

    public sealed class Load(BundleFixture bundles, AssetID id, Type type) : PoolAssetLoad
    {
        private bool done;
        private string? error;
        private Object? asset;

        public AssetID Id => id;

        public override bool KeepWaiting => !done;

        public override string? Error => error;

        public override Object? Asset => asset;

        public void Complete()
        {
            bundles.pending.Remove(this);
            done = true;
            if (bundles.failedBundles.TryGetValue(id.BundleName!, out var failure))
                error = failure;
            else if (bundles.assets.TryGetValue((id.BundleName!, id.AssetName!), out var found) && type.IsInstanceOfType(found))
                asset = found;
        }
    }
}
