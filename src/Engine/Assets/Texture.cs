namespace Engine;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

/// <summary>How a texture is sampled outside 0..1.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
    Mirror,
    MirrorOnce,
}
