namespace Engine.Rendering;

/// <summary>Texels made smaller for the quality settings' texture limit.</summary>
internal static class TextureReduction
{
    /// <summary>
    /// The texels (bottom row first) averaged down by 2^limit in each direction, never below 1 x 1;
    /// each new texel is the mean of the whole block it covers, and rows or columns left over past
    /// the last whole block are dropped.
    /// </summary>
    public static (Color32[] Texels, int Width, int Height) Reduce(ReadOnlySpan<Color32> source, int sourceWidth, int sourceHeight, int limit)
    {
        int factor = 1 << Math.Clamp(limit, 0, 12);
        int width = Math.Max(1, sourceWidth / factor), height = Math.Max(1, sourceHeight / factor);
        if (width == sourceWidth && height == sourceHeight)
            return (source.ToArray(), width, height);
        int stepX = sourceWidth / width, stepY = sourceHeight / height, count = stepX * stepY;
        var reduced = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < stepY; sy++)
                {
                    for (int sx = 0; sx < stepX; sx++)
                    {
                        Color32 c = source[(y * stepY + sy) * sourceWidth + x * stepX + sx];
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += c.A;
                    }
                }
                reduced[y * width + x] = new Color32((byte)(r / count), (byte)(g / count), (byte)(b / count), (byte)(a / count));
            }
        }
        return (reduced, width, height);
    }
}
