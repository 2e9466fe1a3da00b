namespace Engine;

/// <summary>
/// A light on the layers of its culling mask. A directional light shines along its object's forward
/// axis; a point light from its position within its range; a spot light within a cone along forward.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> Running = new();

    [SerializeField]
    private LightType type = LightType.Directional;
    [SerializeField]
    private Color color = Color.White;
    [SerializeField]
    private float intensity = 1f;
    [SerializeField]
    private float range = 10f;
    [SerializeField]
    private float spotAngle = 30f;
    [SerializeField]
    private int cullingMask = -1;
    [SerializeField]
    private LightShadows shadows;
    [SerializeField]
    private float shadowStrength = 1f;
    [SerializeField]
    private float shadowBias = 0.05f;

    public LightType Type
    {
        get => type;
        set => type = value;
    }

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

    /// <summary>How far a point or spot light reaches; its light fades to nothing there.</summary>
    public float Range
    {
        get => range;
        set => range = value;
    }

    /// <summary>The full angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle
    {
        get => spotAngle;
        set => spotAngle = value;
    }

    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    /// <summary>Only the main directional light casts shadows, through one shadow map.</summary>
    public LightShadows Shadows
    {
        get => shadows;
        set => shadows = value;
    }

    /// <summary>0 (no darkening) to 1 (no light in shadow).</summary>
    public float ShadowStrength
    {
        get => shadowStrength;
        set => shadowStrength = Mathf.Clamp01(value);
    }

    /// <summary>Depth, in world units, by which a surface must lie behind the shadow map to be in shadow.</summary>
    public float ShadowBias
    {
        get => shadowBias;
        set => shadowBias = value;
    }

    /// <summary>The enabled lights, in the order they were enabled.</summary>
    internal static IReadOnlyList<Light> All => Running;

    internal Color Radiance => color * intensity;

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
