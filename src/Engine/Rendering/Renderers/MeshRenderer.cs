namespace Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh's box carried into world space; a point at the object's position when there is no mesh.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (Mesh is not { } mesh)
                return new Bounds(Transform.Position, Vector3.Zero);
            return Rendering.BoundsTransform.Transformed(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    internal Mesh? Mesh => GetComponent<MeshFilter>()?.SharedMesh;

    internal override Mesh? GetMesh(Camera camera) => Mesh;
}
