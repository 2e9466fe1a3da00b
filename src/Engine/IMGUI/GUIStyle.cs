namespace Engine;

/// <summary>
/// How a control looks and measures: a background and text colour per state, margin and padding,
/// text alignment, size and weight, fixed sizes and stretching in layouts, and how image and text share the content.
/// </summary>
public sealed class GUIStyle
{
    private GUIStyleState normal = new(), hover = new(), active = new(), focused = new();
    private GUIStyleState onNormal = new(), onHover = new(), onActive = new(), onFocused = new();
    private RectOffset margin = new(), padding = new();

    public GUIStyle()
    {
    }

    /// <summary>A copy whose states and offsets can be changed without touching the original.</summary>
    public GUIStyle(GUIStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        normal = other.normal.Copy();
        hover = other.hover.Copy();
        active = other.active.Copy();
        focused = other.focused.Copy();
        onNormal = other.onNormal.Copy();
        onHover = other.onHover.Copy();
        onActive = other.onActive.Copy();
        onFocused = other.onFocused.Copy();
        margin = other.margin.Copy();
        padding = other.padding.Copy();
        Alignment = other.Alignment;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        WordWrap = other.WordWrap;
        RichText = other.RichText;
        ImagePosition = other.ImagePosition;
        ContentOffset = other.ContentOffset;
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
        StretchWidth = other.StretchWidth;
        StretchHeight = other.StretchHeight;
    }

    /// <summary>A style that draws nothing and adds no space.</summary>
    public static GUIStyle None => new() { Name = "none" };

    public string Name { get; set; } = "";

    public GUIStyleState Normal { get => normal; set => normal = value ?? new(); }

    public GUIStyleState Hover { get => hover; set => hover = value ?? new(); }

    public GUIStyleState Active { get => active; set => active = value ?? new(); }

    public GUIStyleState Focused { get => focused; set => focused = value ?? new(); }

    public GUIStyleState OnNormal { get => onNormal; set => onNormal = value ?? new(); }

    public GUIStyleState OnHover { get => onHover; set => onHover = value ?? new(); }

    public GUIStyleState OnActive { get => onActive; set => onActive = value ?? new(); }

    public GUIStyleState OnFocused { get => onFocused; set => onFocused = value ?? new(); }

    /// <summary>Space kept around the control in layouts.</summary>
    public RectOffset Margin { get => margin; set => margin = value ?? new(); }

    /// <summary>Space between the control's edge and its content.</summary>
    public RectOffset Padding { get => padding; set => padding = value ?? new(); }

    public TextAnchor Alignment { get; set; }

    /// <summary>The text size in pixels; 0 takes the skin's default.</summary>
    public int FontSize { get; set; }

    public FontStyle FontStyle { get; set; }

    /// <summary>Breaks text between words to fit the width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Reads size, colour and bold markup in the text.</summary>
    public bool RichText { get; set; }

    public ImagePosition ImagePosition { get; set; }

    /// <summary>Moves the content from where alignment puts it.</summary>
    public Vector2 ContentOffset { get; set; }

    /// <summary>A width the control always has in layouts; 0 for none.</summary>
    public float FixedWidth { get; set; }

    /// <summary>A height the control always has in layouts; 0 for none.</summary>
    public float FixedHeight { get; set; }

    /// <summary>Takes the room left over in the width of a layout.</summary>
    public bool StretchWidth { get; set; } = true;

    /// <summary>Takes the room left over in the height of a layout.</summary>
    public bool StretchHeight { get; set; }

    internal int EffectiveFontSize => FontSize > 0 ? FontSize : GUISkin.DefaultFontSize;

    /// <summary>The size the content needs, padding included, without wrapping.</summary>
    public Vector2 CalcSize(GUIContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        Vector2 size = ContentSize(content, 0f);
        return new Vector2(
            FixedWidth > 0f ? FixedWidth : size.X + padding.Horizontal,
            FixedHeight > 0f ? FixedHeight : size.Y + padding.Vertical);
    }

    /// <summary>The height the content needs at the given width, wrapping the text when the style wraps.</summary>
    public float CalcHeight(GUIContent content, float width)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (FixedHeight > 0f)
            return FixedHeight;
        float wrapWidth = WordWrap ? MathF.Max(1f, width - padding.Horizontal) : 0f;
        return ContentSize(content, wrapWidth).Y + padding.Vertical;
    }

    /// <summary>The narrowest and widest the control may be: a wrapping text may be as narrow as its padding.</summary>
    internal (float Min, float Max) CalcMinMaxWidth(GUIContent content)
    {
        float width = CalcSize(content).X;
        return FixedWidth > 0f || !WordWrap || !content.HasText ? (width, width) : (MathF.Min(width, padding.Horizontal + ImageWidth(content)), width);
    }

    public override string ToString() => $"GUIStyle '{Name}'";

    /// <summary>Draws the background of the state and the content, in the current GUI coordinates.</summary>
    internal void Draw(Rect rect, GUIContent content, bool isHover, bool isActive, bool on, bool hasFocus)
    {
        GUIStyleState state = PickState(isHover, isActive, on, hasFocus);
        Color tint = GuiContext.Color;
        if (state.Background is { } background && Object.IsAlive(background))
            GuiContext.AddTexture(rect, background, tint);
        Rect inner = padding.Remove(rect);
        inner.Position += ContentOffset;
        bool showImage = ImagePosition != ImagePosition.TextOnly && content.Image is not null && Object.IsAlive(content.Image);
        bool showText = ImagePosition != ImagePosition.ImageOnly && content.HasText;
        float imageWidth = 0f;
        if (showImage)
            imageWidth = DrawImage(inner, content.Image!, alone: !showText, tint);
        if (showText)
            DrawText(new Rect(inner.X + imageWidth, inner.Y, inner.Width - imageWidth, inner.Height), rect, content.Text, state.TextColor * tint);
    }

    /// <summary>The runs of a text in this style's size, weight and colour, with its markup read when the style is rich.</summary>
    internal List<TextRun> Runs(string text, Color color) =>
        RichText ? Engine.RichText.Parse(text, EffectiveFontSize, color, FontStyle == FontStyle.Bold)
            : [new TextRun(text, EffectiveFontSize, color, FontStyle == FontStyle.Bold)];

    internal TextBlock LayoutText(string text, Color color, float wrapWidth) =>
        TextBlock.Build(Runs(text, color), GuiContext.TextMeasure, wrapWidth, EffectiveFontSize);

    private GUIStyleState PickState(bool isHover, bool isActive, bool on, bool hasFocus)
    {
        GUIStyleState state = on && onNormal.Background is not null ? onNormal : normal;
        if (isHover && (on ? onHover : hover).Background is not null)
            state = on ? onHover : hover;
        if (isActive && (on ? onActive : active).Background is not null)
            state = on ? onActive : active;
        if (hasFocus && (on ? onFocused : focused).Background is not null)
            state = on ? onFocused : focused;
        return state;
    }

    private Vector2 ContentSize(GUIContent content, float wrapWidth)
    {
        float imageWidth = ImageWidth(content);
        float imageHeight = imageWidth > 0f ? content.Image!.Height : 0f;
        if (ImagePosition == ImagePosition.ImageOnly || (imageWidth > 0f && !content.HasText))
            return new Vector2(imageWidth, imageHeight);
        float textWrap = wrapWidth > 0f ? MathF.Max(1f, wrapWidth - imageWidth) : 0f;
        Vector2 text = content.HasText
            ? TextSize(LayoutText(content.Text, Color.White, textWrap))
            : new Vector2(0f, GuiContext.TextMeasure.LineHeight(EffectiveFontSize));
        return new Vector2(imageWidth + text.X, MathF.Max(imageHeight, text.Y));
    }

    private float ImageWidth(GUIContent content) =>
        ImagePosition != ImagePosition.TextOnly && content.Image is { } image && Object.IsAlive(image) ? image.Width : 0f;

    private static Vector2 TextSize(TextBlock block) => new(block.Width, block.Height);

    /// <summary>Draws the image scaled down to fit; returns the width it takes beside the text.</summary>
    private float DrawImage(Rect inner, Texture2D image, bool alone, Color tint)
    {
        float scale = MathF.Min(1f, MathF.Min(inner.Width / image.Width, inner.Height / image.Height));
        if (!(scale > 0f))
            return 0f;
        var size = new Vector2(image.Width * scale, image.Height * scale);
        Vector2 position = alone ? Align(inner, size) : new Vector2(inner.X, Align(inner, size).Y);
        GuiContext.AddTexture(new Rect(position, size), image, tint);
        return alone ? 0f : size.X;
    }

    private void DrawText(Rect inner, Rect bounds, string text, Color color)
    {
        TextBlock block = LayoutText(text, color, WordWrap ? MathF.Max(1f, inner.Width) : 0f);
        Vector2 origin = Align(inner, new Vector2(block.Width, block.Height));
        float y = origin.Y;
        foreach (TextLine line in block.Lines)
        {
            float x = origin.X + (HorizontalShare * (block.Width - line.Width));
            foreach (TextPiece piece in line.Pieces)
            {
                float height = GuiContext.TextMeasure.LineHeight(piece.Run.Size);
                GuiContext.AddText(new Rect(x + piece.X, y + line.Height - height, piece.Width, height), bounds, piece.Run);
            }
            y += line.Height;
        }
    }

    /// <summary>0 for left alignment, 0.5 for centre, 1 for right.</summary>
    private float HorizontalShare => (int)Alignment % 3 * 0.5f;

    private float VerticalShare => (int)Alignment / 3 * 0.5f;

    private Vector2 Align(Rect inner, Vector2 size) =>
        new(inner.X + (HorizontalShare * (inner.Width - size.X)), inner.Y + (VerticalShare * (inner.Height - size.Y)));
}
