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
            Bounds local = mesh.Bounds;
            Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
            Vector3 min = local.Min, max = local.Max;
            var world = new Bounds(toWorld.MultiplyPoint3x4(min), Vector3.Zero);
            for (int corner = 1; corner < 8; corner++)
            {
                var point = new Vector3((corner & 1) != 0 ? max.X : min.X, (corner & 2) != 0 ? max.Y : min.Y, (corner & 4) != 0 ? max.Z : min.Z);
                world.Encapsulate(toWorld.MultiplyPoint3x4(point));
            }
            return world;
        }
    }

    internal Mesh? Mesh => GetComponent<MeshFilter>()?.SharedMesh;

    internal override Mesh? GetMesh(Camera camera) => Mesh;
}
