namespace Engine;

/// <summary>
/// Draws the world from its object's placement into a rectangle of the screen or into its target
/// texture. Enabled cameras draw every frame in increasing depth; each draws the renderers whose
/// layer is in its culling mask. Screen points are pixels from the bottom-left corner with z the
/// distance in front of the camera; viewport points are the same in 0..1 of the camera's rectangle.
/// </summary>
public sealed class Camera : Behaviour
{
    public const int LayerCount = 32;

    public delegate void CameraCallback(Camera camera);

    public const string MainCameraTag = "MainCamera";

    private const float MinimumFieldOfView = 0.00001f;
    private const float MaximumFieldOfView = 179f;

    private static readonly List<Camera> Running = new();

    [SerializeField]
    private CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    [SerializeField]
    private Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);
    [SerializeField]
    private float depth;
    [SerializeField]
    private float fieldOfView = 60f;
    [SerializeField]
    private float nearClipPlane = 0.3f;
    [SerializeField]
    private float farClipPlane = 1000f;
    [SerializeField]
    private bool orthographic;
    [SerializeField]
    private float orthographicSize = 5f;
    [SerializeField]
    private int cullingMask = -1;
    [SerializeField]
    private Rect rect = new(0f, 0f, 1f, 1f);
    [SerializeField]
    private RenderTexture? targetTexture;
    [SerializeField]
    private bool allowHdr;
    [SerializeField]
    private bool allowMsaa = true;
    [SerializeField]
    private bool useOcclusionCulling = true;
    private float[] layerCullDistances = new float[LayerCount];

    /// <summary>Called after any camera has rendered, image effects included.</summary>
    public static CameraCallback? OnPostRender { get; set; }

    /// <summary>The camera rendering now (during its hooks and draws), or null.</summary>
    public static Camera? Current { get; internal set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => Running.Find(c => c.CompareTag(MainCameraTag));

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static Camera[] AllCameras => Running.ToArray();

    public static int AllCamerasCount => Running.Count;

    public CameraClearFlags ClearFlags
    {
        get => clearFlags;
        set => clearFlags = value;
    }

    public Color BackgroundColor
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    /// <summary>Cameras draw in increasing depth; equal depths in the order they were enabled.</summary>
    public float Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>The vertical field of view in degrees, kept within 0.00001..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Mathf.Clamp(value, MinimumFieldOfView, MaximumFieldOfView);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    public bool Orthographic
    {
        get => orthographic;
        set => orthographic = value;
    }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value;
    }

    /// <summary>The layers this camera draws, one bit per layer.</summary>
    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    /// <summary>The part of the screen the camera draws into, in 0..1 of the screen (the viewport rectangle).</summary>
    public Rect Rect
    {
        get => rect;
        set => rect = value;
    }

    /// <summary>The viewport rectangle in pixels of the target texture (the screen without one), clipped to it.</summary>
    public Rect PixelRect
    {
        get
        {
            float width = IsAlive(targetTexture) ? targetTexture.Width : Screen.Width;
            float height = IsAlive(targetTexture) ? targetTexture.Height : Screen.Height;
            float xMin = Mathf.Clamp01(rect.XMin), xMax = Mathf.Clamp01(rect.XMax);
            float yMin = Mathf.Clamp01(rect.YMin), yMax = Mathf.Clamp01(rect.YMax);
            return Rect.MinMaxRect(xMin * width, yMin * height, Math.Max(xMin, xMax) * width, Math.Max(yMin, yMax) * height);
        }
    }

    /// <summary>Where the camera draws instead of the screen; null draws on the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => IsAlive(targetTexture) ? targetTexture : null;
        set => targetTexture = value;
    }

    /// <summary>Renders its image effects' source in half floats.</summary>
    public bool AllowHdr
    {
        get => allowHdr;
        set => allowHdr = value;
    }

    /// <summary>Accepted; the window's own multisampling is set by the quality settings' anti-aliasing when it opens.</summary>
    public bool AllowMsaa
    {
        get => allowMsaa;
        set => allowMsaa = value;
    }

    /// <summary>Accepted; the renderer culls by frustum and distance only.</summary>
    public bool UseOcclusionCulling
    {
        get => useOcclusionCulling;
        set => useOcclusionCulling = value;
    }

    /// <summary>
    /// Per layer, the distance beyond which renderers on it are not drawn; 0 uses the far plane. The
    /// distance is measured along the camera's forward axis, or from its position with <see cref="LayerCullSpherical"/>.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => (float[])layerCullDistances.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != LayerCount)
                throw new ArgumentException($"Layer cull distances hold one entry for each of the {LayerCount} layers.", nameof(value));
            layerCullDistances = (float[])value.Clone();
        }
    }

    public bool LayerCullSpherical { get; set; }

    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>Draws every renderer with this shader instead of its material's (see <see cref="SetReplacementShader"/>).</summary>
    internal Shader? ReplacementShader { get; private set; }

    internal string ReplacementTag { get; private set; } = "";

    internal float LayerCullDistance(int layer) => layerCullDistances[layer];


    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Width over height of the viewport; 1 while it has no height.</summary>
    public float Aspect
    {
        get
        {
            Rect pixels = PixelRect;
            return pixels.Height > 0f ? pixels.Width / pixels.Height : 1f;
        }
    }

    /// <summary>Camera space to clip space, in the OpenGL convention (looking down -Z, depth -1..1).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (!orthographic)
                return Matrix4x4.Perspective(fieldOfView, Aspect, nearClipPlane, farClipPlane);
            float halfWidth = orthographicSize * Aspect;
            return Matrix4x4.Ortho(-halfWidth, halfWidth, -orthographicSize, orthographicSize, nearClipPlane, farClipPlane);
        }
    }

    /// <summary>
    /// World space to camera space. Camera space is right-handed, looking down -Z, as the projection
    /// expects: this matrix is where the engine's left-handed world meets OpenGL's convention.
    /// The transform's scale is ignored.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.Scale(new Vector3(1f, 1f, -1f))
        * Matrix4x4.Rotate(Quaternion.Inverse(Transform.Rotation))
        * Matrix4x4.Translate(-Transform.Position);

    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.TRS(Transform.Position, Transform.Rotation, Vector3.One) * Matrix4x4.Scale(new Vector3(1f, 1f, -1f));

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 eye = WorldToCameraMatrix.MultiplyPoint3x4(position);
        Vector4 clip = ProjectionMatrix * new Vector4(eye.X, eye.Y, eye.Z, 1f);
        return new Vector3((clip.X / clip.W + 1f) * 0.5f, (clip.Y / clip.W + 1f) * 0.5f, -eye.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>The world point at viewport (x, y), z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        float halfHeight = orthographic
            ? orthographicSize
            : MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f) * position.Z;
        float halfWidth = halfHeight * Aspect;
        var local = new Vector3((position.X * 2f - 1f) * halfWidth, (position.Y * 2f - 1f) * halfHeight, position.Z);
        return Transform.Position + Transform.Rotation * local;
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        Rect pixels = PixelRect;
        return new Vector3((position.X - pixels.X) / pixels.Width, (position.Y - pixels.Y) / pixels.Height, position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        Rect pixels = PixelRect;
        return new Vector3(pixels.X + position.X * pixels.Width, pixels.Y + position.Y * pixels.Height, position.Z);
    }

    /// <summary>The ray from the near plane through viewport (x, y); z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        Vector3 origin = ViewportToWorldPoint(new Vector3(position.X, position.Y, nearClipPlane));
        Vector3 direction = orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray from the near plane through screen point (x, y); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    /// <summary>
    /// Draws renderers with <paramref name="shader"/>. With a tag, only renderers whose material's
    /// shader has the same value for that tag as the replacement shader are drawn; with an empty tag, all are.
    /// </summary>
    public void SetReplacementShader(Shader? shader, string? replacementTag)
    {
        ReplacementShader = shader;
        ReplacementTag = replacementTag ?? "";
    }

    public void ResetReplacementShader() => SetReplacementShader(null, "");

    /// <summary>Renders the camera now, enabled or not, with all its hooks and image effects.</summary>
    public void Render() => Rendering.RenderPipeline.RenderCamera(this);

    /// <summary>Fills <paramref name="cameras"/> with the enabled cameras in drawing order: increasing depth, then the order they were enabled.</summary>
    internal static void CopyInDrawingOrder(List<Camera> cameras)
    {
        cameras.Clear();
        foreach (Camera camera in Running)
        {
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].depth > camera.depth)
                at--;
            cameras.Insert(at, camera);
        }
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
