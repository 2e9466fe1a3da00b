/*
 * Tests points against a polygon held in local units. OverlapPoint has already taken the offset
 * off the point that reaches ContainsLocal, whereas Bounds adds it to each corner before going to
 * world space. The array is cloned both ways, so edits to it take effect only through the setter.
 */
namespace Engine;

/// <summary>A polygon through <see cref="Points"/> (local units, in order, closed back to the first); inside by the even-odd rule.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField]
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set => points = value is null ? [] : (Vector2[])value.Clone();
    }

    public override Bounds Bounds
    {
        get
        {
            if (points.Length == 0)
                return new Bounds(Transform.Position, Vector3.Zero);
            Box3 box = Box3.Empty;
            foreach (Vector2 point in points)
                box = box.Including(Transform.TransformPoint(new Vector3(point.X + Offset.X, point.Y + Offset.Y, 0f)));
            return box.ToBounds();
        }
    }

    private protected override bool ContainsLocal(Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[i], b = points[j];
            if (OnSegment(point, a, b))
                return true;
            // Counts edges crossed to the right of the point: in the default square, (0, 0)
            // crosses only the edge at x 0.5, so it is inside. Horizontal edges fail the first
            // test, which also avoids dividing by zero.
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        // The tolerance grows with the squared edge length, since the cross product is distance
        // times length.
        if (MathF.Abs(cross) > 1e-6f * MathF.Max(1f, (b - a).SqrMagnitude))
            return false;
        return p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
    }
}
