/*
 * Checks the raw vertex, normal, UV and index arrays built for the cube, sphere, plane and quad.
 * No engine object is created, so the class needs no engine base class. Together the tests pin
 * counts, size, winding and the direction of the normals, which have to agree for a face to be lit
 * and culled correctly.
 */
using Engine.Rendering;
using Engine.Tests.Math;

namespace Engine.Tests.Rendering;

public sealed class PrimitiveGeometryTests
{
    /// <summary>
    /// The sphere's numbers match a grid of 24 columns by 16 bands: 25 * 17 = 425 vertices, and 24
    /// * (16 * 2 - 2) = 720 triangles, since the two polar bands have one triangle per column. The
    /// plane's match a 10 by 10 grid: 11 * 11 vertices and 200 triangles. The cube has 4 vertices
    /// per side, so that each side can have its own normals.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 24, 12, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 17 * 25, 24 * 2 * 15, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 121, 200, 5f, 0f, 5f)]
    [InlineData(PrimitiveType.Quad, 4, 2, 0.5f, 0.5f, 0f)]
    public void PrimitivesHaveTheirSizeAroundTheOrigin(PrimitiveType type, int vertices, int triangles, float x, float y, float z)
    {
        MeshGeometry mesh = PrimitiveGeometry.Build(type);

        Assert.Equal(vertices, mesh.Vertices.Length);
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Uv.Length);
        Assert.Equal(triangles * 3, Assert.Single(mesh.SubMeshes).Length);
        // Starting from the opposite extremes lets the first vertex set both corners.
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        Vector3 max = -min;
        foreach (Vector3 v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        MathAssert.Close(new Vector3(-x, -y, -z), min);
        MathAssert.Close(new Vector3(x, y, z), max);
        Assert.All(mesh.Uv, uv => Assert.InRange(uv.X, 0f, 1f));
        Assert.All(mesh.Uv, uv => Assert.InRange(uv.Y, 0f, 1f));
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void NormalsAreUnitAndTrianglesAreClockwiseSeenFromTheirFront(PrimitiveType type)
    {
        MeshGeometry mesh = PrimitiveGeometry.Build(type);
        int[] triangles = mesh.SubMeshes[0];

        Assert.All(mesh.Normals, n => MathAssert.Close(1f, n.Magnitude));
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[triangles[i]], b = mesh.Vertices[triangles[i + 1]], c = mesh.Vertices[triangles[i + 2]];
            // Left-handed: for a clockwise front face, (b - a) x (c - a) points out of the front.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The sum of the three corner normals is enough, as only the sign of its dot product
            // with the face is used.
            Vector3 normal = mesh.Normals[triangles[i]] + mesh.Normals[triangles[i + 1]] + mesh.Normals[triangles[i + 2]];
            // Checked first because a triangle without area has a zero cross product, which the
            // next check would misreport as facing away.
            Assert.True(face.Magnitude > 1e-6f, $"triangle {i / 3} is degenerate");
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {i / 3} faces away from its normals");
        }
    }

    [Fact]
    public void ClosedPrimitivesFaceOutwardAndFlatOnesFaceTheirSide()
    {
        foreach (PrimitiveType type in new[] { PrimitiveType.Cube, PrimitiveType.Sphere })
        {
            MeshGeometry mesh = PrimitiveGeometry.Build(type);
            // Both shapes are convex and centred on the origin, so a vertex's position also points
            // outwards from the centre. A cube corner at (0.5, 0.5, 0.5) gives a dot product of
            // 0.5 with the normal of any side it belongs to.
            for (int i = 0; i < mesh.Vertices.Length; i++)
                Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f, $"{type} vertex {i} points inwards");
        }
        Assert.All(PrimitiveGeometry.Build(PrimitiveType.Plane).Normals, n => Assert.Equal(Vector3.Up, n));
        Assert.All(PrimitiveGeometry.Build(PrimitiveType.Quad).Normals, n => Assert.Equal(Vector3.Back, n));
    }
}
