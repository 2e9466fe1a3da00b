using Engine;

namespace Vrel;

/// <summary>The renderers of a group that some list of parts shares: switched on while one is in view and nearer than <c>range</c>.</summary>
public sealed class ClippingGroupData
{
    public bool isEnable;
    public List<Renderer> renderers = [];

    public void SetEnable(bool enable)
    {
        isEnable = enable;
        foreach (Renderer renderer in renderers)
            renderer.Enabled = enable;
    }
}

/// <summary>
/// Switches its renderers on only while they are in the camera's view and within <c>range</c> of it,
/// checked again whenever the camera has moved 3 units since the last check.
/// </summary>
public sealed class ClippingGroup : Behaviour
{
    private const float RecheckDistance = 3f;

    [SerializeField]
    internal Camera? camera;
    [SerializeField]
    internal float range = 50f;
    [SerializeField]
    internal GameObject[] roots = [];
    [SerializeField]
    internal Renderer[] renderers = [];

    private readonly Dictionary<Vector3, ClippingGroupData> groups = new();
    private Vector3 _lastPosition;
    private int count;

    /// <summary>Renderers switched on by the last check.</summary>
    public int Count => count;

    public void CheckAndEnable()
    {
        count = 0;
        foreach (Renderer renderer in renderers)
        {
            if (renderer == null)
                continue;
            Vector3 viewport = camera!.WorldToViewportPoint(renderer.Transform.Position);
            bool inView = viewport.Z > 0f && viewport.X > 0f && viewport.X < 1f && viewport.Y > 0f && viewport.Y < 1f;
            bool on = inView && (renderer.Transform.Position - _lastPosition).Magnitude < range;
            renderer.Enabled = on;
            if (on)
                count++;
        }
    }

    protected override void Update()
    {
        if (camera == null)
            return;
        Vector3 position = camera.Transform.Position;
        if (_lastPosition != Vector3.Zero && (position - _lastPosition).Magnitude < RecheckDistance)
            return;
        _lastPosition = position;
        CheckAndEnable();
    }

    protected override void OnGUI() =>
        GUILayout.Label("clipping active " + groups.Count + "," + renderers.Length + "," + count);
}
