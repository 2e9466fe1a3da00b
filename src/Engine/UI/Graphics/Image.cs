namespace Engine.UI;

/// <summary>
/// Shows a sprite on its rectangle: stretched (simple), nine-sliced by the sprite's border, tiled,
/// or filled part-way (horizontally, vertically or radially). Each quad it makes lists its corners
/// bottom-left, top-left, top-right, bottom-right. Without a sprite it is a plain rectangle in its colour.
/// </summary>
public class Image : MaskableGraphic, ILayoutElement
{
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial360 = 4,
    }

    /// <summary>Where a horizontal (0 left, 1 right), vertical (0 bottom, 1 top) or radial (0 bottom, 1 right, 2 top, 3 left) fill starts.</summary>
    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    [SerializeField]
    private Sprite? sprite;

    [SerializeField]
    private Type type;

    [SerializeField]
    private bool preserveAspect;

    [SerializeField]
    private bool fillCenter = true;

    [SerializeField]
    private FillMethod fillMethod = FillMethod.Radial360;

    [SerializeField]
    private float fillAmount = 1f;

    [SerializeField]
    private bool fillClockwise = true;

    [SerializeField]
    private int fillOrigin;

    /// <summary>The sprite shown, or null for a plain rectangle.</summary>
    public Sprite? Sprite
    {
        get => IsAlive(sprite) ? sprite : null;
        set
        {
            if (ReferenceEquals(sprite, value))
                return;
            sprite = value;
            SetAllDirty();
        }
    }

    public Type ImageType
    {
        get => type;
        set => SetShapeProperty(ref type, value);
    }

    /// <summary>Whether a simple or filled image keeps the sprite's proportions inside its rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => SetShapeProperty(ref preserveAspect, value);
    }

    /// <summary>Whether a sliced or tiled image draws its centre.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set => SetShapeProperty(ref fillCenter, value);
    }

    public FillMethod Method
    {
        get => fillMethod;
        set => SetShapeProperty(ref fillMethod, value);
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetShapeProperty(ref fillAmount, Mathf.Clamp01(value));
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => SetShapeProperty(ref fillClockwise, value);
    }

    public int FillOrigin
    {
        get => fillOrigin;
        set => SetShapeProperty(ref fillOrigin, value);
    }

    public override Texture? MainTexture => Sprite?.Texture ?? base.MainTexture;

    /// <summary>Sprite pixels per canvas unit: the sprite's pixels per unit over the canvas's.</summary>
    public float PixelsPerUnit => (Sprite?.PixelsPerUnit ?? 100f) / (Canvas?.ReferencePixelsPerUnit ?? 100f);

    public virtual float MinWidth => type is Type.Sliced or Type.Tiled && Sprite is { } s ? (s.Border.X + s.Border.Z) / PixelsPerUnit : 0f;

    public virtual float PreferredWidth => Sprite is { } s ? s.Rect.Width / PixelsPerUnit : 0f;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => type is Type.Sliced or Type.Tiled && Sprite is { } s ? (s.Border.Y + s.Border.W) / PixelsPerUnit : 0f;

    public virtual float PreferredHeight => Sprite is { } s ? s.Rect.Height / PixelsPerUnit : 0f;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's size in canvas units.</summary>
    public override void SetNativeSize()
    {
        if (Sprite is not { } shown)
            return;
        RectTransform rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(shown.Rect.Width, shown.Rect.Height) / PixelsPerUnit;
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vertexHelper)
    {
        vertexHelper.Clear();
        Rect rect = RectTransform.Rect;
        Color32 tint = Color;
        Sprite? shown = Sprite;
        Rect outerUv = shown is null ? new Rect(0f, 0f, 1f, 1f) : OuterUv(shown);
        if (shown is null || type == Type.Simple)
        {
            AddQuad(vertexHelper, preserveAspect && shown is not null ? Fitted(rect, shown) : rect, outerUv, tint);
            return;
        }
        switch (type)
        {
            case Type.Sliced:
                ImageMeshes.Sliced(vertexHelper, rect, shown, PixelsPerUnit, fillCenter, tint);
                break;
            case Type.Tiled:
                ImageMeshes.Tiled(vertexHelper, rect, shown, PixelsPerUnit, fillCenter, tint);
                break;
            case Type.Filled:
                ImageMeshes.Filled(vertexHelper, preserveAspect ? Fitted(rect, shown) : rect, outerUv, fillMethod, fillAmount, fillOrigin, fillClockwise, tint);
                break;
        }
    }

    /// <summary>The sprite's rectangle as fractions of its texture.</summary>
    internal static Rect OuterUv(Sprite sprite)
    {
        Vector4 uv = sprite.OuterUV;
        return Rect.MinMaxRect(uv.X, uv.Y, uv.Z, uv.W);
    }

    /// <summary>The largest part of the rectangle with the sprite's proportions, placed about the pivot.</summary>
    private Rect Fitted(Rect rect, Sprite shown)
    {
        float aspect = shown.Rect.Width / shown.Rect.Height;
        Vector2 pivot = RectTransform.Pivot;
        if (rect.Width / aspect > rect.Height)
        {
            float width = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }
        float height = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
    }
}
