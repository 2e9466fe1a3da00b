namespace Engine;

/// <summary>
/// Frustum planes and box tests. The six planes come in this order: left, right, bottom, top, near,
/// far; each normal points into the frustum, so a point inside lies on the positive side of all six.
/// </summary>
public static class GeometryUtility
{
    public const int FrustumPlaneCount = 6;

    public static Plane[] CalculateFrustumPlanes(Camera camera) =>
        CalculateFrustumPlanes(camera.ProjectionMatrix * camera.WorldToCameraMatrix);

    /// <summary>The planes of a world-to-clip matrix (OpenGL clip space, depth -1..1).</summary>
    public static Plane[] CalculateFrustumPlanes(Matrix4x4 worldToProjectionMatrix)
    {
        var planes = new Plane[FrustumPlaneCount];
        CalculateFrustumPlanes(worldToProjectionMatrix, planes);
        return planes;
    }

    /// <summary>Writes the six planes into the first six entries of <paramref name="planes"/> without allocating.</summary>
    public static void CalculateFrustumPlanes(Matrix4x4 worldToProjectionMatrix, Plane[] planes)
    {
        ArgumentNullException.ThrowIfNull(planes);
        if (planes.Length < FrustumPlaneCount)
            throw new ArgumentException($"The plane array holds {planes.Length} entries; the frustum has {FrustumPlaneCount}.", nameof(planes));
        Vector4 x = worldToProjectionMatrix.GetRow(0), y = worldToProjectionMatrix.GetRow(1);
        Vector4 z = worldToProjectionMatrix.GetRow(2), w = worldToProjectionMatrix.GetRow(3);
        planes[0] = PlaneOf(w + x);
        planes[1] = PlaneOf(w - x);
        planes[2] = PlaneOf(w + y);
        planes[3] = PlaneOf(w - y);
        planes[4] = PlaneOf(w + z);
        planes[5] = PlaneOf(w - z);
    }

    /// <summary>True when the box lies at least partly on the positive side of every plane.</summary>
    public static bool TestPlanesAABB(Plane[] planes, Bounds bounds)
    {
        ArgumentNullException.ThrowIfNull(planes);
        Vector3 center = bounds.Center, extents = bounds.Extents;
        foreach (Plane plane in planes)
        {
            Vector3 n = plane.Normal;
            float reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
            if (Vector3.Dot(n, center) + plane.Distance + reach < 0f)
                return false;
        }
        return true;
    }

    private static Plane PlaneOf(Vector4 coefficients)
    {
        var normal = new Vector3(coefficients.X, coefficients.Y, coefficients.Z);
        float length = normal.Magnitude;
        return length > 0f ? new Plane(normal, coefficients.W / length) : new Plane(Vector3.Up, float.MaxValue);
    }
}
