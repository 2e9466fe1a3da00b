namespace Engine;

/// <summary>A directional light: it shines along its object's forward axis on the layers of its culling mask.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> Running = new();

    [SerializeField]
    private Color color = Color.White;
    [SerializeField]
    private float intensity = 1f;
    [SerializeField]
    private int cullingMask = -1;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Intensity
    {
        get => intensity;
        set => intensity = value;
    }

    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    /// <summary>The first enabled light that shines on the layer, or null.</summary>
    internal static Light? ForLayer(int layer) => Running.Find(l => (l.cullingMask & (1 << layer)) != 0);

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
