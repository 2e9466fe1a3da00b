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
    private Vector2 origin;
    private float halfSize;
    private float aspect;

    public static MinimapCamera? Instance { get; private set; }

    public Texture2D? MapTexture { get => mapTexture; set => mapTexture = value; }

    public int MapTextureWidth => mapTextureWidth;

    public int MapTextureHeight => mapTextureHeight;

    public Vector2 TransformWorldToUV(Vector3 pos)
    {
        var n = new Vector3((pos.X - origin.X) / (2f * halfSize) - 0.5f, pos.Y, (pos.Z - origin.Y) / (2f * halfSize) - 0.5f);
        n = Quaternion.Euler(0f, -Transform.EulerAngles.Y, 0f) * n;
        return new Vector2(n.X * aspect, n.Z);
    }

    public Vector3 TransformUVToWorld(Vector2 uv)
    {
        var n = new Vector3(uv.X / aspect, 0f, uv.Y);
        n = Quaternion.Euler(0f, Transform.EulerAngles.Y, 0f) * n;
        return new Vector3((n.X + 0.5f) * 2f * halfSize + origin.X, n.Y, (n.Z + 0.5f) * 2f * halfSize + origin.Y);
    }

    protected override void Awake()
    {
        Debug.Assert(Instance == null, "A second minimap camera was created.");
        Instance = this;
        camera = GetComponent<Camera>();
        Debug.Assert(camera != null && camera.Orthographic, "The minimap camera needs an orthographic camera on its object.");
        if (camera == null)
            return;
        camera.Enabled = false;
        halfSize = camera.OrthographicSize;
        aspect = mapTextureHeight / (float)mapTextureWidth;
        Vector3 position = Transform.Position;
        origin = new Vector2(position.X - halfSize, position.Z - halfSize);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
