namespace Engine;

/// <summary>A box in world space: centre, rotation and half extents along its own axes.</summary>
internal readonly struct OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
{
    private readonly Quaternion inverse = Quaternion.Inverse(rotation);

    public Box3 Box
    {
        get
        {
            Vector3 x = rotation * new Vector3(halfExtents.X, 0f, 0f);
            Vector3 y = rotation * new Vector3(0f, halfExtents.Y, 0f);
            Vector3 z = rotation * new Vector3(0f, 0f, halfExtents.Z);
            var reach = new Vector3(
                MathF.Abs(x.X) + MathF.Abs(y.X) + MathF.Abs(z.X),
                MathF.Abs(x.Y) + MathF.Abs(y.Y) + MathF.Abs(z.Y),
                MathF.Abs(x.Z) + MathF.Abs(y.Z) + MathF.Abs(z.Z));
            return new Box3(center - reach, center + reach);
        }
    }

    public Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 local = inverse * (point - center);
        Vector3 clamped = Vector3.Min(Vector3.Max(local, -halfExtents), halfExtents);
        return center + rotation * clamped;
    }

    /// <summary>
    /// Slab test in the box's frame. The faces belong to the box, so a ray running along a face meets
    /// it; a ray starting inside (on the surface or within) and leaving does not.
    /// </summary>
    public bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        Vector3 o = inverse * (origin - center);
        Vector3 d = inverse * direction;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int entryAxis = -1;
        distance = 0f;
        normal = default;
        for (int axis = 0; axis < 3; axis++)
        {
            float h = halfExtents[axis], oa = o[axis], da = d[axis];
            if (da == 0f)
            {
                if (oa < -h || oa > h)
                    return false;
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > near)
            {
                near = t1;
                entryAxis = axis;
            }
            far = MathF.Min(far, t2);
        }
        if (entryAxis < 0 || near > far || near < 0f || near > maxDistance)
            return false;
        var local = new Vector3();
        local[entryAxis] = d[entryAxis] > 0f ? -1f : 1f;
        distance = near;
        normal = rotation * local;
        return true;
    }
}
