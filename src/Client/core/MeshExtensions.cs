using Engine;

namespace Quorvel;

public static class MeshExtensions
{
    /// <summary>
    /// A new mesh named after the original with " (Clone)", holding copies of its vertex channels, bind
    /// poses, bounds and the triangles of each sub-mesh.
    /// </summary>
    public static Mesh Duplicate(this Mesh mesh)
    {
        var copy = new Mesh
        {
            Name = mesh.Name + " (Clone)",
            Vertices = mesh.Vertices,
            Normals = mesh.Normals,
            Tangents = mesh.Tangents,
            Uv = mesh.Uv,
            Uv2 = mesh.Uv2,
            Uv3 = mesh.Uv3,
            Uv4 = mesh.Uv4,
            Colors = mesh.Colors,
            BoneWeights = mesh.BoneWeights,
            BindPoses = mesh.BindPoses,
            SubMeshCount = mesh.SubMeshCount,
        };
        for (int i = 0; i < mesh.SubMeshCount; i++)
            copy.SetTriangles(mesh.GetTriangles(i), i);
        copy.Bounds = mesh.Bounds;
        return copy;
    }
}
