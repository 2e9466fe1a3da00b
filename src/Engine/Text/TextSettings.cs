namespace Engine;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at the rectangle's width (after spaces, or between East Asian characters).</summary>
    Wrap = 0,

    /// <summary>Lines run on past the rectangle.</summary>
    Overflow = 1,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rectangle's height are left out.</summary>
    Truncate = 0,

    /// <summary>Lines run on past the rectangle.</summary>
    Overflow = 1,
}

/// <summary>Everything a text layout depends on besides the string.</summary>
public record struct TextGenerationSettings
{
    public Font? Font { get; set; }

    public int FontSize { get; set; }

    public FontStyle FontStyle { get; set; }

    public Color Color { get; set; }

    public float LineSpacing { get; set; }

    public bool RichText { get; set; }

    public TextAnchor TextAnchor { get; set; }

    public HorizontalWrapMode HorizontalOverflow { get; set; }

    public VerticalWrapMode VerticalOverflow { get; set; }

    /// <summary>The rectangle's size; the layout fills it from the corner the anchor names.</summary>
    public Vector2 GenerationExtents { get; set; }

    /// <summary>The rectangle's pivot, which is the origin of the vertices.</summary>
    public Vector2 Pivot { get; set; }

    /// <summary>Screen pixels per unit: glyphs are rasterised this much larger, so text stays sharp on a scaled canvas.</summary>
    public float ScaleFactor { get; set; }

    public bool ResizeTextForBestFit { get; set; }

    public int ResizeTextMinSize { get; set; }

    public int ResizeTextMaxSize { get; set; }
}

/// <summary>One laid-out line: its first character, its height and the y of its top.</summary>
public struct UILineInfo
{
    public int StartCharIdx;
    public float Height;
    public float TopY;
}

/// <summary>One laid-out character: the pen position before it (x, top of its line) and its advance.</summary>
public struct UICharInfo
{
    public Vector2 CursorPos;
    public float CharWidth;
}
