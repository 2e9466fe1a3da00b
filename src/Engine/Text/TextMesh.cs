namespace Engine;

/// <summary>How the lines of a <see cref="TextMesh"/> line up with each other.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}

/// <summary>
/// A text placed in the scene rather than on a canvas: its string, font and look. This renderer has
/// no scene-space text drawing, so a text mesh holds its settings for the code that reads and writes
/// them and draws nothing; texts that must be seen use a world-space canvas.
/// </summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "Hello World";

    public Font? Font { get; set; }

    /// <summary>The font size in points; 0 uses the font's own size.</summary>
    public int FontSize { get; set; }

    public FontStyle FontStyle { get; set; }

    /// <summary>The size of one character in world units at <see cref="FontSize"/>.</summary>
    public float CharacterSize { get; set; } = 1f;

    public float LineSpacing { get; set; } = 1f;

    public float OffsetZ { get; set; }

    public float TabSize { get; set; } = 4f;

    public bool RichText { get; set; } = true;

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    public Color Color { get; set; } = Color.White;
}
