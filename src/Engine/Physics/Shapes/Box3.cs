namespace Engine;

/// <summary>An axis-aligned box by its corners, the working form of bounds inside the query trees.</summary>
internal readonly record struct Box3(Vector3 Min, Vector3 Max)
{
    public static Box3 Empty => new(Vector3.PositiveInfinity, Vector3.NegativeInfinity);

    public static Box3 Of(Bounds bounds) => new(bounds.Min, bounds.Max);

    public Bounds ToBounds()
    {
        var bounds = new Bounds();
        bounds.SetMinMax(Min, Max);
        return bounds;
    }

    public Box3 Union(Box3 other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Box3 Including(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Box3 Expanded(float margin)
    {
        var grow = new Vector3(margin, margin, margin);
        return new Box3(Min - grow, Max + grow);
    }

    public bool Contains(Box3 inner) =>
        inner.Min.X >= Min.X && inner.Min.Y >= Min.Y && inner.Min.Z >= Min.Z &&
        inner.Max.X <= Max.X && inner.Max.Y <= Max.Y && inner.Max.Z <= Max.Z;

    public bool Overlaps(Box3 other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Half the surface area: the cost measure for building the trees.</summary>
    public float HalfArea
    {
        get
        {
            Vector3 size = Max - Min;
            return size.X * size.Y + size.Y * size.Z + size.Z * size.X;
        }
    }

    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>The squared distance from a point to the box (0 inside).</summary>
    public float SqrDistance(Vector3 point) => (Vector3.Min(Vector3.Max(point, Min), Max) - point).SqrMagnitude;

    /// <summary>Whether the segment origin + t·direction, t in [0, maxDistance], meets the box; <paramref name="inverse"/> is 1/direction per axis.</summary>
    public bool MeetsRay(Vector3 origin, Vector3 inverse, float maxDistance) => EnterRay(origin, inverse, maxDistance, out _);

    /// <summary>Like <see cref="MeetsRay"/>, with the distance at which the segment enters the box (0 from inside).</summary>
    public bool EnterRay(Vector3 origin, Vector3 inverse, float maxDistance, out float entry)
    {
        float near = 0f, far = maxDistance;
        // A zero direction component gives infinities (or NaN on a face): NaN leaves the bounds as they are.
        Slab(Min.X, Max.X, origin.X, inverse.X, ref near, ref far);
        Slab(Min.Y, Max.Y, origin.Y, inverse.Y, ref near, ref far);
        Slab(Min.Z, Max.Z, origin.Z, inverse.Z, ref near, ref far);
        entry = near;
        return near <= far;
    }

    private static void Slab(float min, float max, float origin, float inverse, ref float near, ref float far)
    {
        float t1 = (min - origin) * inverse, t2 = (max - origin) * inverse;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        if (t1 > near)
            near = t1;
        if (t2 < far)
            far = t2;
    }
}
