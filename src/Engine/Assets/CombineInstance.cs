namespace Engine;

/// <summary>One mesh to combine: which of its sub-meshes, placed by which matrix.</summary>
public struct CombineInstance
{
    public Mesh? Mesh;
    public int SubMeshIndex;
    public Matrix4x4 Transform;
}
