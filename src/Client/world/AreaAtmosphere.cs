using Engine;

/// <summary>
/// A trigger volume with its own height fog: while any collider is inside, the fog it drives blends
/// toward these settings over <see cref="TransmitTime"/>; the first collider in pushes the volume,
/// the last one out removes it.
/// </summary>
public sealed class AreaAtmosphere : Behaviour, ITriggerListener
{
    [SerializeField] internal VerticalFog? verticalFog;
    [SerializeField] internal Color vfogColor = new(0.35f, 0.35f, 0.65f, 1f);
    [SerializeField] internal float vfogDensity = 0.5f;
    [SerializeField] internal float vfogStartHeight;
    [SerializeField] internal float vfogEndHeight = -5f;
    [SerializeField] internal float transmitTime = 0.5f;
    internal int enterCount;
    private LinkedListNode<AreaAtmosphere>? node;

    public Color VFogColor => vfogColor;

    public float VFogDensity => vfogDensity;

    public float VFogStartHeight => vfogStartHeight;

    public float VFogEndHeight => vfogEndHeight;

    public float TransmitTime => transmitTime;

    protected override void Start()
    {
        GameLayers.AreaAtmosphereLayer.AssignTo(GameObject);
        if (!IsAlive(verticalFog))
            verticalFog = Camera.Main?.GetComponent<VerticalFog>();
    }

    public void OnTriggerEnter(Collider other)
    {
        enterCount++;
        if (enterCount == 1 && IsAlive(verticalFog))
            node = verticalFog.AddAreaAtmosphere(this);
    }

    public void OnTriggerExit(Collider other)
    {
        enterCount--;
        if (enterCount > 0 || node is null)
            return;
        if (IsAlive(verticalFog))
            verticalFog.RemoveAreaAtmosphere(node);
        node = null;
    }
}
