namespace Engine.Rendering;

/// <summary>Meshes handed to <see cref="Graphics.DrawMesh(Mesh, Matrix4x4, Material, int, Camera?, int, MaterialPropertyBlock?)"/>: drawn by every camera of the frame that draws their layer (or by the one camera named), then forgotten.</summary>
internal sealed class ImmediateDraws
{
    private readonly List<Entry> entries = new();

    public IReadOnlyList<Entry> Entries => entries;

    public void Add(Mesh mesh, Matrix4x4 matrix, Material material, int layer, Camera? camera, int subMesh, MaterialPropertyBlock? block)
    {
        MaterialPropertyBlock? copy = null;
        if (block is { IsEmpty: false })
        {
            copy = new MaterialPropertyBlock();
            copy.CopyFrom(block);
        }
        entries.Add(new Entry(mesh, matrix, material, layer, camera, subMesh, copy));
    }

    public void EndFrame() => entries.Clear();

    public readonly record struct Entry(Mesh Mesh, Matrix4x4 Matrix, Material Material, int Layer, Camera? Camera, int SubMesh, MaterialPropertyBlock? Block)
    {
        public bool DrawnBy(Camera camera) => (Camera is null || ReferenceEquals(Camera, camera)) && (camera.CullingMask & (1 << Layer)) != 0;

        public Bounds Bounds => BoundsTransform.Transformed(Mesh.Bounds, Matrix);
    }
}
