namespace Engine;

/// <summary>Distances from the four edges of a rectangle (a style's margin or padding, a layout group's padding), in pixels.</summary>
[Serializable]
public sealed class RectOffset
{
    [SerializeField]
    private int left;

    [SerializeField]
    private int right;

    [SerializeField]
    private int top;

    [SerializeField]
    private int bottom;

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

    public int Left
    {
        get => left;
        set => left = value;
    }

    public int Right
    {
        get => right;
        set => right = value;
    }

    public int Top
    {
        get => top;
        set => top = value;
    }

    public int Bottom
    {
        get => bottom;
        set => bottom = value;
    }

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    /// <summary>The rectangle grown by the offsets.</summary>
    public Rect Add(Rect rect) => new(rect.X - Left, rect.Y - Top, rect.Width + Horizontal, rect.Height + Vertical);

    /// <summary>The rectangle shrunk by the offsets.</summary>
    public Rect Remove(Rect rect) => new(rect.X + Left, rect.Y + Top, rect.Width - Horizontal, rect.Height - Vertical);

    public RectOffset Copy() => new(Left, Right, Top, Bottom);

    public override string ToString() => $"RectOffset (l:{Left} r:{Right} t:{Top} b:{Bottom})";
}
