/*
 * Checks the meshes that primitives carry once they are created as game objects, through the
 * public Mesh properties instead of the raw geometry arrays. The MeshOf helpers create an object,
 * or take one, and return the mesh its filter shares. Beyond shape, winding and normals, one test
 * covers the lifetime of the shared mesh: primitives of one type use the same instance, and a new
 * one is built after that instance is destroyed.
 */
using Engine.Tests.Math;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests : EngineTest
{
    /// <summary>
    /// The counts are those of a cube with 4 vertices per side, a sphere grid of 17 rows by 25
    /// columns, an 11 by 11 plane and a single quad. The last three values are half sizes, so a
    /// plane with 5 in x and z is 10 by 10.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 24, 12, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 17 * 25, 24 * 2 * 15, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 121, 200, 5f, 0f, 5f)]
    [InlineData(PrimitiveType.Quad, 4, 2, 0.5f, 0.5f, 0f)]
    public void PrimitivesHaveTheirSizeAroundTheOrigin(PrimitiveType type, int vertices, int triangles, float x, float y, float z)
    {
        Mesh mesh = MeshOf(type);

        Assert.Equal(type.ToString(), mesh.Name);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Uv.Length);
        // One submesh means that Triangles, three indices per triangle, covers the whole shape.
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(triangles * 3, mesh.Triangles.Length);
        // A centre at zero with extents x, y, z says that the mesh reaches equally far to both
        // sides of the origin.
        MathAssert.Close(Vector3.Zero, mesh.Bounds.Center);
        MathAssert.Close(new Vector3(x, y, z), mesh.Bounds.Extents);
        Assert.All(mesh.Uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"uv {uv} outside 0..1"));
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void NormalsAreUnitAndTrianglesAreClockwiseSeenFromTheirFront(PrimitiveType type)
    {
        Mesh mesh = MeshOf(type);
        Vector3[] vertices = mesh.Vertices, normals = mesh.Normals;
        int[] triangles = mesh.Triangles;

        Assert.All(normals, n => MathAssert.Close(1f, n.Magnitude));
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
            // Left-handed: for a clockwise front face, (b - a) x (c - a) points out of the front.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // Adding the corner normals gives a direction for the whole triangle, which also works
            // on the sphere, where the three differ.
            Vector3 normal = normals[triangles[i]] + normals[triangles[i + 1]] + normals[triangles[i + 2]];
            // A triangle without area has no facing, so it is reported as degenerate before the
            // dot product is tested.
            Assert.True(face.Magnitude > 1e-6f, $"triangle {i / 3} is degenerate");
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {i / 3} faces away from its normals");
        }
    }

    [Fact]
    public void ClosedPrimitivesFaceOutwardAndFlatOnesFaceTheirSide()
    {
        foreach (PrimitiveType type in new[] { PrimitiveType.Cube, PrimitiveType.Sphere })
        {
            Mesh mesh = MeshOf(type);
            Vector3[] vertices = mesh.Vertices, normals = mesh.Normals;
            for (int i = 0; i < vertices.Length; i++)
                Assert.True(Vector3.Dot(normals[i], vertices[i]) > 0f, $"{type} vertex {i} points inwards");
        }
        Assert.All(MeshOf(PrimitiveType.Plane).Normals, n => Assert.Equal(Vector3.Up, n));
        Assert.All(MeshOf(PrimitiveType.Quad).Normals, n => Assert.Equal(Vector3.Back, n));
    }

    [Fact]
    public void PrimitivesShareTheirMeshAndMaterialUntilOneIsDestroyed()
    {
        GameObject first = GameObject.CreatePrimitive(PrimitiveType.Cube);
        GameObject second = GameObject.CreatePrimitive(PrimitiveType.Cube);
        Mesh shared = MeshOf(first);
        Assert.Same(shared, MeshOf(second));
        Assert.Same(first.GetComponent<MeshRenderer>()!.SharedMaterial, second.GetComponent<MeshRenderer>()!.SharedMaterial);

        // Destroys the instance that both cubes share, not a copy, so the existing cubes lose
        // their mesh.
        Object.DestroyImmediate(shared);

        Assert.Null(first.GetComponent<MeshFilter>()!.SharedMesh);
        // The next cube must not be given the destroyed mesh again; creating it builds a fresh one
        // with the usual 24 vertices.
        Mesh rebuilt = MeshOf(GameObject.CreatePrimitive(PrimitiveType.Cube));
        Assert.True(rebuilt != shared && rebuilt.VertexCount == 24);
    }

    /// <summary>
    /// Each call puts a new object in the world, though the mesh it returns is shared between
    /// objects of the type.
    /// </summary>
    private static Mesh MeshOf(PrimitiveType type) => MeshOf(GameObject.CreatePrimitive(type));

    /// <summary>
    /// Requires a MeshFilter with a live mesh; the null-forgiving marks do not check this, so a
    /// destroyed mesh comes back as null.
    /// </summary>
    private static Mesh MeshOf(GameObject gameObject) => gameObject.GetComponent<MeshFilter>()!.SharedMesh!;
}
