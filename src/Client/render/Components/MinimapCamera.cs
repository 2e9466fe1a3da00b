using Engine;

namespace Quorvel;

/// <summary>
/// The orthographic camera over the map: it never draws by itself, and converts world positions to
/// centred map coordinates (the camera's centre at (0, 0), the map's edges at ±0.5, x scaled by the
/// map's height / width) and back. Placement and size are fixed when it is created; its turn is read at every call.
/// </summary>
public sealed class MinimapCamera : Behaviour
{
    [SerializeField]
    internal Texture2D? mapTexture;
    [SerializeField]
    internal int mapTextureWidth = 512;
    [SerializeField]
    internal int mapTextureHeight = 512;

    private Camera? camera;
    private MinimapMapping mapping;

    public static MinimapCamera? Instance { get; private set; }

    public Texture2D? MapTexture { get => mapTexture; set => mapTexture = value; }

    public int MapTextureWidth => mapTextureWidth;

    public int MapTextureHeight => mapTextureHeight;

    public Vector2 TransformWorldToUV(Vector3 pos) => mapping.WorldToUV(pos, Transform.EulerAngles.Y);

    public Vector3 TransformUVToWorld(Vector2 uv) => mapping.UVToWorld(uv, Transform.EulerAngles.Y);

    protected override void Awake()
    {
        Debug.Assert(Instance == null, "A second minimap camera was created.");
        Instance = this;
        camera = GetComponent<Camera>();
        Debug.Assert(camera != null && camera.Orthographic, "The minimap camera needs an orthographic camera on its object.");
        if (camera == null)
            return;
        camera.Enabled = false;
        mapping = MinimapMapping.Of(Transform.Position, camera.OrthographicSize, mapTextureWidth, mapTextureHeight);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
