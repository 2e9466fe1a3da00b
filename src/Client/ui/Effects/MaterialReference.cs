using Engine;

namespace Quorvel;

/// <summary>A shared effect material and the number of widgets holding it.</summary>
public sealed class MaterialReference
{
    public MaterialReference(Material material)
    {
        Material = material;
    }

    public Material Material { get; }

    public int RefCount { get; set; } = 1;
}
