namespace Engine;

/// <summary>
/// The shared half of line and trail renderers: a strip through the points a subclass gives, turned
/// toward each camera and built in world space, with its width and colour blended from the start
/// values at the first point to the end values at the last.
/// </summary>
public abstract class RibbonRenderer : Renderer
{
    [SerializeField]
    private float startWidth = 1f;

    [SerializeField]
    private float endWidth = 1f;

    [SerializeField]
    private float widthMultiplier = 1f;

    [SerializeField]
    private Color startColor = Color.White;

    [SerializeField]
    private Color endColor = Color.White;

    private readonly RibbonMesh ribbon = new();

    public float StartWidth
    {
        get => startWidth;
        set => startWidth = value;
    }

    public float EndWidth
    {
        get => endWidth;
        set => endWidth = value;
    }

    /// <summary>Multiplies both widths.</summary>
    public float WidthMultiplier
    {
        get => widthMultiplier;
        set => widthMultiplier = value;
    }

    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    public Color EndColor
    {
        get => endColor;
        set => endColor = value;
    }

    public override Bounds Bounds => RibbonMesh.Enclose(RibbonPoints(), MathF.Max(StartWidth, EndWidth) * WidthMultiplier);

    internal override Mesh? GetMesh(Camera camera) =>
        ribbon.Build(RibbonPoints(), camera, new RibbonShape(StartWidth * WidthMultiplier, EndWidth * WidthMultiplier, StartColor, EndColor));

    /// <summary>The strip is built in world space.</summary>
    internal override Matrix4x4 GetDrawMatrix(Camera camera) => Matrix4x4.Identity;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DestroyImmediate(ribbon.Mesh);
    }

    /// <summary>The strip's points in world space, from its start to its end.</summary>
    private protected abstract ReadOnlySpan<Vector3> RibbonPoints();
}
