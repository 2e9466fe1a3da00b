namespace Engine;

/// <summary>Ray entry into round solids, and nearest points on them. Touching the surface counts as meeting it; a ray starting inside does not enter.</summary>
internal static class RaySolids
{
    /// <summary>Where the ray enters the ball, or -1 when it does not (or starts inside it).</summary>
    public static float EnterSphere(Vector3 origin, Vector3 direction, Vector3 center, float radius)
    {
        Vector3 m = origin - center;
        float c = m.SqrMagnitude - radius * radius;
        float b = Vector3.Dot(m, direction);
        if (c < 0f || b > 0f)
            return -1f;
        float discriminant = b * b - c;
        return discriminant < 0f ? -1f : -b - MathF.Sqrt(discriminant);
    }

    /// <summary>Where the ray enters the side of the finite cylinder from <paramref name="a"/> to <paramref name="b"/>, or -1.</summary>
    public static float EnterCylinderSide(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius)
    {
        Vector3 axis = b - a;
        float length = axis.Magnitude;
        if (length == 0f)
            return -1f;
        axis /= length;
        Vector3 m = origin - a;
        Vector3 mPerp = m - axis * Vector3.Dot(m, axis);
        Vector3 dPerp = direction - axis * Vector3.Dot(direction, axis);
        float qa = dPerp.SqrMagnitude;
        float qc = mPerp.SqrMagnitude - radius * radius;
        if (qa == 0f || qc < 0f)
            return -1f;
        float qb = Vector3.Dot(mPerp, dPerp);
        float discriminant = qb * qb - qa * qc;
        if (discriminant < 0f || qb > 0f)
            return -1f;
        float t = (-qb - MathF.Sqrt(discriminant)) / qa;
        float along = Vector3.Dot(m + direction * t, axis);
        return along >= 0f && along <= length ? t : -1f;
    }

    /// <summary>The point of the segment from <paramref name="a"/> to <paramref name="b"/> nearest <paramref name="point"/>.</summary>
    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.SqrMagnitude;
        if (lengthSquared == 0f)
            return a;
        float t = Mathf.Clamp01(Vector3.Dot(point - a, ab) / lengthSquared);
        return a + ab * t;
    }

    /// <summary><paramref name="point"/> itself when it lies in the ball, else the nearest point of the ball's surface.</summary>
    public static Vector3 ClosestInBall(Vector3 point, Vector3 center, float radius)
    {
        Vector3 offset = point - center;
        return offset.SqrMagnitude <= radius * radius ? point : center + offset.Normalized * radius;
    }
}
