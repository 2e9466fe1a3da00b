namespace Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField]
    private Mesh? sharedMesh;

    /// <summary>The mesh drawn; a destroyed mesh reads as none.</summary>
    public Mesh? SharedMesh
    {
        get => IsAlive(sharedMesh) ? sharedMesh : null;
        set => sharedMesh = value;
    }
}
