namespace Engine.UI;

/// <summary>
/// A graphic's mesh from its last rebuild, in local coordinates, with counters that tell the batcher
/// what changed since it last looked: the geometry, the material, or only the tint. Each change is
/// reported to the draw list that holds the graphic.
/// </summary>
internal sealed class UIMesh(Graphic owner)
{
    private UIVertex[] vertices = [];
    private int[] indices = [];
    private UIVertex[] placed = [];
    private (int Version, Matrix4x4 Matrix, Color Multiplier)? placedKey;

    public ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Grows with every change of geometry, material or tint.</summary>
    public int Version { get; private set; }

    /// <summary>The material to draw with, taken at the last material rebuild; null draws nothing.</summary>
    public Material? Material { get; private set; }

    public Texture? Texture { get; private set; }

    /// <summary>
    /// The mesh's vertices moved by <paramref name="matrix"/>, their colours multiplied by
    /// <paramref name="multiplier"/>; kept until the mesh, the matrix or the multiplier changes.
    /// </summary>
    public ReadOnlySpan<UIVertex> Placed(Matrix4x4 matrix, Color multiplier)
    {
        var key = (Version, matrix, multiplier);
        if (placedKey != key)
        {
            placedKey = key;
            if (placed.Length < VertexCount)
                placed = new UIVertex[VertexCount];
            bool tinted = multiplier != Color.White;
            for (int i = 0; i < VertexCount; i++)
            {
                UIVertex vertex = vertices[i];
                vertex.Position = matrix.MultiplyPoint3x4(vertex.Position);
                if (tinted)
                    vertex.Color = (Color32)((Color)vertex.Color * multiplier);
                placed[i] = vertex;
            }
        }
        return placed.AsSpan(0, VertexCount);
    }

    public void Fill(VertexHelper builder)
    {
        VertexCount = builder.CurrentVertCount;
        IndexCount = builder.CurrentIndexCount;
        if (vertices.Length < VertexCount)
            vertices = new UIVertex[Math.Max(VertexCount, vertices.Length * 2)];
        if (indices.Length < IndexCount)
            indices = new int[Math.Max(IndexCount, indices.Length * 2)];
        for (int i = 0; i < VertexCount; i++)
            vertices[i] = builder.Vertices[i];
        for (int i = 0; i < IndexCount; i++)
            indices[i] = builder.Indices[i];
        Changed();
    }

    public void SetMaterial(Material? material, Texture? texture)
    {
        Material = material;
        Texture = texture;
        Changed();
    }

    public void TintChanged() => Changed();

    private void Changed()
    {
        Version++;
        CanvasBatch.MarkMeshChanged(owner);
    }
}
