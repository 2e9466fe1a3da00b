namespace Quorvel;

/// <summary>A shadow's registration: the combined mesh it draws in and its entry in that mesh's list.</summary>
public readonly struct SimpleShadowHandle(SimpleShadowMesh? mesh, LinkedListNode<SimpleShadow>? entry)
{
    public SimpleShadowMesh? Mesh { get; } = mesh;

    public LinkedListNode<SimpleShadow>? Entry { get; } = entry;

    /// <summary>True while the mesh still exists and the entry is set.</summary>
    public bool IsValid => Mesh != null && Entry is not null;
}
