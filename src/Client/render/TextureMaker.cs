using Engine;

namespace Quorvel;

/// <summary>
/// Small textures computed pixel by pixel: flat colours, a disc, corner quadrants and a diagonal cross.
/// Every call makes a new texture (32-bit ARGB, no mipmaps, clamped) that belongs to the caller; the
/// 1 × 1 forms are point-filtered, the sized forms bilinear. Pixel (x, y) counts y from the bottom row.
/// </summary>
public static class TextureMaker
{
    public static Texture2D Gray(float gray) => Monochromatic(GrayColor(gray));

    public static Texture2D Monochromatic(Color color)
    {
        Texture2D texture = Create(1, FilterMode.Point);
        texture.SetPixel(0, 0, color);
        texture.Apply();
        return texture;
    }

    public static Texture2D Gray(int size, float gray) => Monochromatic(size, GrayColor(gray));

    public static Texture2D Monochromatic(int size, Color color) => Paint(size, color, color, (_, _) => true);

    /// <summary>The foreground inside the disc of radius h = size / 2 about (h, h), strictly.</summary>
    public static Texture2D Dot(int size, Color foreground, Color background)
    {
        int h = size / 2;
        return Paint(size, foreground, background, (x, y) => ((x - h) * (x - h)) + ((y - h) * (y - h)) < h * h);
    }

    public static Texture2D CornerTopLeft(int size, Color foreground, Color background)
    {
        int h = size / 2;
        return Paint(size, foreground, background, (x, y) => x < h && y > h);
    }

    public static Texture2D CornerTopRight(int size, Color foreground, Color background)
    {
        int h = size / 2;
        return Paint(size, foreground, background, (x, y) => x > h && y > h);
    }

    public static Texture2D CornerBottomLeft(int size, Color foreground, Color background)
    {
        int h = size / 2;
        return Paint(size, foreground, background, (x, y) => x < h && y < h);
    }

    public static Texture2D CornerBottomRight(int size, Color foreground, Color background)
    {
        int h = size / 2;
        return Paint(size, foreground, background, (x, y) => x > h && y < h);
    }

    /// <summary>The foreground within <paramref name="thickness"/> of either diagonal (x = y, and x + y = size).</summary>
    public static Texture2D Cross(int size, int thickness, Color foreground, Color background) =>
        Paint(size, foreground, background, (x, y) => Math.Abs(x - y) <= thickness || Math.Abs(x + y - size) <= thickness);

    private static Color GrayColor(float gray) => new(gray, gray, gray, 1f);

    private static Texture2D Create(int size, FilterMode filter) =>
        new(size, size, TextureFormat.ARGB32, mipChain: false) { FilterMode = filter, WrapMode = TextureWrapMode.Clamp };

    private static Texture2D Paint(int size, Color foreground, Color background, Func<int, int, bool> isForeground)
    {
        Texture2D texture = Create(size, FilterMode.Bilinear);
        for (int x = 0; x < size; x++)
        {
            for (int y = 0; y < size; y++)
                texture.SetPixel(x, y, isForeground(x, y) ? foreground : background);
        }
        texture.Apply();
        return texture;
    }
}
