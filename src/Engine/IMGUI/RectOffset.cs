namespace Engine;

/// <summary>Distances from the four edges of a rectangle (a style's margin or padding), in pixels.</summary>
[Serializable]
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Left { get; set; }

    public int Right { get; set; }

    public int Top { get; set; }

    public int Bottom { get; set; }

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    /// <summary>The rectangle grown by the offsets.</summary>
    public Rect Add(Rect rect) => new(rect.X - Left, rect.Y - Top, rect.Width + Horizontal, rect.Height + Vertical);

    /// <summary>The rectangle shrunk by the offsets.</summary>
    public Rect Remove(Rect rect) => new(rect.X + Left, rect.Y + Top, rect.Width - Horizontal, rect.Height - Vertical);

    public RectOffset Copy() => new(Left, Right, Top, Bottom);

    public override string ToString() => $"RectOffset (l:{Left} r:{Right} t:{Top} b:{Bottom})";
}
