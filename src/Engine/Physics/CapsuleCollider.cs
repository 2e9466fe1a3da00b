/*
 * Turns the capsule's local settings into a world-space segment with a radius and answers ray and
 * closest-point tests from that. UpdateShape fills the cached ends and radius, which IntersectRay
 * and ClosestPointOnShape only read, so a pending change has to be refitted before either runs.
 * The setters call ShapeChanged for this, which queues a registered collider for the next
 * PhysicsWorld.Sync.
 */
namespace Engine;

/// <summary>
/// A capsule around <see cref="Center"/> along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z):
/// <see cref="Height"/> from end to end, rounded by <see cref="Radius"/>. The height scales with the
/// axis's scale, the radius with the larger of the other two.
/// </summary>
public class CapsuleCollider : Collider
{
    [SerializeField]
    private Vector3 center;
    [SerializeField]
    private float radius = 0.5f;
    [SerializeField]
    private float height = 2f;
    [SerializeField]
    private int direction = 1;

    private Vector3 end0;
    private Vector3 end1;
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

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            // The value indexes vector components in UpdateShape, so it is checked before it is
            // stored.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            direction = value;
            ShapeChanged();
        }
    }

    private protected override Box3 UpdateShape()
    {
        Vector3 scale = Transform.LossyScale;
        float axisScale = MathF.Abs(scale[direction]);
        // The modulo picks the two axes across the capsule: direction 1 gives 2 and 0.
        float sideScale = MathF.Max(MathF.Abs(scale[(direction + 1) % 3]), MathF.Abs(scale[(direction + 2) % 3]));
        worldRadius = MathF.Abs(radius) * sideScale;
        // At unit scale, height 2 and radius 0.5 give 0.5, so the ends sit 0.5 either side of the
        // centre. A height below the diameter clamps to 0 and leaves a ball.
        float halfSegment = MathF.Max(0f, MathF.Abs(height) * axisScale * 0.5f - worldRadius);
        var axis = new Vector3();
        axis[direction] = 1f;
        Vector3 worldCenter = Transform.TransformPoint(center);
        Vector3 worldAxis = Transform.Rotation * axis;
        end0 = worldCenter - worldAxis * halfSegment;
        end1 = worldCenter + worldAxis * halfSegment;
        return new Box3(Vector3.Min(end0, end1), Vector3.Max(end0, end1)).Expanded(worldRadius);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 rayDirection, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // The strict comparison rejects only starts inside the solid; one exactly on the surface
        // goes on to the tests below.
        if ((ClosestPointOnAxis(origin) - origin).SqrMagnitude < worldRadius * worldRadius)
            return false;
        float best = float.PositiveInfinity;
        foreach (float t in (ReadOnlySpan<float>)[
            RaySolids.EnterSphere(origin, rayDirection, end0, worldRadius),
            RaySolids.EnterSphere(origin, rayDirection, end1, worldRadius),
            RaySolids.EnterCylinderSide(origin, rayDirection, end0, end1, worldRadius)])
        {
            // Entries behind the origin fail the first test, and NaN fails it too.
            if (t >= 0f && t < best)
                best = t;
        }
        if (float.IsPositiveInfinity(best) || best > maxDistance)
            return false;
        Vector3 point = origin + rayDirection * best;
        // Measuring from the nearest axis point gives the right normal on the caps and the side
        // alike.
        hit = Hit(point, (point - ClosestPointOnAxis(point)).Normalized, best);
        return true;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 point) => RaySolids.ClosestInBall(point, ClosestPointOnAxis(point), worldRadius);

    private Vector3 ClosestPointOnAxis(Vector3 point) => RaySolids.ClosestOnSegment(point, end0, end1);
}
