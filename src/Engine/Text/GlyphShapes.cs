namespace Engine;

/// <summary>Glyph shapes made by the engine: emboldened glyphs and the empty box for characters no font has.</summary>
internal static class GlyphShapes
{
    /// <summary>The glyph one pixel wider, each pixel covering its left neighbour too.</summary>
    public static GlyphBitmap Emboldened(GlyphBitmap bitmap)
    {
        if (bitmap.Width == 0)
            return bitmap;
        int width = bitmap.Width + 1;
        byte[] coverage = new byte[width * bitmap.Height];
        for (int row = 0; row < bitmap.Height; row++)
        {
            for (int column = 0; column < width; column++)
            {
                byte own = column < bitmap.Width ? bitmap.Coverage[row * bitmap.Width + column] : (byte)0;
                byte left = column > 0 ? bitmap.Coverage[row * bitmap.Width + column - 1] : (byte)0;
                coverage[row * width + column] = Math.Max(own, left);
            }
        }
        return bitmap with { Coverage = coverage, Width = width };
    }

    /// <summary>An outlined rectangle standing on the baseline, about as tall as a capital letter.</summary>
    public static GlyphBitmap Box(int size)
    {
        int width = Math.Max(3, size / 2), height = Math.Max(3, size * 7 / 10);
        byte[] coverage = new byte[width * height];
        for (int row = 0; row < height; row++)
        {
            for (int column = 0; column < width; column++)
            {
                bool edge = row == 0 || row == height - 1 || column == 0 || column == width - 1;
                coverage[row * width + column] = edge ? (byte)255 : (byte)0;
            }
        }
        return new GlyphBitmap(coverage, width, height, 1, 0);
    }

    public static int BoxAdvance(int size) => Math.Max(3, size / 2) + 2;
}
