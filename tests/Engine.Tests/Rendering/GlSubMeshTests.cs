/*
 * Checks how GlSubMesh turns a triangle list into vertices and indices, with reversed winding, and
 * when it gives up the index list because 16 bits can't address the vertices.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class GlSubMeshTests
{
    [Fact]
    public void SubMeshKeepsOnlyItsVerticesAndIsRewoundCounterClockwise()
    {
        GlSubMesh layout = GlSubMesh.From([5, 7, 9, 9, 7, 6]);

        // Vertices are numbered by first use, so the second triangle 9, 7, 6 becomes 2, 1, 3 and,
        // with its last two swapped, 2, 3, 1.
        Assert.Equal([5, 7, 9, 6], layout.Vertices);
        Assert.Equal([0, 2, 1, 2, 3, 1], layout.Indices!);
        Assert.Equal(2, layout.TriangleCount);
    }

    [Fact]
    public void SubMeshBeyondSixteenBitIndicesIsDrawnUnindexed()
    {
        // Adding 2 passes the limit of 65536 and makes the length, 65538, a multiple of 3.
        int[] triangles = Enumerable.Range(0, GlSubMesh.MaxIndexedVertices + 2).ToArray();

        GlSubMesh layout = GlSubMesh.From(triangles);

        Assert.Null(layout.Indices);
        Assert.Equal(triangles.Length, layout.Vertices.Length);
        Assert.Equal([0, 2, 1, 3, 5, 4], layout.Vertices[..6]);
        Assert.Equal(triangles.Length / 3, layout.TriangleCount);
    }

    [Fact]
    public void SubMeshAtTheIndexLimitStaysIndexed()
    {
        // Repeating 0 and 1 completes the last triangle without a new vertex, so the highest index
        // is 65535.
        int[] triangles = Enumerable.Range(0, GlSubMesh.MaxIndexedVertices).Concat([0, 1]).ToArray();

        GlSubMesh layout = GlSubMesh.From(triangles);

        Assert.Equal(GlSubMesh.MaxIndexedVertices, layout.Vertices.Length);
        Assert.Equal(ushort.MaxValue, layout.Indices!.Max());
        Assert.Equal(triangles.Length, layout.Indices!.Length);
    }
}
