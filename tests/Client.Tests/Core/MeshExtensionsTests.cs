/*
 * Checks that a duplicated mesh equals its source in the channels Snapshot lists and survives the
 * source's destruction. The source gets different data in each channel and two submeshes, so that
 * a skipped or swapped one shows.
 */
using Engine;

namespace Quorvel.Tests.Core;

public sealed class MeshExtensionsTests : IDisposable
{
    public MeshExtensionsTests() => EngineLoop.Reset();

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void ADuplicateCopiesEveryChannelAndSubMeshAndOutlivesTheOriginal()
    {
        var original = new Mesh
        {
            Name = "quad",
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            Normals = [Vector3.Back, Vector3.Back, Vector3.Back, Vector3.Back],
            Tangents = [new(1, 0, 0, 1), new(1, 0, 0, 1), new(1, 0, 0, -1), new(1, 0, 0, -1)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Uv2 = [new(0, 1), new(0, 2), new(0, 3), new(0, 4)],
            Uv3 = [new(1, 1), new(1, 2), new(1, 3), new(1, 4)],
            Uv4 = [new(2, 1), new(2, 2), new(2, 3), new(2, 4)],
            Colors = [Color.Red, Color.Green, Color.Blue, Color.White],
            BoneWeights = [new(0, 1, 0, 0, 0.5f, 0.5f, 0, 0), new(1, 0, 0, 0, 1, 0, 0, 0), new(1, 0, 0, 0, 1, 0, 0, 0), new(0, 0, 0, 0, 1, 0, 0, 0)],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.TRS(Vector3.One, Quaternion.Identity, Vector3.One)],
            SubMeshCount = 2,
        };
        original.SetTriangles([0, 2, 1], 0);
        original.SetTriangles([0, 3, 2], 1);
        // Larger than the box around the vertices, which is 1 by 1 by 0, so bounds recomputed from
        // them would not match.
        original.Bounds = new Bounds(new Vector3(0.5f, 0.5f, 0), new Vector3(4, 4, 4));

        Mesh copy = original.Duplicate();
        // Taken before the source is destroyed; the copy is read only afterwards, so it must not
        // depend on the source.
        var expected = Snapshot(original);
        Engine.Object.DestroyImmediate(original);

        Assert.Equal("quad (Clone)", copy.Name);
        Assert.Equal(expected, Snapshot(copy));
    }

    /// <summary>
    /// Name is left out because the copy's gets " (Clone)" added.
    /// </summary>
    private static object[] Snapshot(Mesh mesh) =>
    [
        mesh.Vertices, mesh.Normals, mesh.Tangents, mesh.Uv, mesh.Uv2, mesh.Uv3, mesh.Uv4, mesh.Colors,
        mesh.BoneWeights, mesh.BindPoses, mesh.SubMeshCount, mesh.GetTriangles(0), mesh.GetTriangles(1), mesh.Bounds,
    ];
}
