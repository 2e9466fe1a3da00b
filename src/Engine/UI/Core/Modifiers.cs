namespace Engine.UI;

/// <summary>A component that changes its graphic's mesh each time the graphic rebuilds it.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vertexHelper);
}

/// <summary>A component that changes the material its graphic draws with.</summary>
public interface IMaterialModifier
{
    Material? GetModifiedMaterial(Material? baseMaterial);
}

/// <summary>A component that can refuse a ray cast at a point (canvas groups, hit-test shapes).</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
