using Engine;

namespace Quorvel;

/// <summary>A sprite's entry in <see cref="SpritePool"/>.</summary>
public sealed class SpriteCache : AssetCache<Sprite>
{
    internal SpriteCache(AssetCacheContext<Sprite> context, AssetID assetID)
        : base(context, assetID, context.Traits.DefaultReleaseAfterFree)
    {
    }
}

/// <summary>A font's entry in <see cref="FontPool"/>.</summary>
public sealed class FontCache : AssetCache<Font>
{
    internal FontCache(AssetCacheContext<Font> context, AssetID assetID)
        : base(context, assetID, context.Traits.DefaultReleaseAfterFree)
    {
    }
}

/// <summary>A material's entry in <see cref="MaterialPool"/>.</summary>
public sealed class MaterialCache : AssetCache<Material>
{
    internal MaterialCache(AssetCacheContext<Material> context, AssetID assetID)
        : base(context, assetID, context.Traits.DefaultReleaseAfterFree)
    {
    }
}

/// <summary>A data asset's entry in <see cref="ScriptablePool"/>.</summary>
public sealed class ScriptableCache : AssetCache<ScriptableObject>
{
    internal ScriptableCache(AssetCacheContext<ScriptableObject> context, AssetID assetID)
        : base(context, assetID, context.Traits.DefaultReleaseAfterFree)
    {
    }
}
