/*
 * Keeps a ball in world space and answers ray and closest-point queries against it. UpdateShape
 * derives worldCenter and worldRadius from the local values and the transform; both queries read
 * only that derived pair, so they are right only once it has run after a change. The property
 * setters announce such a change through ShapeChanged.
 */
namespace Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/> (local space); the radius scales with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private Vector3 center;
    [SerializeField]
    private float radius = 0.5f;

    private Vector3 worldCenter;
    private float worldRadius;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    private protected override Box3 UpdateShape()
    {
        Vector3 scale = Transform.LossyScale;
        worldCenter = Transform.TransformPoint(center);
        // The absolute values keep a mirrored scale from giving a negative radius: radius 0.5
        // under scale (1, -3, 2) becomes 1.5.
        worldRadius = MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new Box3(worldCenter, worldCenter).Expanded(worldRadius);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        float t = RaySolids.EnterSphere(origin, direction, worldCenter, worldRadius);
        // A negative distance from EnterSphere counts as a miss.
        if (t < 0f || t > maxDistance)
        {
            hit = default;
            return false;
        }
        Vector3 point = origin + direction * t;
        hit = Hit(point, (point - worldCenter).Normalized, t);
        return true;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 point) => RaySolids.ClosestInBall(point, worldCenter, worldRadius);
}
