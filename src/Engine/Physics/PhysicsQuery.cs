/*
 * Guards the physics queries by throwing before a bad point, ray or radius reaches the collider
 * tree or the shape tests.
 */
namespace Engine;

/// <summary>Checks of query input: bad rays and sizes fail clearly instead of answering nonsense.</summary>
internal static class PhysicsQuery
{
    public static void Check(Vector3 origin, Vector3 direction, float maxDistance)
    {
        CheckPoint(origin, nameof(origin));
        if (!IsFinite(direction))
            throw new ArgumentException($"The ray's direction must be finite, not {direction}.", nameof(direction));
        // The squared length can underflow, so a tiny direction such as (1e-30, 0, 0) is rejected
        // as zero too.
        if (direction.SqrMagnitude == 0f)
            throw new ArgumentException("The ray's direction is zero.", nameof(direction));
        // NaN needs its own test, because comparing it with 0 is false.
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The ray's length must be zero or more (infinity allowed).");
    }

    public static void CheckPoint(Vector3 point, string name)
    {
        if (!IsFinite(point))
            throw new ArgumentException($"The point must be finite, not {point}.", name);
    }

    public static void CheckRadius(float radius)
    {
        // The negated comparison also catches NaN, which a plain radius < 0 would let through.
        if (!(radius >= 0f) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be finite and zero or more.");
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
