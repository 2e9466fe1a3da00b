/*
 * Builds the mesh of a primitive type on first request and keeps it in a dictionary, so later
 * requests share one instance whose bounding box is already computed.
 */
namespace Engine.Rendering;

/// <summary>The shared, unchanging geometry of a built-in mesh.</summary>
internal sealed class BuiltinMesh : IMeshSource
{
    private static readonly Dictionary<PrimitiveType, BuiltinMesh> Shared = new();

    private BuiltinMesh(MeshGeometry geometry)
    {
        Geometry = geometry;
        // Starts at the first vertex, not the origin, which might lie outside the shape; geometry
        // without vertices throws here.
        var bounds = new Bounds(geometry.Vertices[0], Vector3.Zero);
        foreach (Vector3 vertex in geometry.Vertices)
            bounds.Encapsulate(vertex);
        Bounds = bounds;
    }

    public int GeometryVersion => 0;

    public MeshGeometry Geometry { get; }

    public Bounds Bounds { get; }

    public static BuiltinMesh For(PrimitiveType type)
    {
        if (!Shared.TryGetValue(type, out BuiltinMesh? mesh))
            Shared[type] = mesh = new BuiltinMesh(PrimitiveGeometry.Build(type));
        return mesh;
    }
}
