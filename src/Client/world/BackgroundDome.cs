using Engine;

/// <summary>Draws a dome mesh behind everything, for every camera, with its own material; the mesh is given bounds so large it is never culled.</summary>
public sealed class BackgroundDome : Behaviour
{
    private const float NeverCulledSize = 2_000_000_000f;

    [SerializeField] internal GameObject? SkyDome;
    [SerializeField] internal Shader? Shader;
    [SerializeField] internal Texture2D? texture;
    [SerializeField] internal int DrawLayer;
    internal Mesh? _mesh;
    internal Material? _material;

    protected override void OnEnable()
    {
        SetupMesh();
        SetupMaterial();
    }

    protected override void OnDisable()
    {
        if (IsAlive(_material))
            Destroy(_material);
        _material = null;
    }

    protected override void Update()
    {
        if (IsAlive(_mesh) && IsAlive(_material))
            Graphics.DrawMesh(_mesh, Vector3.Zero, Quaternion.Identity, _material, 0);
    }

    /// <summary>After its settings changed: a material of another shader or texture is made again.</summary>
    public void OnSettingsChanged()
    {
        if (!IsActiveAndEnabled)
            return;
        if (IsAlive(_material) && (_material.Shader != Shader || _material.MainTexture != texture))
        {
            Destroy(_material);
            _material = null;
        }
        SetupMesh();
        SetupMaterial();
    }

    internal bool SetupMesh()
    {
        if (IsAlive(_mesh))
            return true;
        Mesh? mesh = IsAlive(SkyDome) ? SkyDome.GetComponent<MeshFilter>()?.SharedMesh : null;
        if (!IsAlive(mesh))
            return false;
        mesh.Bounds = new Bounds(Vector3.Zero, Vector3.One * NeverCulledSize);
        _mesh = mesh;
        return true;
    }

    internal bool SetupMaterial()
    {
        if (IsAlive(_material))
            return true;
        if (!IsAlive(Shader) || !IsAlive(texture))
            return false;
        _material = new Material(Shader) { MainTexture = texture, HideFlags = HideFlags.DontSave };
        return true;
    }
}
