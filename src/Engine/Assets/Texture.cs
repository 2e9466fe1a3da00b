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

/// <summary>A texture of any kind: its size and how it is sampled.</summary>
public abstract class Texture : Object
{
    public int Width { get; private protected set; }

    public int Height { get; private protected set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Anisotropic filtering level, 1 (off) to 16; the quality settings may turn it off or raise it.</summary>
    public int AnisoLevel { get; set; } = 1;

    /// <summary>Shifts which mip level is sampled: negative sharper, positive blurrier (in hundredths of a level on the GPU).</summary>
    public float MipMapBias { get; set; }

    /// <summary>Grows whenever the texels change; the renderer uploads again when it differs from what it holds.</summary>
    internal int ContentVersion { get; private protected set; }
}
