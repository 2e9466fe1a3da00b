using Engine;

namespace Quorvel;

/// <summary>The wait on a <see cref="PrefabPool"/> entry.</summary>
public sealed class WaitLoadPrefab : WaitLoadPooledAsset<GameObject>
{
    internal WaitLoadPrefab(AssetCache<GameObject> cache)
        : base(cache)
    {
    }
}

/// <summary>The wait on a <see cref="SpritePool"/> entry.</summary>
public sealed class WaitLoadSprite : WaitLoadPooledAsset<Sprite>
{
    internal WaitLoadSprite(AssetCache<Sprite> cache)
        : base(cache)
    {
    }
}

/// <summary>The wait on a <see cref="TexturePool"/> entry.</summary>
public sealed class WaitLoadTexture : WaitLoadPooledAsset<Texture>
{
    internal WaitLoadTexture(AssetCache<Texture> cache)
        : base(cache)
    {
    }
}

/// <summary>The wait on a <see cref="FontPool"/> entry.</summary>
public sealed class WaitLoadFont : WaitLoadPooledAsset<Font>
{
    internal WaitLoadFont(AssetCache<Font> cache)
        : base(cache)
    {
    }
}

/// <summary>The wait on a <see cref="MaterialPool"/> entry.</summary>
public sealed class WaitLoadMaterial : WaitLoadPooledAsset<Material>
{
    internal WaitLoadMaterial(AssetCache<Material> cache)
        : base(cache)
    {
    }
}

/// <summary>The wait on a <see cref="ScriptablePool"/> entry.</summary>
public sealed class WaitLoadScriptable : WaitLoadPooledAsset<ScriptableObject>
{
    internal WaitLoadScriptable(AssetCache<ScriptableObject> cache)
        : base(cache)
    {
    }
}
