/*
 * Creates the cube, sphere, plane and quad on first request and hands later callers the same mesh
 * while it lives, so a change made to it shows on all objects using it. A cache miss picks the
 * shape's generator, which fills a builder with vertices and triangles that then becomes the mesh.
 * Flat shapes and cube faces share one grid routine, while the sphere places its own vertices.
 */
namespace Engine.Rendering;

/// <summary>The built-in meshes: one shared, unsaved mesh per primitive, built again if it was destroyed.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Segments are 15 degrees wide and rings 11.25 degrees tall, giving 17 x 25 = 425 vertices.
    /// </summary>
    private const int SphereSegments = 24;
    private const int SphereRings = 16;
    private const int PlaneSquares = 10;
    private const float PlaneSize = 10f;

    private static readonly Dictionary<PrimitiveType, Mesh> Shared = new();

    public static Mesh For(PrimitiveType type)
    {
        // A destroyed mesh keeps its entry, so finding one is not enough; the rebuilt mesh
        // overwrites it. An unknown type throws inside Build, before anything is stored.
        if (!Shared.TryGetValue(type, out Mesh? mesh) || !Object.IsAlive(mesh))
            Shared[type] = mesh = Build(type);
        return mesh;
    }

    private static Mesh Build(PrimitiveType type)
    {
        Mesh mesh = Geometry(type).Build();
        mesh.Name = type.ToString();
        mesh.HideFlags = HideFlags.DontSave;
        return mesh;
    }

    private static Builder Geometry(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Plane => Grid(Vector3.Up, Vector3.Forward, PlaneSize, PlaneSquares),
        PrimitiveType.Quad => Grid(Vector3.Back, Vector3.Up, 1f, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a built-in mesh."),
    };

    private static Builder Cube()
    {
        // Faces share no vertices, 24 in all, because a corner needs a different normal for each
        // of the three faces meeting there.
        var builder = new Builder();
        (Vector3 Normal, Vector3 Up)[] faces =
        [
            (Vector3.Forward, Vector3.Up), (Vector3.Back, Vector3.Up),
            (Vector3.Right, Vector3.Up), (Vector3.Left, Vector3.Up),
            (Vector3.Up, Vector3.Forward), (Vector3.Down, Vector3.Back),
        ];
        foreach ((Vector3 normal, Vector3 up) in faces)
            builder.AddGrid(normal * 0.5f, normal, up, 1f, 1);
        return builder;
    }

    private static Builder Grid(Vector3 normal, Vector3 up, float size, int squares)
    {
        var builder = new Builder();
        builder.AddGrid(Vector3.Zero, normal, up, size, squares);
        return builder;
    }

    /// <summary>Rings from the top pole down; each ring repeats its first vertex so texture coordinates wrap.</summary>
    private static Builder Sphere()
    {
        var builder = new Builder();
        for (int ring = 0; ring <= SphereRings; ring++)
        {
            float polar = MathF.PI * ring / SphereRings;
            for (int segment = 0; segment <= SphereSegments; segment++)
            {
                float azimuth = 2f * MathF.PI * segment / SphereSegments;
                // Azimuth 0 faces -Z and a quarter turn, segment 6, faces +X; the vector has unit
                // length, so half of it gives radius 0.5.
                var normal = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), -MathF.Sin(polar) * MathF.Cos(azimuth));
                builder.AddVertex(normal * 0.5f, normal, new Vector2((float)segment / SphereSegments, 1f - (float)ring / SphereRings));
            }
        }
        int stride = SphereSegments + 1;
        for (int ring = 0; ring < SphereRings; ring++)
        {
            for (int segment = 0; segment < SphereSegments; segment++)
            {
                // With a stride of 25, ring 1 segment 0 has top 25 and bottom 50.
                int top = ring * stride + segment, bottom = top + stride;
                // Seen from outside, azimuth grows to the right and rings go down.
                if (ring > 0)
                    builder.AddTriangle(bottom, top, top + 1);
                // A pole's vertices all coincide, so the first and last bands skip the triangle
                // that would have two corners there, leaving 720 triangles.
                if (ring < SphereRings - 1)
                    builder.AddTriangle(bottom, top + 1, bottom + 1);
            }
        }
        return builder;
    }

    /// <summary>
    /// Vertex i is entry i of the first three lists, so they must grow together; triangles hold
    /// indices into them.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uv = new();
        private readonly List<int> triangles = new();

        public void AddVertex(Vector3 position, Vector3 normal, Vector2 texture)
        {
            vertices.Add(position);
            normals.Add(normal);
            uv.Add(texture);
        }

        /// <summary>Triangles are given clockwise as seen from the front.</summary>
        public void AddTriangle(int a, int b, int c) => triangles.AddRange([a, b, c]);

        /// <summary>
        /// A square of the given size around the centre, facing along the normal, split into
        /// squares x squares cells; "up" is the direction of growing V as seen from the front.
        /// </summary>
        public void AddGrid(Vector3 centre, Vector3 normal, Vector3 up, float size, int squares)
        {
            // Seen from the front the viewer looks along -normal; right is up x forward (left-handed).
            Vector3 right = Vector3.Cross(up, -normal);
            // Indices start after the vertices already added, so several grids fit in one builder:
            // the cube's second face starts at 4.
            int first = vertices.Count;
            for (int row = 0; row <= squares; row++)
            {
                for (int column = 0; column <= squares; column++)
                {
                    float u = (float)column / squares, v = (float)row / squares;
                    // Subtracting 0.5 centres the square: size 10 spans -5 to 5.
                    Vector3 position = centre + right * ((u - 0.5f) * size) + up * ((v - 0.5f) * size);
                    AddVertex(position, normal, new Vector2(u, v));
                }
            }
            int stride = squares + 1;
            for (int row = 0; row < squares; row++)
            {
                for (int column = 0; column < squares; column++)
                {
                    // For the plane, stride 11, row 1 and column 2 give lower left 13 and upper
                    // left 24.
                    int lowerLeft = first + row * stride + column, upperLeft = lowerLeft + stride;
                    AddTriangle(lowerLeft, upperLeft, upperLeft + 1);
                    AddTriangle(lowerLeft, upperLeft + 1, lowerLeft + 1);
                }
            }
        }

        public Mesh Build()
        {
            var mesh = new Mesh { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uv = uv.ToArray() };
            mesh.Triangles = triangles.ToArray();
            // MeshRenderer derives its world-space bounds from this box.
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
