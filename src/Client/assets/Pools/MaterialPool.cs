/*
 * Binds SimpleAssetPool to Material assets by passing settings and a load source to the base
 * constructor and overriding the two factories that make a MaterialCache and its WaitLoadMaterial.
 */
using Engine;

namespace Quorvel;

/// <summary>The pool of materials.</summary>
public sealed class MaterialPool : SimpleAssetPool<MaterialPool, Material, WaitLoadMaterial>
{
    private static readonly AssetPoolTraits PoolTraits = new()
    {
        PoolName = "MaterialPool",
        CacheName = "MaterialCache",
        LoadType = typeof(Material),
        Clock = PoolClock.RealTime,
        DefaultReleaseAfterFree = 30f,
        NewEntryTakesPoolDefault = false,
        TypeMessage = "The asset {0} is not a Material.",
        DuplicateMessage = "The material {0} has been loaded.",
        NullFreeMessage = "Try to free a null Material.",
    };

    /// <summary>
    /// Chains to the internal constructor, so PoolTraits reaches the base in one place whichever
    /// source is used; here that is the AssetManagerSource singleton.
    /// </summary>
    public MaterialPool()
        : this(AssetManagerSource.Instance)
    {
    }

    internal MaterialPool(IPoolAssetSource source)
        : base(PoolTraits, source)
    {
    }

    private protected override AssetCache<Material> CreateCache(AssetID id) => new MaterialCache(Context, id);

    private protected override WaitLoadMaterial CreateWait(AssetCache<Material> cache) => new(cache);
}
