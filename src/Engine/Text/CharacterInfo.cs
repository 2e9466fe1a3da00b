namespace Engine;

/// <summary>
/// Where a character's glyph lies in its font's texture and how it sits on a line: its box relative
/// to the pen on the baseline (x right, y up) and the advance to the next pen position, in whole pixels.
/// </summary>
public struct CharacterInfo
{
    public int Index;
    public int Size;
    public FontStyle Style;
    public int Advance;
    public int Bearing;
    public int MinX;
    public int MaxX;
    public int MinY;
    public int MaxY;
    public Vector2 UvBottomLeft;
    public Vector2 UvBottomRight;
    public Vector2 UvTopLeft;
    public Vector2 UvTopRight;

    public readonly int GlyphWidth => MaxX - MinX;

    public readonly int GlyphHeight => MaxY - MinY;
}
