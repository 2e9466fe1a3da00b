using Engine;

/// <summary>
/// The scene's top-down map camera (switched off: it renders nothing itself). Holds the map picture
/// and converts between world positions and map coordinates for the scripts that draw minimap
/// markers and turn taps on the map into world destinations.
/// </summary>
public sealed class MinimapCameraEx : Behaviour
{
    private static MinimapCameraEx? minimapCamera_0;

    [SerializeField] internal Texture? mapTexture;
    [SerializeField] internal int mapTextureWidth = 512;
    [SerializeField] internal int mapTextureHeight = 512;
    [SerializeField] internal Camera? sceneCamera;
    [SerializeField] internal GameObject[]? ignoreList;
    private Camera? camera_0;
    private MinimapMapping mapping;

    public static MinimapCameraEx? Instance => minimapCamera_0;

    public Texture? MapTexture
    {
        get => mapTexture;
        set => mapTexture = value;
    }

    public int MapTextureWidth => mapTextureWidth;

    public int MapTextureHeight => mapTextureHeight;

    protected override void Awake()
    {
        minimapCamera_0 = this;
        camera_0 = GetComponent<Camera>();
        float size = 0f;
        if (camera_0 is not null)
        {
            camera_0.Enabled = false;
            size = camera_0.OrthographicSize;
        }
        mapping = MinimapMapping.Of(Transform.Position, size, mapTextureWidth, mapTextureHeight);
    }

    protected override void OnDestroy()
    {
        if (minimapCamera_0 == this)
            minimapCamera_0 = null;
    }

    public Vector2 TransformWorldToUV(Vector3 position) => mapping.WorldToUV(position, Yaw);

    public Vector3 TransformUVToWorld(Vector2 uv) => mapping.UVToWorld(uv, Yaw);

    /// <summary>Activates or deactivates every object of the ignore list.</summary>
    public void SetIgnoreListEnabled(bool enabled)
    {
        if (ignoreList is null)
            return;
        foreach (GameObject gameObject in ignoreList)
        {
            if (IsAlive(gameObject))
                gameObject.SetActive(enabled);
        }
    }

    private float Yaw => Transform.EulerAngles.Y;
}
