using Engine;

namespace Quorvel;

/// <summary>The pool of sprites; <see cref="SetImageSprite"/> shows one on a UI image, which then holds one reference on it.</summary>
public sealed class SpritePool : QueuedAssetPool<SpritePool, Sprite>
{
    private static readonly AssetPoolTraits SpriteTraits = new()
    {
        PoolName = "SpritePool",
        CacheName = "SpriteCache",
        LoadType = typeof(Sprite),
        Clock = PoolClock.GameTime,
        DefaultReleaseAfterFree = 30f,
        NewEntryTakesPoolDefault = true,
        NameExtension = ".png",
        MaxLoadingCount = 4,
        SweepLimit = 5,
        TypeMessage = "The asset {0} is not a Sprite.",
        DuplicateMessage = "The sprite {0} has been loaded.",
        NullFreeMessage = "Try to free a null Sprite.",
        NullRetainMessage = "Try to Retain a null sprite.",
        NegativeCountMessage = "[SpriteCache] referenceCount is error {0} {1}",
    };

    public SpritePool()
        : this(AssetManagerSource.Instance)
    {
    }

    internal SpritePool(IPoolAssetSource source)
        : base(SpriteTraits, source)
    {
    }

    /// <summary>Takes one more reference on a sprite this pool loaded; false for any other.</summary>
    public bool Retain(Sprite? sprite) => RetainAsset(sprite);

    /// <summary>
    /// Shows the sprite on the image and makes the image hold one reference on it (taken from this
    /// pool, so a sprite the pool did not load is shown but not counted); the sprite it showed before
    /// is given back at once, and destroying the image gives this one back. Nothing without an image or sprite.
    /// </summary>
    public void SetImageSprite(Engine.UI.Image? image, Sprite? sprite)
    {
        if (!image || !sprite)
            return;
        SpriteReference reference = ReferenceDict.AddSpriteReference(image!, sprite!);
        image!.Sprite = sprite;
        image.GetOrAddComponent<SpriteReferenceHolder>().SetSpriteReference(reference);
    }

    /// <summary>Whether the object may load the sprite: always.</summary>
    public bool CheckCanLoadSprite(GameObject? owner, AssetID assetID) => true;

    private protected override AssetCache<Sprite> CreateCache(AssetID id) => new SpriteCache(Context, id);

    private protected override WaitLoadPooledAsset<Sprite> CreateWait(AssetCache<Sprite> cache) => new WaitLoadSprite(cache);
}
