namespace Engine;

/// <summary>
/// One control in an automatic layout: its narrowest and widest size, whether it takes left-over room,
/// its margin, and the rectangle the layout gave it. Widths are settled for the whole tree before heights,
/// so a wrapping text knows its width when it measures its height. An entry measures its content
/// with its style, or has a size its caller measured (spaces, toolbars, sliders).
/// </summary>
internal class LayoutEntry
{
    private readonly Vector2 givenSize;
    private float? fixedWidth, fixedHeight;
    private bool? stretchWidthOption, stretchHeightOption;
    private float? minWidthOption, maxWidthOption, minHeightOption, maxHeightOption;

    /// <summary>An entry measured by its style.</summary>
    public LayoutEntry(GUIStyle? style, GUIContent? content, GUILayoutOption[]? options)
    {
        Style = style;
        Content = content;
        Margin = style?.Margin ?? new RectOffset();
        if (style is not null)
        {
            StretchWidth = style.StretchWidth && style.FixedWidth <= 0f;
            StretchHeight = style.StretchHeight && style.FixedHeight <= 0f;
            if (style.FixedWidth > 0f)
                fixedWidth = style.FixedWidth;
            if (style.FixedHeight > 0f)
                fixedHeight = style.FixedHeight;
        }
        if (options is not null)
            ApplyOptions(options);
    }

    /// <summary>An entry of a size its caller measured.</summary>
    public LayoutEntry(RectOffset margin, Vector2 size, bool stretchWidth, bool stretchHeight, GUILayoutOption[]? options)
    {
        Margin = margin;
        givenSize = size;
        StretchWidth = stretchWidth;
        StretchHeight = stretchHeight;
        if (options is not null)
            ApplyOptions(options);
    }

    public GUIStyle? Style { get; }

    public GUIContent? Content { get; }

    public RectOffset Margin { get; }

    public float MinWidth { get; set; }

    public float MaxWidth { get; set; }

    public float MinHeight { get; set; }

    public float MaxHeight { get; set; }

    public bool StretchWidth { get; set; }

    public bool StretchHeight { get; set; }

    public Rect Rect { get; set; }

    protected bool? StretchWidthOption => stretchWidthOption;

    protected bool? StretchHeightOption => stretchHeightOption;

    /// <summary>Measures the widths, children first.</summary>
    public virtual void CalcWidth()
    {
        (MinWidth, MaxWidth) = Style is not null && Content is not null ? Style.CalcMinMaxWidth(Content) : (givenSize.X, givenSize.X);
        ApplyWidthRules();
    }

    public virtual void SetHorizontal(float x, float width) => Rect = new Rect(x, Rect.Y, width, Rect.Height);

    /// <summary>Measures the heights, once every width is set.</summary>
    public virtual void CalcHeight()
    {
        MinHeight = MaxHeight = Style is not null && Content is not null ? Style.CalcHeight(Content, Rect.Width) : givenSize.Y;
        ApplyHeightRules();
    }

    public virtual void SetVertical(float y, float height) => Rect = new Rect(Rect.X, y, Rect.Width, height);

    protected void ApplyWidthRules()
    {
        if (minWidthOption is { } min)
            MinWidth = min;
        if (maxWidthOption is { } max)
            MaxWidth = max;
        if (fixedWidth is { } width)
            MinWidth = MaxWidth = width;
        MaxWidth = MathF.Max(MaxWidth, MinWidth);
    }

    protected void ApplyHeightRules()
    {
        if (minHeightOption is { } min)
            MinHeight = min;
        if (maxHeightOption is { } max)
            MaxHeight = max;
        if (fixedHeight is { } height)
            MinHeight = MaxHeight = height;
        MaxHeight = MathF.Max(MaxHeight, MinHeight);
    }

    private void ApplyOptions(GUILayoutOption[] options)
    {
        foreach (GUILayoutOption option in options)
        {
            switch (option.Type)
            {
                case GUILayoutOption.Kind.FixedWidth:
                    fixedWidth = option.Value;
                    stretchWidthOption = false;
                    break;
                case GUILayoutOption.Kind.FixedHeight:
                    fixedHeight = option.Value;
                    stretchHeightOption = false;
                    break;
                case GUILayoutOption.Kind.MinWidth: minWidthOption = option.Value; break;
                case GUILayoutOption.Kind.MaxWidth: maxWidthOption = option.Value; break;
                case GUILayoutOption.Kind.MinHeight: minHeightOption = option.Value; break;
                case GUILayoutOption.Kind.MaxHeight: maxHeightOption = option.Value; break;
                case GUILayoutOption.Kind.StretchWidth: stretchWidthOption = option.Value != 0f; break;
                case GUILayoutOption.Kind.StretchHeight: stretchHeightOption = option.Value != 0f; break;
            }
        }
        if (stretchWidthOption is { } sw)
            StretchWidth = sw;
        if (stretchHeightOption is { } sh)
            StretchHeight = sh;
    }
}
