using Engine;
using Engine.SceneManagement;

namespace Quorvel;

/// <summary>
/// A fixed ring of footprint quads drawn as one mesh: a new print overwrites the oldest once the ring
/// is full. Each quad carries in its second texture coordinates the time its fade starts and how long
/// the fade lasts, on the shader's clock (seconds since the scene was loaded), so the footprint shader
/// fades it and the program never touches it again. The ring outlives scene loads; when a scene loads
/// and that clock starts again at 0, the stored fade times are moved back by the time the last scene
/// ran, so older prints keep fading instead of showing again at full strength.
/// </summary>
public sealed class FootprintMesh : Behaviour
{
    private Mesh? mesh;
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Vector2[] uv2 = [];
    private int[] triangles = [];
    private int nextIndex;
    private int capacity;
    private float sceneStartTime;
    private bool listening;

    public int Capacity => capacity;

    /// <summary>The slot the next print goes into.</summary>
    public int NextIndex => nextIndex;

    public Mesh? Mesh => mesh;

    protected override void Awake()
    {
        if (GetComponent<MeshFilter>() == null)
            GameObject.AddComponent<MeshFilter>();
        if (GetComponent<MeshRenderer>() == null)
            GameObject.AddComponent<MeshRenderer>();
    }

    public void Init(int capacity, Material? material)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        this.capacity = capacity;
        if (GetComponent<MeshRenderer>() is { } renderer)
            renderer.SharedMaterial = material;
        vertices = new Vector3[4 * capacity];
        normals = new Vector3[4 * capacity];
        uv = new Vector2[4 * capacity];
        uv2 = new Vector2[4 * capacity];
        triangles = new int[6 * capacity];
        nextIndex = 0;
        sceneStartTime = SceneStartTime;
        if (mesh == null)
        {
            var filter = GetComponent<MeshFilter>();
            mesh = filter?.SharedMesh ?? new Mesh();
            mesh.Name = "Footprints Mesh";
            if (filter != null)
                filter.SharedMesh = mesh;
        }
        if (!listening)
        {
            SceneManager.SceneLoaded += OnSceneLoaded;
            listening = true;
        }
    }

    /// <summary>Writes one print into the next slot of the ring and uploads the ring.</summary>
    public void AddFootprint(Vector3 pos, Vector3 fwd, Vector3 rht, Footprint footprint)
    {
        ArgumentNullException.ThrowIfNull(footprint);
        if (capacity == 0)
            throw new InvalidOperationException("A footprint mesh takes prints once Init has given it a capacity.");
        int i = nextIndex;
        Vector3 along = fwd * (footprint.Size.Y / 2f);
        Vector3 across = rht * (footprint.Size.X / 2f);
        Vector3 lift = Vector3.Up * footprint.GroundOffset;
        int v = 4 * i;
        vertices[v] = pos + along - across + lift;
        vertices[v + 1] = pos + along + across + lift;
        vertices[v + 2] = pos - along - across + lift;
        vertices[v + 3] = pos - along + across + lift;
        for (int k = 0; k < 4; k++)
            normals[v + k] = Vector3.Up;
        uv[v] = footprint.Uv1;
        uv[v + 1] = footprint.Uv2;
        uv[v + 2] = footprint.Uv3;
        uv[v + 3] = footprint.Uv4;
        var fade = new Vector2(Time.TimeSinceLevelLoad + footprint.Duration, footprint.Fadeout);
        for (int k = 0; k < 4; k++)
            uv2[v + k] = fade;
        QuadIndices.Write(triangles, i, v);
        nextIndex = i + 1 == capacity ? 0 : i + 1;
        Upload();
    }

    protected override void OnDestroy()
    {
        if (listening)
            SceneManager.SceneLoaded -= OnSceneLoaded;
        listening = false;
    }

    /// <summary>Game time at which the current scene was loaded: the zero of the shader's clock.</summary>
    private static float SceneStartTime => Time.GameTime - Time.TimeSinceLevelLoad;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        float start = SceneStartTime;
        float shift = start - sceneStartTime;
        sceneStartTime = start;
        if (shift == 0f || mesh == null)
            return;
        for (int k = 0; k < uv2.Length; k++)
            uv2[k].X -= shift;
        mesh.SetUVs(1, uv2);
    }

    private void Upload()
    {
        if (mesh == null)
            return;
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUVs(0, uv);
        mesh.SetUVs(1, uv2);
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateBounds();
    }
}
