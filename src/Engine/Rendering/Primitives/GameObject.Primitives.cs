using Engine.Rendering;

namespace Engine;

public sealed partial class GameObject
{
    /// <summary>A new object named after the primitive, drawing that built-in mesh with the default white, lit material.</summary>
    public static GameObject CreatePrimitive(PrimitiveType type)
    {
        var gameObject = new GameObject(type.ToString());
        gameObject.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.For(type);
        gameObject.AddComponent<MeshRenderer>().SharedMaterial = DefaultMaterial.Shared;
        return gameObject;
    }
}
