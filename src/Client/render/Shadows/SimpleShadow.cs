/*
 * Keeps one ground shadow up to date and registered in a combined mesh. Update decides whether the
 * shadow is wanted, notes movement and calls Probe, which finds the ground and tests the quad
 * against the camera's frustum. Neither draws: they set IsDirty and IsVisible, which
 * SimpleShadowMesh reads in its LateUpdate, where it calls FillQuad for visible shadows and clears
 * IsDirty. The handle ties the shadow to its mesh and must be invalid before Register is called.
 */
using Engine;
using Engine.Rendering;

namespace Quorvel;

/// <summary>
/// A cheap ground shadow: a flat textured quad on the ground under the object, found by a downward
/// ray, shrinking as the object rises. Every shadow of one material is drawn in one combined mesh
/// (<see cref="SimpleShadowMesh"/>). While the engine's real-time shadows would already shadow the
/// object, the blob is withdrawn (with <c>checkRealtimeShadow</c>).
/// </summary>
public sealed class SimpleShadow : Behaviour
{
    /// <summary>
    /// Height above the object at which the ray starts, so that ground lying above the object's own
    /// position is found as well.
    /// </summary>
    private const float ProbeHeight = 10000f;
    private const float BoxHeight = 0.1f;

    /// <summary>
    /// Shared by the instances: Probe fills both arrays and reads them before it returns, so
    /// nothing in them may be kept between calls.
    /// </summary>
    private static readonly RaycastHit[] Hits = new RaycastHit[8];
    private static readonly Plane[] Planes = new Plane[6];

    [SerializeField]
    internal Material? shadowMaterial;
    [SerializeField]
    internal Vector2 shadowSize = new(0.5f, 0.5f);
    [SerializeField]
    internal int groundMask = -1;
    [SerializeField]
    internal float offset = 0.01f;
    [SerializeField]
    internal float scaleDistance = 1f;
    [SerializeField]
    internal bool staticEnvironment;
    [SerializeField]
    internal bool checkRealtimeShadow = true;
    [SerializeField]
    internal Renderer? relativeRenderer;

    private SimpleShadowHandle handle;
    private Vector3 shadowPosition;
    private Vector3 lastPosition;
    private Quaternion lastRotation;

    /// <summary>The quad must be rebuilt.</summary>
    public bool IsDirty { get; internal set; }

    /// <summary>The quad's box meets the main camera's frustum.</summary>
    public bool IsVisible { get; private set; }

    public bool IsRegistered => handle.IsValid;

    /// <summary>The centre of the quad on the ground.</summary>
    public Vector3 ShadowPosition => shadowPosition;

    /// <summary>Setting another material moves the shadow into that material's mesh.</summary>
    public Material? ShadowMaterial
    {
        get => shadowMaterial;
        set
        {
            if (value == shadowMaterial)
                return;
            Unregister();
            shadowMaterial = value;
            Register();
        }
    }

    public Vector2 ShadowSize
    {
        get => shadowSize;
        set => shadowSize = value;
    }

    public int GroundMask
    {
        get => groundMask;
        set => groundMask = value;
    }

    public float Offset
    {
        get => offset;
        set => offset = value;
    }

    public float ScaleDistance
    {
        get => scaleDistance;
        set => scaleDistance = value;
    }

    /// <summary>Stores the material without moving the shadow to another mesh.</summary>
    public void RawSetShadowMaterial(Material? material) => shadowMaterial = material;

    protected override void OnEnable()
    {
        // The handle may already be valid here, for instance after the ShadowMaterial setter ran,
        // and Register asserts that it is not.
        Unregister();
        Register();
    }

    protected override void OnDisable() => Unregister();

    protected override void Update()
    {
        Camera? camera = Camera.Main;
        if (camera == null || !camera.IsActiveAndEnabled)
            return;
        if (checkRealtimeShadow)
        {
            // Without a relativeRenderer the object counts as casting real-time shadows, so the
            // quality setting alone decides.
            if (QualitySettings.Shadows != ShadowQuality.Disable
                && (relativeRenderer == null || relativeRenderer.ShadowCastingMode != ShadowCastingMode.Off))
            {
                Unregister();
                return;
            }
            if (!handle.IsValid)
                Register();
        }
        Transform transform = Transform;
        Vector3 position = transform.Position;
        Quaternion rotation = transform.Rotation;
        bool moved = false;
        if (position != lastPosition || rotation != lastRotation)
        {
            IsDirty = true;
            lastPosition = position;
            lastRotation = rotation;
            moved = true;
        }
        // With ground that does not change, a still object keeps the result of its last probe and
        // saves the ray.
        if (staticEnvironment && !moved)
            return;
        Probe(position, camera);
    }

    /// <summary>Writes this shadow's quad as quad <paramref name="quad"/> of the mesh arrays.</summary>
    internal void FillQuad(Vector3[] vertices, Vector2[] uvs, int quad)
    {
        Transform transform = Transform;
        Vector3 p = transform.Position;
        Vector3 c = shadowPosition;
        // The scale falls with the height h above the quad as 1 / (h * scaleDistance + 1): with
        // scaleDistance 1 it is 1 at h = 0, 0.5 at h = 1 and 0.25 at h = 3. A scaleDistance of 0
        // keeps the full size.
        float s = Math.Min(1f, 1f / (Math.Abs(p.Y - c.Y) * scaleDistance + 1f));
        Vector3 along = transform.Forward * (shadowSize.Y * s / 2f);
        Vector3 across = transform.Right * (shadowSize.X * s / 2f);
        // The corners go front left, front right, back left, back right, as QuadIndices expects:
        // its triangles 0, 1, 2 and 2, 1, 3 share the edge between corners 1 and 2.
        int v = 4 * quad;
        vertices[v] = c + along - across;
        vertices[v + 1] = c + along + across;
        vertices[v + 2] = c - along - across;
        vertices[v + 3] = c - along + across;
        uvs[v] = new Vector2(0f, 0f);
        uvs[v + 1] = new Vector2(1f, 0f);
        uvs[v + 2] = new Vector2(0f, 1f);
        uvs[v + 3] = new Vector2(1f, 1f);
    }

    private void Probe(Vector3 position, Camera camera)
    {
        var origin = new Vector3(position.X, position.Y + ProbeHeight, position.Z);
        int count = Physics.RaycastNonAlloc(origin, Vector3.Down, Hits, float.PositiveInfinity, groundMask);
        if (count == 0)
        {
            Unregister();
            return;
        }
        // The highest hit wins, whatever order the hits come in: hits at Y 0 and 2.5 with the
        // default offset of 0.01 put the quad at 2.51.
        float height = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
            height = Math.Max(height, Hits[i].Point.Y);
        var centre = new Vector3(position.X, height + offset, position.Z);
        if (centre != shadowPosition)
        {
            shadowPosition = centre;
            IsDirty = true;
        }
        GeometryUtilityHelper.ExtractPlanes(Planes, camera);
        bool visible = GeometryUtility.TestPlanesAABB(Planes, new Bounds(shadowPosition, new Vector3(shadowSize.X, BoxHeight, shadowSize.Y)));
        // A change either way alters which quads the mesh holds, so it needs a rebuild even if the
        // shadow has not moved.
        if (visible != IsVisible)
        {
            IsVisible = visible;
            IsDirty = true;
        }
    }

    private void Register()
    {
        if (handle.IsValid)
            Debug.Assert(false, "A blob shadow registered twice.");
        if (shadowMaterial == null)
            return;
        handle = SimpleShadowMeshManager.Instance.Register(this);
    }

    private void Unregister()
    {
        if (!handle.IsValid)
            return;
        // Resetting the handle after this call makes a second Unregister do nothing and lets
        // Register run again.
        SimpleShadowMeshManager.Instance.Unregister(handle.Mesh!, handle.Entry!);
        handle = default;
    }
}
