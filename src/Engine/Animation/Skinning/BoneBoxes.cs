namespace Engine;

/// <summary>
/// For each bone of a skinned mesh, the box around the vertices it moves (any weight above 0), in
/// the mesh's space, and the box of the vertices no bone moves. A skinned vertex is a weighted mean
/// of its bones' matrices applied to it, so it lies inside the union of its bones' moved boxes:
/// moving each box by its bone's matrix bounds the skinned mesh without skinning it.
/// </summary>
internal sealed class BoneBoxes
{
    private readonly Bounds?[] boxes;
    private readonly Bounds? unmoved;

    private BoneBoxes(Mesh mesh)
    {
        Mesh = mesh;
        Version = mesh.GeometryVersion;
        ReadOnlySpan<Vector3> vertices = mesh.VertexSpan;
        ReadOnlySpan<BoneWeight> weights = mesh.BoneWeightSpan;
        int boneCount = 0;
        foreach (BoneWeight w in weights)
            boneCount = Math.Max(boneCount, Math.Max(Math.Max(w.BoneIndex0, w.BoneIndex1), Math.Max(w.BoneIndex2, w.BoneIndex3)) + 1);
        boxes = new Bounds?[boneCount];
        for (int v = 0; v < vertices.Length; v++)
        {
            BoneWeight w = weights[v];
            bool moved = Grow(w.BoneIndex0, w.Weight0, vertices[v]);
            moved |= Grow(w.BoneIndex1, w.Weight1, vertices[v]);
            moved |= Grow(w.BoneIndex2, w.Weight2, vertices[v]);
            moved |= Grow(w.BoneIndex3, w.Weight3, vertices[v]);
            if (!moved)
                unmoved = Encapsulated(unmoved, vertices[v]);
        }
    }

    public Mesh Mesh { get; }

    public int Version { get; }

    /// <summary>The boxes of a mesh whose bone weights cover every vertex; null otherwise.</summary>
    public static BoneBoxes? Of(Mesh mesh) => mesh.BoneWeightSpan.Length == mesh.VertexCount && mesh.VertexCount > 0 ? new BoneBoxes(mesh) : null;

    /// <summary>The box around the skinned mesh for the skin matrices (bone index to matrix; the identity past its end).</summary>
    public Bounds Enclose(ReadOnlySpan<Matrix4x4> skinMatrices)
    {
        Bounds? all = unmoved;
        for (int i = 0; i < boxes.Length; i++)
        {
            if (boxes[i] is not { } box)
                continue;
            Bounds moved = i < skinMatrices.Length ? Rendering.BoundsTransform.Transformed(box, skinMatrices[i]) : box;
            all = all is { } sum ? Union(sum, moved) : moved;
        }
        return all ?? default;
    }

    private bool Grow(int bone, float weight, Vector3 vertex)
    {
        if (weight <= 0f || bone < 0)
            return false;
        boxes[bone] = Encapsulated(boxes[bone], vertex);
        return true;
    }

    private static Bounds Encapsulated(Bounds? box, Vector3 point)
    {
        if (box is not { } b)
            return new Bounds(point, Vector3.Zero);
        b.Encapsulate(point);
        return b;
    }

    private static Bounds Union(Bounds a, Bounds b)
    {
        a.Encapsulate(b);
        return a;
    }
}
