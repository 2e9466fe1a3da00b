/*
 * Keeps a world-space oriented box built from the local centre and size, and answers ray and
 * closest-point queries from it. UpdateShape rebuilds that box from the transform, so queries see
 * the placement of its last run. Both setters store their value before calling ShapeChanged.
 */
namespace Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space; it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 center;
    [SerializeField]
    private Vector3 size = Vector3.One;

    private OrientedBox shape;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    private protected override Box3 UpdateShape()
    {
        Vector3 scale = Transform.LossyScale;
        Vector3 half = Vector3.Scale(size, scale) * 0.5f;
        // A negative scale would give negative half extents, hence the absolute values: size 2 at
        // scale -3 gives 3.
        shape = new OrientedBox(Transform.TransformPoint(center), Transform.Rotation, new Vector3(MathF.Abs(half.X), MathF.Abs(half.Y), MathF.Abs(half.Z)));
        return shape.Box;
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        if (shape.IntersectRay(origin, direction, maxDistance, out float distance, out Vector3 normal))
        {
            // The hit point is the distance travelled along the direction from the origin.
            hit = Hit(origin + direction * distance, normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 point) => shape.ClosestPoint(point);
}
