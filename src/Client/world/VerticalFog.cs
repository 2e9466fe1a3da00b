using Engine;

/// <summary>
/// The height fog of the camera it sits on: while that camera renders, the global keyword
/// "ENABLE_VERTICAL_FOG" is on and the fog colour and its density and height band are global shader
/// values; other cameras draw without it. Area volumes (<see cref="AreaAtmosphere"/>) stack on it:
/// the fog blends toward the most recently entered one, and back to the values it had before the
/// first when the last one is left.
/// </summary>
public sealed class VerticalFog : Behaviour, IPreRenderHandler, IPostRenderHandler
{
    public const string Keyword = "ENABLE_VERTICAL_FOG";

    private static int verticalFogColorKey = -1;
    private static int verticalFogParamKey = -1;

    [SerializeField] internal Color color = new(0.35f, 0.35f, 0.65f, 1f);
    [SerializeField] internal float density = 0.5f;
    [SerializeField] internal float startHeight;
    [SerializeField] internal float endHeight = -5f;

    private FogValues keeper;
    private FogValues from;
    private FogValues to;
    internal float transmitLeftTime = -1f;
    internal float transmitTotalTime = -1f;

    private readonly LinkedList<AreaAtmosphere> atmosphereStack = new();

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Density
    {
        get => density;
        set => density = value;
    }

    public float StartHeight
    {
        get => startHeight;
        set => startHeight = value;
    }

    public float EndHeight
    {
        get => endHeight;
        set => endHeight = value;
    }

    private static int ColorKey => verticalFogColorKey >= 0 ? verticalFogColorKey : verticalFogColorKey = Shader.PropertyToID("_VerticalFogColor");

    private static int ParamKey => verticalFogParamKey >= 0 ? verticalFogParamKey : verticalFogParamKey = Shader.PropertyToID("_VerticalFogParam");

    private FogValues Current
    {
        get => new(color, density, startHeight, endHeight);
        set => (color, density, startHeight, endHeight) = (value.Color, value.Density, value.StartHeight, value.EndHeight);
    }

    /// <summary>Puts the volume on top of the stack and blends toward it; the entry is what <see cref="RemoveAreaAtmosphere"/> takes.</summary>
    public LinkedListNode<AreaAtmosphere> AddAreaAtmosphere(AreaAtmosphere atmosphere)
    {
        bool wasEmpty = atmosphereStack.Count == 0;
        LinkedListNode<AreaAtmosphere> node = atmosphereStack.AddLast(atmosphere);
        Retarget(wasEmpty);
        return node;
    }

    /// <summary>Takes the volume's entry off the stack and blends toward what is then on top (or back to the values before the first volume).</summary>
    public void RemoveAreaAtmosphere(LinkedListNode<AreaAtmosphere> node)
    {
        if (node.List != atmosphereStack)
            return;
        atmosphereStack.Remove(node);
        Retarget(pushedOntoEmpty: false);
    }

    /// <summary>Writes the fog in effect into the global shader values.</summary>
    public void UpdateShaderSetting()
    {
        Shader.SetGlobalColor(ColorKey, color);
        Shader.SetGlobalVector(ParamKey, new Vector4(density, startHeight, endHeight, 0f));
    }

    public void OnPreRender()
    {
        Shader.EnableKeyword(Keyword);
        UpdateShaderSetting();
    }

    public void OnPostRender() => Shader.DisableKeyword(Keyword);

    protected override void OnDisable() => Shader.DisableKeyword(Keyword);

    protected override void Update()
    {
        if (transmitLeftTime < 0f)
            return;
        transmitLeftTime -= Time.DeltaTime;
        float t = transmitTotalTime > 0f ? Mathf.Clamp01(1f - transmitLeftTime / transmitTotalTime) : 1f;
        Current = FogValues.Lerp(from, to, t);
    }

    private void Retarget(bool pushedOntoEmpty)
    {
        if (pushedOntoEmpty)
            keeper = Current;
        from = Current;
        if (atmosphereStack.Last is not { } top)
        {
            to = keeper;
            transmitLeftTime = transmitTotalTime;
            return;
        }
        AreaAtmosphere atmosphere = top.Value;
        to = new FogValues(atmosphere.VFogColor, atmosphere.VFogDensity, atmosphere.VFogStartHeight, atmosphere.VFogEndHeight);
        transmitLeftTime = transmitTotalTime = atmosphere.TransmitTime;
    }

    private readonly record struct FogValues(Color Color, float Density, float StartHeight, float EndHeight)
    {
        /// <summary>The blend; at 1 exactly the target.</summary>
        public static FogValues Lerp(FogValues a, FogValues b, float t) => t >= 1f ? b : new(
            Color.Lerp(a.Color, b.Color, t),
            Mathf.Lerp(a.Density, b.Density, t),
            Mathf.Lerp(a.StartHeight, b.StartHeight, t),
            Mathf.Lerp(a.EndHeight, b.EndHeight, t));
    }
}
