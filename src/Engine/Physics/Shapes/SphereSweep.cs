namespace Engine;

/// <summary>
/// A ball moved along a ray against one collider by conservative advancement: the centre steps
/// forward by its distance to the shape less the radius, which never passes the first contact. It
/// steps until the gap closes or the ball leaves the shape's box: a grazing approach takes many short
/// steps, and each step moves at least the tolerance, so the walk always ends. Against a convex shape
/// it also ends as soon as the ball no longer approaches (its distance only grows from there), so a
/// ball sliding past a face does not crawl along it.
/// </summary>
internal static class SphereSweep
{
    private const float Tolerance = 1e-4f;

    public static bool Cast(Collider collider, Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (Gap(collider, origin, radius, out _) <= 0f)
            return false;
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        Box3 reach = collider.Box.Expanded(radius);
        if (!reach.MeetsRay(origin, inverse, maxDistance))
            return false;
        float limit = MathF.Min(maxDistance, ExitDistance(reach, origin, inverse));
        float travelled = 0f;
        while (travelled <= limit)
        {
            Vector3 center = origin + direction * travelled;
            float gap = Gap(collider, center, radius, out Vector3 contact);
            if (gap <= Tolerance)
            {
                hit = new RaycastHit
                {
                    Point = contact,
                    Normal = (center - contact).Normalized,
                    Distance = travelled,
                    Collider = collider,
                    TriangleIndex = -1,
                };
                return true;
            }
            if (collider.IsConvex && Vector3.Dot(direction, center - contact) >= 0f)
                return false;
            travelled += gap;
        }
        return false;
    }

    private static float Gap(Collider collider, Vector3 center, float radius, out Vector3 contact)
    {
        contact = collider.ClosestPointOnShape(center);
        return (contact - center).Magnitude - radius;
    }

    private static float ExitDistance(Box3 box, Vector3 origin, Vector3 inverse)
    {
        float far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float t1 = (box.Min[axis] - origin[axis]) * inverse[axis];
            float t2 = (box.Max[axis] - origin[axis]) * inverse[axis];
            float exit = MathF.Max(t1, t2);
            if (!float.IsNaN(exit))
                far = MathF.Min(far, exit);
        }
        return far;
    }
}
