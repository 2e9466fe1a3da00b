namespace Engine;

/// <summary>The six faces of a cube map, in the engine's order.</summary>
public enum CubemapFace
{
    PositiveX = 0,
    NegativeX = 1,
    PositiveY = 2,
    NegativeY = 3,
    PositiveZ = 4,
    NegativeZ = 5,
}

/// <summary>
/// Six square faces sampled by direction (skyboxes, reflections). Texels are kept per face, row 0 at
/// the bottom; changes reach the GPU at the next <see cref="Apply"/>.
/// </summary>
public sealed class Cubemap : Texture
{
    public const int FaceCount = 6;

    private readonly Color32[][] faces;

    public Cubemap(int size, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        Width = Height = size;
        Format = format;
        MipChain = mipChain;
        WrapMode = TextureWrapMode.Clamp;
        faces = Enumerable.Range(0, FaceCount).Select(_ => new Color32[size * size]).ToArray();
    }

    public TextureFormat Format { get; }

    public bool MipChain { get; }

    public Color GetPixel(CubemapFace face, int x, int y) => faces[(int)face][Index(x, y)];

    public void SetPixel(CubemapFace face, int x, int y, Color color) => faces[(int)face][Index(x, y)] = color;

    /// <summary>Sets a whole face, bottom row first.</summary>
    public void SetPixels(Color[] colors, CubemapFace face)
    {
        if (colors.Length != Width * Width)
            throw new ArgumentException($"A face of the cube map {Name} holds {Width * Width} texels, not {colors.Length}.", nameof(colors));
        for (int i = 0; i < colors.Length; i++)
            faces[(int)face][i] = colors[i];
    }

    public void Apply(bool updateMipmaps = true) => ContentVersion++;

    /// <summary>The texels of a face for the renderer's upload, bottom row first.</summary>
    internal ReadOnlySpan<Color32> Face(CubemapFace face) => faces[(int)face];

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Width)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width} x {Width} faces of {Name}.");
        return y * Width + x;
    }
}
