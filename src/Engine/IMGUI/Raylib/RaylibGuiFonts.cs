using System.Text;
using Raylib_cs;
using RaylibFont = Raylib_cs.Font;

namespace Engine;

/// <summary>
/// The GUI's fonts in the window: a regular and a bold face for most text and a wide face for East
/// Asian characters, each rasterised at a few sizes and scaled to the size asked for. Glyphs are made
/// for Latin-1 at first; a character not yet made is added and its face rasterised again. The wide
/// face is the engine's CJK fallback font (a collection file gives its first face). Without the
/// font files Raylib's built-in font stands in. Measures text the way it draws it.
/// </summary>
internal sealed class RaylibGuiFonts : ITextMeasure, IDisposable
{
    private const int FirstWide = 0x2E80;
    private static readonly int[] RasterSizes = [12, 16, 24, 32, 48, 64];
    private static readonly string[][] Files =
    [
        ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf"],
        ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"],
        BuiltinFonts.CjkFiles,
    ];

    private readonly string?[] paths = Files.Select(candidates => candidates.FirstOrDefault(File.Exists)).ToArray();
    private readonly byte[]?[] files = new byte[]?[Files.Length];
    private readonly HashSet<int>[] codepoints = [Latin1(), Latin1(), Latin1()];
    private readonly Dictionary<(Face Face, int Size), RaylibFont> loaded = new();

    private enum Face
    {
        Regular,
        Bold,
        Wide,
    }

    public float Width(ReadOnlySpan<char> text, int size, bool bold)
    {
        float width = 0f;
        foreach ((string piece, Face face) in Pieces(text.ToString(), bold))
            width += Measure(piece, face, size);
        return width;
    }

    public float LineHeight(int size) => size * 1.25f;

    /// <summary>Draws one line with its top-left corner at the position; a bold wide piece is drawn twice, a pixel apart.</summary>
    public void Draw(string text, System.Numerics.Vector2 position, float size, bool bold, Raylib_cs.Color color)
    {
        // Text sits in the middle of its line box.
        position.Y += (LineHeight(1) - 1f) * size / 2f;
        foreach ((string piece, Face face) in Pieces(text, bold))
        {
            (RaylibFont font, float spacing) = FontFor(piece, face, size);
            Raylib.DrawTextEx(font, piece, position, size, spacing, color);
            if (bold && face == Face.Wide)
                Raylib.DrawTextEx(font, piece, position with { X = position.X + 1f }, size, spacing, color);
            position.X += Raylib.MeasureTextEx(font, piece, size, spacing).X;
        }
    }

    public void Dispose()
    {
        foreach (RaylibFont font in loaded.Values)
            Raylib.UnloadFont(font);
        loaded.Clear();
    }

    private float Measure(string piece, Face face, float size)
    {
        (RaylibFont font, float spacing) = FontFor(piece, face, size);
        return Raylib.MeasureTextEx(font, piece, size, spacing).X;
    }

    private (RaylibFont Font, float Spacing) FontFor(string piece, Face face, float size)
    {
        if (paths[(int)face] is not { } path)
            return (Raylib.GetFontDefault(), MathF.Max(1f, size / 10f));
        AddGlyphs(piece, face);
        int raster = RasterSizes.FirstOrDefault(s => s >= size, RasterSizes[^1]);
        if (!loaded.TryGetValue((face, raster), out RaylibFont font))
        {
            int[] points = codepoints[(int)face].Order().ToArray();
            byte[] file = files[(int)face] ??= FontCollection.FirstFace(File.ReadAllBytes(path));
            font = Raylib.LoadFontFromMemory(".ttf", file, raster, points, points.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            loaded[(face, raster)] = font;
        }
        return (font, 0f);
    }

    /// <summary>Adds the piece's characters to the face; when any was new the face's rasters are made again.</summary>
    private void AddGlyphs(string piece, Face face)
    {
        bool added = false;
        foreach (Rune rune in piece.EnumerateRunes())
            added |= codepoints[(int)face].Add(rune.Value);
        if (!added)
            return;
        foreach (var key in loaded.Keys.Where(k => k.Face == face).ToArray())
        {
            Raylib.UnloadFont(loaded[key]);
            loaded.Remove(key);
        }
    }

    /// <summary>The text cut where it changes between wide characters and the others.</summary>
    private IEnumerable<(string Piece, Face Face)> Pieces(string text, bool bold)
    {
        Face narrow = bold ? Face.Bold : Face.Regular;
        var piece = new StringBuilder();
        Face current = narrow;
        foreach (Rune rune in text.EnumerateRunes())
        {
            Face face = rune.Value >= FirstWide && paths[(int)Face.Wide] is not null ? Face.Wide : narrow;
            if (face != current && piece.Length > 0)
            {
                yield return (piece.ToString(), current);
                piece.Clear();
            }
            current = face;
            piece.Append(rune.ToString());
        }
        if (piece.Length > 0)
            yield return (piece.ToString(), current);
    }

    private static HashSet<int> Latin1() => Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToHashSet();
}
