using Engine;

namespace Quorvel;

/// <summary>
/// The pool of textures. An asset may also be a raw data asset holding PNG or JPEG bytes, decoded
/// into a new texture; releasing an entry gets rid of its texture.
/// </summary>
public sealed class TexturePool : QueuedAssetPool<TexturePool, Texture>
{
    private static readonly AssetPoolTraits TextureTraits = new()
    {
        PoolName = "TexturePool",
        CacheName = "TextureCache",
        LoadType = typeof(Object),
        Clock = PoolClock.GameTime,
        DefaultReleaseAfterFree = 15f,
        NewEntryTakesPoolDefault = false,
        NameExtension = null,
        MaxLoadingCount = 3,
        SweepLimit = 1,
        TypeMessage = "This asset: {0} is not a Texture",
        DuplicateMessage = "The texture {0} has been loaded.",
        NullFreeMessage = "Try to free a null Texture.",
        NegativeCountMessage = "[TextureCahce] referenceCount is error {0} {1}",
    };

    public TexturePool()
        : this(AssetManagerSource.Instance)
    {
    }

    internal TexturePool(IPoolAssetSource source)
        : base(TextureTraits, source)
    {
    }

    private protected override AssetCache<Texture> CreateCache(AssetID id) => new TextureCache(Context, id);

    private protected override WaitLoadPooledAsset<Texture> CreateWait(AssetCache<Texture> cache) => new WaitLoadTexture(cache);
}
