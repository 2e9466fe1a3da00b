namespace Engine.UI;

/// <summary>
/// A string drawn in a font on its rectangle. Its layout (<see cref="CachedTextGenerator"/>) gives
/// one quad per character of the string, markup and line feeds included as empty quads, with its
/// line count, the first character of each line and how many characters fit.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    [SerializeField]
    private Font? font;

    [SerializeField]
    private string text = "";

    [SerializeField]
    private int fontSize = 14;

    [SerializeField]
    private FontStyle fontStyle;

    [SerializeField]
    private float lineSpacing = 1f;

    [SerializeField]
    private bool richText = true;

    [SerializeField]
    private TextAnchor alignment = TextAnchor.UpperLeft;

    [SerializeField]
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    [SerializeField]
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    [SerializeField]
    private bool resizeTextForBestFit;

    [SerializeField]
    private int resizeTextMinSize = 10;

    [SerializeField]
    private int resizeTextMaxSize = 40;

    /// <summary>The layout of the last mesh rebuild.</summary>
    public TextGenerator CachedTextGenerator { get; } = new();

    /// <summary>The layout used to answer preferred sizes.</summary>
    public TextGenerator CachedTextGeneratorForLayout { get; } = new();

    /// <summary>The font, or null (nothing is drawn).</summary>
    public Font? Font
    {
        get => IsAlive(font) ? font : null;
        set
        {
            if (ReferenceEquals(font, value))
                return;
            if (IsActiveAndEnabled)
                FontUpdateTracker.UntrackText(this);
            font = value;
            if (IsActiveAndEnabled)
                FontUpdateTracker.TrackText(this);
            SetAllDirty();
        }
    }

    /// <summary>The string shown; null is taken as empty.</summary>
    public virtual string TextValue
    {
        get => text;
        set => SetShapeProperty(ref text, value ?? "");
    }

    public int FontSize
    {
        get => fontSize;
        set => SetShapeProperty(ref fontSize, Math.Max(0, value));
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => SetShapeProperty(ref fontStyle, value);
    }

    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => SetShapeProperty(ref lineSpacing, value);
    }

    /// <summary>Whether markup tags in the string style it.</summary>
    public bool SupportRichText
    {
        get => richText;
        set => SetShapeProperty(ref richText, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => SetShapeProperty(ref alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => SetShapeProperty(ref horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => SetShapeProperty(ref verticalOverflow, value);
    }

    /// <summary>Whether the size is chosen between the limits as the largest at which the text fits.</summary>
    public bool ResizeTextForBestFit
    {
        get => resizeTextForBestFit;
        set => SetShapeProperty(ref resizeTextForBestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => resizeTextMinSize;
        set => SetShapeProperty(ref resizeTextMinSize, value);
    }

    public int ResizeTextMaxSize
    {
        get => resizeTextMaxSize;
        set => SetShapeProperty(ref resizeTextMaxSize, value);
    }

    public override Texture? MainTexture => Font?.Texture;

    /// <summary>Screen pixels per canvas unit: the canvas's scale factor.</summary>
    public float PixelsPerUnit => Canvas is { } owner && owner.IsActiveAndEnabled ? owner.ScaleFactor : 1f;

    public virtual float MinWidth => 0f;

    public virtual float PreferredWidth => CachedTextGeneratorForLayout.GetPreferredWidth(text, GenerationSettings(Vector2.Zero));

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    public virtual float PreferredHeight =>
        CachedTextGeneratorForLayout.GetPreferredHeight(text, GenerationSettings(new Vector2(RectTransform.Rect.Width, 0f)));

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The settings a layout in a rectangle of <paramref name="extents"/> uses.</summary>
    public TextGenerationSettings GenerationSettings(Vector2 extents) => new()
    {
        Font = Font,
        FontSize = fontSize,
        FontStyle = fontStyle,
        Color = Color,
        LineSpacing = lineSpacing,
        RichText = richText,
        TextAnchor = alignment,
        HorizontalOverflow = horizontalOverflow,
        VerticalOverflow = verticalOverflow,
        GenerationExtents = extents,
        Pivot = RectTransform.Pivot,
        ScaleFactor = PixelsPerUnit,
        ResizeTextForBestFit = resizeTextForBestFit,
        ResizeTextMinSize = resizeTextMinSize,
        ResizeTextMaxSize = resizeTextMaxSize,
    };

    /// <summary>Lays the text out again after its font's texture changed: at once during a canvas update, otherwise at the next.</summary>
    public void FontTextureChanged()
    {
        CachedTextGenerator.Invalidate();
        if (CanvasUpdateRegistry.IsRebuildingGraphics || CanvasUpdateRegistry.IsRebuildingLayout)
        {
            UpdateGeometry();
            UpdateMaterial();
        }
        else
        {
            SetAllDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vertexHelper)
    {
        vertexHelper.Clear();
        Rect rect = RectTransform.Rect;
        if (!CachedTextGenerator.Populate(text, GenerationSettings(rect.Size)))
            return;
        IReadOnlyList<UIVertex> verts = CachedTextGenerator.Verts;
        Span<UIVertex> quad = stackalloc UIVertex[4];
        for (int i = 0; i + 3 < verts.Count; i += 4)
        {
            for (int corner = 0; corner < 4; corner++)
                quad[corner] = verts[i + corner];
            vertexHelper.AddUIVertexQuad(quad);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        FontUpdateTracker.TrackText(this);
    }

    protected override void OnDisable()
    {
        FontUpdateTracker.UntrackText(this);
        base.OnDisable();
    }
}
