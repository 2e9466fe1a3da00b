namespace Engine;

/// <summary>
/// A scroll view in a layout: it stretches both ways, and its content is laid out as a column as wide
/// as the view (less the scroll bar when the content is taller than the view) and as tall as it needs.
/// </summary>
internal sealed class ScrollViewEntry : LayoutEntry
{
    /// <summary>How small a scroll view may become when its parent is short of room.</summary>
    private const float SmallestSide = 32f;

    private readonly float barWidth;

    public ScrollViewEntry(GUIStyle style, float barWidth, GUILayoutOption[]? options)
        : base(style, null, options)
    {
        this.barWidth = barWidth;
        Padding = style.Padding;
        if (StretchWidthOption is null)
            StretchWidth = true;
        if (StretchHeightOption is null)
            StretchHeight = true;
    }

    public LayoutGroup Column { get; } = new(isVertical: true, null, null);

    public RectOffset Padding { get; }

    public bool NeedsBar { get; private set; }

    /// <summary>Where the content shows, in the coordinates of the view's parent.</summary>
    public Rect View => new(Rect.X + Padding.Left, Rect.Y + Padding.Top, Rect.Width - Padding.Horizontal - (NeedsBar ? barWidth : 0f), Rect.Height - Padding.Vertical);

    public Rect Bar => new(Rect.XMax - Padding.Right - barWidth, Rect.Y + Padding.Top, barWidth, Rect.Height - Padding.Vertical);

    public float ContentHeight => Column.Rect.Height;

    public override void CalcWidth()
    {
        Column.CalcWidth();
        MinWidth = Padding.Horizontal + barWidth + Math.Min(Column.MinWidth, SmallestSide);
        MaxWidth = Padding.Horizontal + barWidth + Column.MaxWidth;
        ApplyWidthRules();
    }

    public override void SetHorizontal(float x, float width)
    {
        base.SetHorizontal(x, width);
        NeedsBar = false;
        Column.SetHorizontal(0f, View.Width);
    }

    public override void CalcHeight()
    {
        Column.CalcHeight();
        MinHeight = Padding.Vertical + Math.Min(Column.MinHeight, SmallestSide);
        MaxHeight = Padding.Vertical + Column.MinHeight;
        ApplyHeightRules();
    }

    public override void SetVertical(float y, float height)
    {
        base.SetVertical(y, height);
        if (Column.MinHeight > View.Height)
        {
            NeedsBar = true;
            Column.SetHorizontal(0f, View.Width);
            Column.CalcHeight();
        }
        Column.SetVertical(0f, Math.Max(Column.MinHeight, View.Height));
    }
}
