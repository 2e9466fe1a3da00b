/*
 * Draws its registered shadows as one mesh with one material. Shadows come and go through
 * AddShadow and RemoveShadow and refresh their own state in Update; LateUpdate then runs Rebuild,
 * which returns early unless the set or a shadow changed, and otherwise refills the arrays and
 * hands them to the mesh. Awake finds or makes the mesh and its renderer, which are null until
 * then.
 */
using Engine;
using Engine.Rendering;

namespace Quorvel;

/// <summary>
/// The combined mesh of every blob shadow of one material: one quad per registered shadow that the
/// main camera sees, rebuilt only in frames in which a shadow changed or the set changed. The vertex
/// arrays grow geometrically from 32 quads and never shrink.
/// </summary>
public sealed class SimpleShadowMesh : Behaviour
{
    public const int InitialCapacity = 32;

    private readonly LinkedList<SimpleShadow> shadows = new();
    private MeshRenderer? meshRenderer;
    private Material? material;
    private Mesh? mesh;
    private Vector3[] vertices = [];
    private Vector2[] uvs = [];
    private int[]? triangles;
    private int capacity;
    /// <summary>
    /// Records a change of the set itself: a removed shadow is no longer in the list, so its own
    /// IsDirty could not tell.
    /// </summary>
    private bool meshDirty;

    public Material? Material
    {
        get => material;
        set
        {
            if (value == material)
                return;
            material = value;
            if (meshRenderer != null)
                meshRenderer.SharedMaterial = value;
        }
    }

    public int Capacity => capacity;

    public Mesh? Mesh => mesh;

    internal int ShadowCount => shadows.Count;

    public LinkedListNode<SimpleShadow> AddShadow(SimpleShadow shadow)
    {
        meshDirty = true;
        return shadows.AddLast(shadow);
    }

    public void RemoveShadow(LinkedListNode<SimpleShadow> entry)
    {
        if (entry.List == shadows)
            shadows.Remove(entry);
        meshDirty = true;
    }

    public void EnsureCapacity(int count)
    {
        if (count <= capacity)
            return;
        // The old contents are dropped, not copied. When Rebuild grows the arrays, AddShadow has
        // set meshDirty, so they are refilled at once. With capacity 32, a 33rd shadow gives 64
        // quads and 256 vertices.
        capacity = Math.Max(2 * capacity, count);
        vertices = new Vector3[4 * capacity];
        uvs = new Vector2[4 * capacity];
    }

    protected override void Awake()
    {
        MeshFilter filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        meshRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        meshRenderer.ShadowCastingMode = ShadowCastingMode.Off;
        meshRenderer.ReceiveShadows = false;
        meshRenderer.UseLightProbes = false;
        meshRenderer.SharedMaterial = material;
        mesh = filter.SharedMesh ?? new Mesh();
        mesh.Name = "Shadow Mesh";
        filter.SharedMesh = mesh;
        capacity = InitialCapacity;
        vertices = new Vector3[4 * capacity];
        uvs = new Vector2[4 * capacity];
    }

    protected override void LateUpdate() => Rebuild();

    internal void Rebuild()
    {
        EnsureCapacity(shadows.Count);
        if (!meshDirty && !AnyShadowDirty())
            return;
        int quads = 0;
        foreach (SimpleShadow shadow in shadows)
        {
            // Only visible shadows take a number, so the quads lie without gaps: with the second
            // of three hidden, the third becomes quad 1 at vertices 4 to 7.
            if (shadow.IsVisible)
                shadow.FillQuad(vertices, uvs, quads++);
            // Cleared for hidden shadows too, or one of them would force a rebuild each frame.
            shadow.IsDirty = false;
        }
        if (mesh == null)
            return;
        // The whole array goes to the mesh, so its length must fit exactly, or indices of dropped
        // quads would remain; two quads need 12.
        if (triangles is null || triangles.Length != 6 * quads)
            triangles = new int[6 * quads];
        for (int k = 0; k < quads; k++)
            QuadIndices.Write(triangles, k, 4 * k);
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateBounds();
        meshDirty = false;
    }

    private bool AnyShadowDirty()
    {
        foreach (SimpleShadow shadow in shadows)
        {
            if (shadow.IsDirty)
                return true;
        }
        return false;
    }
}
