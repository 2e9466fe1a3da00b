namespace Engine;

/// <summary>
/// The triangles of <see cref="SharedMesh"/> as a surface: rays meet a triangle from its front
/// (counter-clockwise) side only, and the hit names the triangle. A mirroring placement (negative
/// scale) mirrors the shape: its outside stays the outside. Closest points are measured in world
/// space, so they hold under a non-uniform scale. Without a mesh it finds nothing.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField]
    private Mesh? sharedMesh;

    private TriangleTree? tree;
    private Matrix4x4 toWorld;
    private Matrix4x4 toLocal;

    public Mesh? SharedMesh
    {
        get => IsAlive(sharedMesh) ? sharedMesh : null;
        set
        {
            sharedMesh = value;
            ShapeChanged();
        }
    }

    private protected override Box3 UpdateShape()
    {
        toWorld = Transform.LocalToWorldMatrix;
        toLocal = Transform.WorldToLocalMatrix;
        tree = SharedMesh is { } mesh ? TriangleTree.For(mesh) : null;
        if (tree is null || tree.TriangleCount == 0)
        {
            Vector3 position = Transform.Position;
            return new Box3(position, position);
        }
        Box3 local = tree.Bounds, world = Box3.Empty;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) != 0 ? local.Max.X : local.Min.X, (corner & 2) != 0 ? local.Max.Y : local.Min.Y, (corner & 4) != 0 ? local.Max.Z : local.Min.Z);
            world = world.Including(toWorld.MultiplyPoint3x4(point));
        }
        return world;
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (tree is null)
            return false;
        // In the mesh's space with the direction left unnormalised, distances along the ray stay world distances.
        Vector3 localOrigin = toLocal.MultiplyPoint3x4(origin), localDirection = toLocal.MultiplyVector(direction);
        if (!tree.Raycast(localOrigin, localDirection, maxDistance, out float distance, out int triangle, out Vector3 localNormal))
            return false;
        // Normals go to the world by the inverse transpose, which keeps them on the side they face.
        Vector3 normal = toLocal.Transpose.MultiplyVector(localNormal).Normalized;
        hit = Hit(origin + direction * distance, normal, distance, triangle);
        return true;
    }

    internal override bool IsConvex => false;

    internal override Vector3 ClosestPointOnShape(Vector3 point) =>
        tree is null ? point : tree.ClosestPoint(point, toWorld, toLocal);
}
