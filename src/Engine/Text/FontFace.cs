using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Engine;

/// <summary>
/// One face of a font file read through stb_truetype: metrics and glyph coverage at any pixel size,
/// with no window needed. A collection file gives its first face. Sizes are the distance from the
/// highest ascender to the lowest descender, in pixels.
/// </summary>
internal sealed unsafe class FontFace
{
    private readonly byte[] data;
    private readonly stbtt_fontinfo info = new();
    private readonly int ascent;
    private readonly int descent;
    private readonly int lineGap;

    public FontFace(string name, ReadOnlySpan<byte> fileData)
    {
        // The face keeps pointers into the data: it lives on the pinned heap.
        data = GC.AllocateArray<byte>(fileData.Length, pinned: true);
        fileData.CopyTo(data);
        fixed (byte* bytes = data)
        {
            int offset = stbtt_GetFontOffsetForIndex(bytes, 0);
            if (offset < 0 || stbtt_InitFont(info, bytes, offset) == 0)
                throw new InvalidDataException($"The font {name} could not be read.");
        }
        int a, d, g;
        stbtt_GetFontVMetrics(info, &a, &d, &g);
        (ascent, descent, lineGap) = (a, d, g);
    }

    /// <summary>The face's glyph for a character; 0 when it has none.</summary>
    public int GlyphIndex(int codepoint) => stbtt_FindGlyphIndex(info, codepoint);

    /// <summary>Pixels per font unit at a size.</summary>
    public float Scale(int size) => stbtt_ScaleForPixelHeight(info, size);

    /// <summary>Ascender height in pixels at a size.</summary>
    public float Ascent(int size) => ascent * Scale(size);

    /// <summary>Baseline-to-baseline distance in pixels at a size.</summary>
    public float LineHeight(int size) => (ascent - descent + lineGap) * Scale(size);

    /// <summary>The advance and left bearing of a glyph, in whole pixels.</summary>
    public (int Advance, int Bearing) HorizontalMetrics(int glyph, int size)
    {
        int advance, bearing;
        stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
        float scale = Scale(size);
        return ((int)MathF.Round(advance * scale), (int)MathF.Floor(bearing * scale));
    }

    /// <summary>
    /// The glyph's coverage (one byte per pixel, top row first) and its box relative to the pen on
    /// the baseline: x to the right, y up.
    /// </summary>
    public GlyphBitmap Rasterize(int glyph, int size)
    {
        float scale = Scale(size);
        int x0, y0, x1, y1;
        stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        int width = Math.Max(0, x1 - x0), height = Math.Max(0, y1 - y0);
        byte[] coverage = new byte[width * height];
        if (coverage.Length > 0)
        {
            fixed (byte* output = coverage)
                stbtt_MakeGlyphBitmap(info, output, width, height, width, scale, scale, glyph);
        }
        // stb_truetype's y grows downwards.
        return new GlyphBitmap(coverage, width, height, x0, -y1);
    }
}

/// <summary>A glyph's coverage, top row first, with its bottom-left corner relative to the pen on the baseline (y up).</summary>
internal readonly record struct GlyphBitmap(byte[] Coverage, int Width, int Height, int Left, int Bottom);
