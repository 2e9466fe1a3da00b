using Engine.Rendering;

namespace Engine;

/// <summary>
/// Something cameras draw while it is enabled on an active object whose layer they cull in, with one
/// material per sub-mesh. The shared materials may be used by many renderers; reading
/// <see cref="Material"/> or <see cref="Materials"/> first replaces them with copies of this renderer's own.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> Running = new();

    [SerializeField]
    private Material?[] sharedMaterials = [];
    [SerializeField]
    private int sortingLayerId;
    [SerializeField]
    private int sortingOrder;
    [SerializeField]
    private ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;
    [SerializeField]
    private bool receiveShadows = true;
    private readonly HashSet<Material> ownCopies = new(ReferenceEqualityComparer.Instance);
    private MaterialPropertyBlock? propertyBlock;

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? Alive(sharedMaterials[0]) : null;
        set
        {
            Material?[] materials = sharedMaterials.Length > 0 ? (Material?[])sharedMaterials.Clone() : new Material?[1];
            materials[0] = value;
            sharedMaterials = materials;
        }
    }

    public Material?[] SharedMaterials
    {
        get => sharedMaterials.Select(Alive).ToArray();
        set => sharedMaterials = value is null ? [] : (Material?[])value.Clone();
    }

    /// <summary>Sets the shared materials, writing into the array the renderer holds while the count stays (no copy per call).</summary>
    public void SetSharedMaterials(ReadOnlySpan<Material?> materials)
    {
        if (sharedMaterials.Length == materials.Length)
            materials.CopyTo(sharedMaterials);
        else
            sharedMaterials = materials.ToArray();
    }

    /// <summary>The first material, copied for this renderer alone on first read.</summary>
    public Material? Material
    {
        get => sharedMaterials.Length > 0 ? OwnCopy(0) : null;
        set => SharedMaterial = value;
    }

    /// <summary>Every material, each copied for this renderer alone on first read.</summary>
    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < sharedMaterials.Length; i++)
                OwnCopy(i);
            return SharedMaterials;
        }
        set => SharedMaterials = value;
    }

    /// <summary>Transparent renderers draw by sorting layer, then sorting order, then distance.</summary>
    public int SortingLayerID
    {
        get => sortingLayerId;
        set => sortingLayerId = value;
    }

    public string SortingLayerName
    {
        get => SortingLayer.IDToName(sortingLayerId);
        set => sortingLayerId = SortingLayer.NameToID(value);
    }

    /// <summary>Within a sorting layer, higher orders draw over lower ones.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    public ShadowCastingMode ShadowCastingMode
    {
        get => shadowCastingMode;
        set => shadowCastingMode = value;
    }

    public bool ReceiveShadows
    {
        get => receiveShadows;
        set => receiveShadows = value;
    }

    /// <summary>Kept as a value: there are no light probes.</summary>
    public bool UseLightProbes { get; set; } = true;

    /// <summary>True when some camera drew the renderer in the last rendered frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Draws with a copy of the block's values over the materials' own; null or an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.IsEmpty)
        {
            propertyBlock = null;
            return;
        }
        propertyBlock ??= new MaterialPropertyBlock();
        propertyBlock.CopyFrom(properties);
    }

    /// <summary>Fills <paramref name="destination"/> with the renderer's block values (empty without a block).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (propertyBlock is null)
            destination.Clear();
        else
            destination.CopyFrom(propertyBlock);
    }

    internal MaterialPropertyBlock? PropertyBlock => propertyBlock;

    internal int MaterialCount => sharedMaterials.Length;

    /// <summary>The enabled renderers on active objects, in the order they were enabled.</summary>
    internal static IReadOnlyList<Renderer> All => Running;

    /// <summary>The shared material drawn on sub-mesh <paramref name="index"/>, without copying the array.</summary>
    internal Material? MaterialAt(int index) => Alive(sharedMaterials[index]);

    /// <summary>
    /// The mesh drawn for the camera, sub-mesh i with material i, placed by <see cref="GetDrawMatrix"/>;
    /// null draws nothing. Asked once per camera that sees the renderer, so a renderer may build a
    /// mesh for that camera (camera-facing quads) or hand over one it updated this frame (skinning).
    /// </summary>
    internal virtual Mesh? GetMesh(Camera camera) => null;

    /// <summary>Where the vertices of <see cref="GetMesh"/> are placed in the world.</summary>
    internal virtual Matrix4x4 GetDrawMatrix(Camera camera) => Transform.LocalToWorldMatrix;

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);

    private Material? OwnCopy(int index)
    {
        if (Alive(sharedMaterials[index]) is not { } material)
            return null;
        if (ownCopies.Contains(material))
            return material;
        var copy = new Material(material) { Name = material.Name + " (Instance)" };
        ownCopies.Add(copy);
        sharedMaterials[index] = copy;
        return copy;
    }

    private static Material? Alive(Material? material) => IsAlive(material) ? material : null;
}
