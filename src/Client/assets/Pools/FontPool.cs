/*
 * Adapts SimpleAssetPool to Font assets: the constructors hand the base its settings and load
 * source, and two overrides supply the cache entry and the wait object built around it.
 */
using Engine;

namespace Quorvel;

/// <summary>The pool of fonts.</summary>
public sealed class FontPool : SimpleAssetPool<FontPool, Font, WaitLoadFont>
{
    /// <summary>
    /// Static because it is an argument to the base constructor, where instance members cannot be
    /// read yet.
    /// </summary>
    private static readonly AssetPoolTraits PoolTraits = new()
    {
        PoolName = "FontPool",
        CacheName = "FontCache",
        LoadType = typeof(Font),
        Clock = PoolClock.RealTime,
        DefaultReleaseAfterFree = 30f,
        NewEntryTakesPoolDefault = false,
        TypeMessage = "The asset {0} is not a Font.",
        DuplicateMessage = "The font {0} has been loaded.",
        NullFreeMessage = "Try to free a null Font.",
    };

    public FontPool()
        : this(AssetManagerSource.Instance)
    {
    }

    internal FontPool(IPoolAssetSource source)
        : base(PoolTraits, source)
    {
    }

    private protected override AssetCache<Font> CreateCache(AssetID id) => new FontCache(Context, id);

    private protected override WaitLoadFont CreateWait(AssetCache<Font> cache) => new(cache);
}
