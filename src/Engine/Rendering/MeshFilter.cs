using Engine.Rendering;

namespace Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    internal IMeshSource? Source { get; set; }
}
