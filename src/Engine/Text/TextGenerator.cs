using Engine.UI;

namespace Engine;

/// <summary>
/// Lays a string out in a rectangle: one quad for every character of the string (line feeds and
/// markup characters as empty quads), corners top-left, top-right, bottom-right, bottom-left, in the
/// rectangle's coordinates (the pivot at the origin). Lines break at line feeds and, when wrapping,
/// at the width: after a space, around an East Asian character, or else inside a word. With vertical
/// truncation only the lines that fit are laid out, and <see cref="CharacterCountVisible"/> says how
/// many characters that is. The last layout is kept until the string or settings change, and so are
/// the last preferred width and height (by string, the settings that size depends on, and width).
/// Measuring reads advances from the font's metrics; only a layout that is drawn rasterises glyphs.
/// </summary>
public sealed class TextGenerator
{
    private const float ItalicSlant = 0.2f;

    private readonly List<UIVertex> verts = new();
    private readonly List<UILineInfo> lines = new();
    private readonly List<UICharInfo> characters = new();
    private readonly List<CharacterLook> looks = new();
    private readonly List<float> advances = new();
    private readonly List<(int Start, int End)> breaks = new();
    private string? lastText;
    private int plainSize;
    private TextGenerationSettings lastSettings;
    private Metric preferredWidth;
    private Metric preferredHeight;

    public IReadOnlyList<UIVertex> Verts => verts;

    public IReadOnlyList<UILineInfo> Lines => lines;

    public IReadOnlyList<UICharInfo> Characters => characters;

    public int LineCount => lines.Count;

    public int CharacterCount => characters.Count;

    /// <summary>How many leading characters of the string were laid out (all of them unless lines were truncated).</summary>
    public int CharacterCountVisible { get; private set; }

    /// <summary>The size best fit chose, or the settings' size.</summary>
    public int FontSizeUsedForBestFit { get; private set; }

    /// <summary>How many layouts were made, drawn or measured (not taken from a cache); lets tests see what is rebuilt.</summary>
    internal static long LayoutCount { get; private set; }

    /// <summary>Lays the text out unless it is laid out with these settings already; false when there is no font.</summary>
    public bool Populate(string text, TextGenerationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text == lastText && settings == lastSettings)
            return settings.Font is not null;
        lastText = text;
        lastSettings = settings;
        Clear();
        if (settings.Font is not { } font || !Object.IsAlive(font))
            return false;
        int size = settings.ResizeTextForBestFit ? BestFit(text, settings, font) : settings.FontSize;
        FontSizeUsedForBestFit = size;
        Layout(text, settings, font, size, emit: true);
        font.ApplyGlyphs();
        return true;
    }

    /// <summary>Forgets the kept layout and sizes, so the next call lays out again.</summary>
    public void Invalidate()
    {
        lastText = null;
        preferredWidth = default;
        preferredHeight = default;
    }

    /// <summary>The width of the widest line with no wrapping.</summary>
    public float GetPreferredWidth(string text, TextGenerationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        settings = SizingOnly(settings);
        settings.HorizontalOverflow = HorizontalWrapMode.Overflow;
        settings.GenerationExtents = Vector2.Zero;
        if (!preferredWidth.Holds(text, settings))
            preferredWidth = new Metric(text, settings, settings.Font is { } font ? Layout(text, settings, font, settings.FontSize, emit: false).Width : 0f);
        return preferredWidth.Value;
    }

    /// <summary>The height of all lines, wrapped at the settings' width.</summary>
    public float GetPreferredHeight(string text, TextGenerationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        settings = SizingOnly(settings);
        float wrapWidth = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? settings.GenerationExtents.X : 0f;
        settings.GenerationExtents = new Vector2(wrapWidth, 0f);
        if (!preferredHeight.Holds(text, settings))
            preferredHeight = new Metric(text, settings, settings.Font is { } font ? Layout(text, settings, font, settings.FontSize, emit: false).Height : 0f);
        return preferredHeight.Value;
    }

    /// <summary>The settings with everything that does not change a preferred size set to one value, so they key the cache.</summary>
    private static TextGenerationSettings SizingOnly(TextGenerationSettings settings)
    {
        settings.VerticalOverflow = VerticalWrapMode.Overflow;
        settings.ResizeTextForBestFit = false;
        settings.ResizeTextMinSize = 0;
        settings.ResizeTextMaxSize = 0;
        settings.Color = default;
        settings.TextAnchor = TextAnchor.UpperLeft;
        settings.Pivot = Vector2.Zero;
        return settings;
    }

    private void Clear()
    {
        verts.Clear();
        lines.Clear();
        characters.Clear();
        CharacterCountVisible = 0;
    }

    /// <summary>The largest size within the limits at which every line fits the rectangle.</summary>
    private int BestFit(string text, TextGenerationSettings settings, Font font)
    {
        int low = Math.Max(1, settings.ResizeTextMinSize), high = Math.Max(low, settings.ResizeTextMaxSize);
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            (float width, float height, bool all) = Layout(text, settings, font, middle, emit: false);
            bool fits = all && height <= settings.GenerationExtents.Y + 0.001f
                && (settings.HorizontalOverflow == HorizontalWrapMode.Wrap || width <= settings.GenerationExtents.X + 0.001f);
            if (fits)
                low = middle;
            else
                high = middle - 1;
        }
        return low;
    }

    /// <summary>Lays the text out at a size; with <paramref name="emit"/> fills the vertices, lines and characters.</summary>
    private (float Width, float Height, bool AllLinesFit) Layout(string text, TextGenerationSettings settings, Font font, int size, bool emit)
    {
        LayoutCount++;
        float scale = settings.ScaleFactor > 0f ? settings.ScaleFactor : 1f;
        float lineSpacing = settings.LineSpacing;
        var plain = new CharacterLook(false, size, settings.FontStyle, null);
        plainSize = size;
        TextMarkup.Read(text, plain, settings.RichText, looks);
        Measure(text, font, scale);
        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        BreakLines(text, wrap ? settings.GenerationExtents.X : float.PositiveInfinity);
        float width = 0f, height = 0f;
        int fitting = 0;
        bool truncate = settings.VerticalOverflow == VerticalWrapMode.Truncate;
        foreach ((int start, int end) in breaks)
        {
            float lineHeight = LineHeight(font, start, end, scale) * lineSpacing;
            if (truncate && height + lineHeight > settings.GenerationExtents.Y + 0.001f)
                break;
            height += lineHeight;
            width = MathF.Max(width, LineWidth(text, start, end));
            fitting++;
        }
        if (emit)
            Emit(text, settings, font, scale, fitting, height);
        return (width, height, fitting == breaks.Count);
    }

    private void Measure(string text, Font font, float scale)
    {
        advances.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            CharacterLook look = looks[i];
            bool drawn = !look.IsMarkup && text[i] != '\n' && !char.IsLowSurrogate(text[i]);
            advances.Add(drawn ? font.AdvanceOf(Codepoint(text, i), PixelSize(look.Size, scale), look.Style) / scale : 0f);
        }
    }

    private void BreakLines(string text, float width)
    {
        breaks.Clear();
        int start = 0, lastBreak = -1;
        float x = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                breaks.Add((start, i + 1));
                (start, lastBreak, x) = (i + 1, -1, 0f);
                continue;
            }
            bool space = char.IsWhiteSpace(text[i]);
            if (!space && IsWide(text[i]) && i > start)
                lastBreak = i;
            if (!space && x + advances[i] > width && i > start)
            {
                int end = lastBreak > start ? lastBreak : i;
                breaks.Add((start, end));
                start = end;
                lastBreak = -1;
                x = 0f;
                for (int j = start; j < i; j++)
                    x += advances[j];
            }
            x += advances[i];
            if (space || IsWide(text[i]))
                lastBreak = i + 1;
        }
        if (start < text.Length || breaks.Count == 0 || text[^1] == '\n')
            breaks.Add((start, text.Length));
    }

    private void Emit(string text, TextGenerationSettings settings, Font font, float scale, int lineCount, float totalHeight)
    {
        Vector2 extents = settings.GenerationExtents;
        float left = -settings.Pivot.X * extents.X;
        float top = (1f - settings.Pivot.Y) * extents.Y;
        int anchor = (int)settings.TextAnchor;
        float y = top - (anchor / 3) switch
        {
            1 => (extents.Y - totalHeight) / 2f,
            2 => extents.Y - totalHeight,
            _ => 0f,
        };
        CharacterCountVisible = lineCount < breaks.Count ? breaks[lineCount].Start : text.Length;
        for (int line = 0; line < lineCount; line++)
        {
            (int start, int end) = breaks[line];
            float height = LineHeight(font, start, end, scale) * settings.LineSpacing;
            float baseline = y - LineAscent(font, start, end, scale);
            float lineWidth = LineWidth(text, start, end);
            float x = left + (anchor % 3) switch
            {
                1 => (extents.X - lineWidth) / 2f,
                2 => extents.X - lineWidth,
                _ => 0f,
            };
            lines.Add(new UILineInfo { StartCharIdx = start, Height = height, TopY = y });
            for (int i = start; i < end; i++)
            {
                characters.Add(new UICharInfo { CursorPos = new Vector2(x, y), CharWidth = advances[i] });
                AddQuad(text, i, font, scale, settings.Color, x, baseline);
                x += advances[i];
            }
            y -= height;
        }
    }

    private void AddQuad(string text, int i, Font font, float scale, Color color, float x, float baseline)
    {
        CharacterLook look = looks[i];
        Color32 tint = look.Color ?? color;
        if (advances[i] == 0f && (look.IsMarkup || text[i] == '\n' || char.IsLowSurrogate(text[i])))
        {
            var pen = new Vector3(x, baseline, 0f);
            for (int corner = 0; corner < 4; corner++)
                verts.Add(UIVertex.At(pen, tint, Vector2.Zero));
            return;
        }
        CharacterInfo glyph = font.GlyphFor(Codepoint(text, i), PixelSize(look.Size, scale), look.Style);
        float x0 = x + glyph.MinX / scale, x1 = x + glyph.MaxX / scale;
        float y0 = baseline + glyph.MinY / scale, y1 = baseline + glyph.MaxY / scale;
        float slant = (look.Style & FontStyle.Italic) != 0 ? ItalicSlant : 0f;
        float top = (y1 - baseline) * slant, bottom = (y0 - baseline) * slant;
        verts.Add(UIVertex.At(new Vector3(x0 + top, y1, 0f), tint, glyph.UvTopLeft));
        verts.Add(UIVertex.At(new Vector3(x1 + top, y1, 0f), tint, glyph.UvTopRight));
        verts.Add(UIVertex.At(new Vector3(x1 + bottom, y0, 0f), tint, glyph.UvBottomRight));
        verts.Add(UIVertex.At(new Vector3(x0 + bottom, y0, 0f), tint, glyph.UvBottomLeft));
    }

    /// <summary>The line's width without the spaces and line feed at its end.</summary>
    private float LineWidth(string text, int start, int end)
    {
        while (end > start && (char.IsWhiteSpace(text[end - 1]) || looks[end - 1].IsMarkup))
            end--;
        float width = 0f;
        for (int i = start; i < end; i++)
            width += advances[i];
        return width;
    }

    private float LineHeight(Font font, int start, int end, float scale) => font.LineHeight(PixelSize(LargestSize(start, end), scale)) / scale;

    private float LineAscent(Font font, int start, int end, float scale) => font.Ascent(PixelSize(LargestSize(start, end), scale)) / scale;

    private int LargestSize(int start, int end)
    {
        int largest = 0;
        for (int i = start; i < end; i++)
        {
            if (!looks[i].IsMarkup)
                largest = Math.Max(largest, looks[i].Size);
        }
        return largest > 0 ? largest : plainSize;
    }

    private static int PixelSize(int size, float scale) => Math.Max(1, (int)MathF.Round(size * scale));

    private static int Codepoint(string text, int i) =>
        char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];

    /// <summary>A preferred size kept with the string and settings it was measured for.</summary>
    private readonly record struct Metric(string? Text, TextGenerationSettings Settings, float Value)
    {
        public bool Holds(string text, TextGenerationSettings settings) => Text is not null && settings == Settings && string.Equals(text, Text, StringComparison.Ordinal);
    }

    /// <summary>East Asian characters, between which a line may break.</summary>
    private static bool IsWide(char c) => c >= '\u2E80' && c <= '\uFFEF';
}
