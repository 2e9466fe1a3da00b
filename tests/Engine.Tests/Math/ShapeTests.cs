/*
 * Checks the geometric value types (Rect, RectInt, Bounds, Plane and Ray) and then the seeded
 * random source. The shape tests mostly settle which edges count as inside, and what a query
 * reports when it misses. The random tests either seed the generator and compare sequences, or
 * draw many samples and check that none leaves its range.
 */
using Engine;

namespace Engine.Tests.Math;

public class ShapeTests
{
    /// <summary>
    /// The interval is half open on both axes, so of two rectangles sharing an edge, a point on
    /// that edge belongs to one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(10f, 2f, false)]
    [InlineData(5f, 5f, false)]
    [InlineData(-0.01f, 2f, false)]
    public void RectContainsItsMinimumEdgesButNotItsMaximumOnes(float x, float y, bool inside) =>
        Assert.Equal(inside, new Rect(0f, 0f, 10f, 5f).Contains(new Vector2(x, y)));

    [Fact]
    public void RectEdgesCentreAndOverlap()
    {
        var r = Rect.MinMaxRect(1f, 2f, 4f, 8f);
        Assert.Equal(new Rect(1f, 2f, 3f, 6f), r);
        Assert.True(r.Center.Equals(new Vector2(2.5f, 5f)));
        // Setting XMin moves one edge and leaves XMax at 4, so the width grows from 3 to 4.
        // Setting Center instead moves the whole rectangle and keeps its size of 4 by 6, which
        // puts Min at (-2, -3).
        r.XMin = 0f;
        Assert.Equal(4f, r.XMax);
        Assert.Equal(4f, r.Width);
        r.Center = Vector2.Zero;
        Assert.True(r.Size.Equals(new Vector2(4f, 6f)));
        Assert.True(r.Min.Equals(new Vector2(-2f, -3f)));

        var a = new Rect(0f, 0f, 2f, 2f);
        Assert.True(a.Overlaps(new Rect(1f, 1f, 2f, 2f)));
        // The second rectangle starts at x = 2, where the first ends. Touching edges do not count
        // as overlap.
        Assert.False(a.Overlaps(new Rect(2f, 0f, 2f, 2f)));
        Assert.Equal("(x:1.00, y:2.00, width:3.00, height:4.00)", new Rect(1f, 2f, 3f, 4f).ToString());
    }

    [Fact]
    public void RectIntCoversCellsUpToItsMaximumEdges()
    {
        // Position (1, 1) and size 3 by 2 cover the cells x 1 to 3 and y 1 to 2. A rectangle
        // starting at (3, 2) shares that one corner cell, and one starting at x = 4 shares none.
        var r = new RectInt(1, 1, 3, 2);
        Assert.True(r.Contains(new Vector2Int(3, 2)));
        Assert.False(r.Contains(new Vector2Int(4, 2)));
        Assert.True(r.Overlaps(new RectInt(3, 2, 5, 5)));
        Assert.False(r.Overlaps(new RectInt(4, 1, 5, 5)));
    }

    [Fact]
    public void BoundsGrowsAndAnswersPointQueries()
    {
        // The second argument is the full size, so this box reaches 1 from its centre. Unlike
        // Rect, its faces count as inside.
        var b = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.True(b.Contains(new Vector3(1f, -1f, 1f)));
        Assert.False(b.Contains(new Vector3(1.01f, 0f, 0f)));
        // Each axis is clamped on its own: 5 goes to 1, 0.5 stays, and -3 goes to -1. A point
        // already inside is returned unchanged.
        MathAssert.Close(new Vector3(1f, 0.5f, -1f), b.ClosestPoint(new Vector3(5f, 0.5f, -3f)));
        Assert.True(b.ClosestPoint(new Vector3(0.2f, 0.3f, 0.4f)).Equals(new Vector3(0.2f, 0.3f, 0.4f)));

        b.Encapsulate(new Vector3(3f, 0f, 0f));
        MathAssert.Close(new Vector3(-1f, -1f, -1f), b.Min);
        MathAssert.Close(new Vector3(3f, 1f, 1f), b.Max);
        // The added box spans y from 4.5 to 5.5, so only the top of the bounds rises.
        b.Encapsulate(new Bounds(new Vector3(0f, 5f, 0f), Vector3.One));
        MathAssert.Close(new Vector3(3f, 5.5f, 1f), b.Max);
        // The amount is added to the full size, not to each side: (4, 6.5, 2) becomes (5, 7.5, 3).
        b.Expand(1f);
        MathAssert.Close(new Vector3(5f, 7.5f, 3f), b.Size);

        // These boxes meet only at the corner (0.5, 0.5, 0.5), which counts as intersecting; the
        // next pair is 0.1 apart and does not.
        Assert.True(new Bounds(Vector3.Zero, Vector3.One).Intersects(new Bounds(Vector3.One, Vector3.One)));
        Assert.False(new Bounds(Vector3.Zero, Vector3.One).Intersects(new Bounds(new Vector3(1.1f, 0f, 0f), Vector3.One)));
        Assert.Equal("Center: (1.00, 2.00, 3.00), Extents: (0.50, 1.00, 1.50)",
            new Bounds(new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f)).ToString());
    }

    /// <summary>
    /// A miss reports distance 0, and so does a ray starting inside, so the returned flag has to be
    /// read first. The diagonal ray enters at (-1, -1, 0), which is sqrt(4 + 4) from its origin.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> RaysAtUnitBox => new()
    {
        // Origin, direction, hit, distance; the box spans -1..1 on every axis.
        { new Vector3(-5f, 0f, 0f), Vector3.Right, true, 4f },
        { new Vector3(0f, 10f, 0f), Vector3.Down, true, 9f },
        { new Vector3(-5f, 0f, 0f), Vector3.Left, false, 0f },
        { new Vector3(-5f, 2f, 0f), Vector3.Right, false, 0f },
        { Vector3.Zero, Vector3.Forward, true, 0f },
        { new Vector3(-3f, -3f, 0f), new Vector3(1f, 1f, 0f), true, MathF.Sqrt(8f) },
    };

    [Theory]
    [MemberData(nameof(RaysAtUnitBox))]
    public void BoundsIntersectRay(Vector3 origin, Vector3 direction, bool hit, float distance)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(hit, box.IntersectRay(new Ray(origin, direction), out var d));
        MathAssert.Close(distance, d);
    }

    [Fact]
    public void PlaneDistanceAndRaycast()
    {
        // The plane is given by a normal and a point on it, which puts it at y = 2. Distances are
        // signed, positive on the side of the normal: 5 - 2 = 3 above and 0 - 2 = -2 below.
        var ground = new Plane(Vector3.Up, new Vector3(0f, 2f, 0f));
        Assert.Equal(3f, ground.GetDistanceToPoint(new Vector3(7f, 5f, -1f)));
        Assert.Equal(-2f, ground.GetDistanceToPoint(Vector3.Zero));

        // The ray normalizes its direction, so the result is 8 units of length, not 4 multiples of
        // (0, -2, 0).
        Assert.True(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), new Vector3(0f, -2f, 0f)), out var enter));
        Assert.Equal(8f, enter, 5);
        // False covers two cases that enter tells apart: a negative value means the plane lies
        // behind the origin, and 0 means the ray runs parallel to it.
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.Up), out enter));
        Assert.Equal(-8f, enter, 5);
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.Right), out enter));
        Assert.Equal(0f, enter);
    }

    [Fact]
    public void RayKeepsAUnitDirection()
    {
        var ray = new Ray(Vector3.One, new Vector3(0f, 0f, 5f));
        Assert.True(ray.Direction.Equals(Vector3.Forward));
        MathAssert.Close(new Vector3(1f, 1f, 3f), ray.GetPoint(2f));
    }
}

/// <summary>
/// Exercises the static random source, whose state carries over from one call to the next. Tests
/// that need a repeatable sequence call InitState first; the one on equal and reversed bounds does
/// not, because its checks hold for any state.
/// </summary>
public class RandomTests
{
    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        Engine.Random.InitState(42);
        // ToArray draws the values now. A lazy query would run only when compared, after the later
        // seeding had changed the state.
        var first = Enumerable.Range(0, 8).Select(_ => Engine.Random.Value).ToArray();
        Engine.Random.InitState(42);
        var second = Enumerable.Range(0, 8).Select(_ => Engine.Random.Value).ToArray();
        Assert.Equal(first, second);
        Engine.Random.InitState(43);
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => Engine.Random.Value).ToArray());
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-3, 2)]
    [InlineData(5, 6)]
    public void IntegerRangeExcludesMaxAndReachesEveryOtherValue(int min, int max)
    {
        Engine.Random.InitState(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = Engine.Random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // Every draw is already known to be in range, so a count of max - min distinct values
        // means that none was left out. For -3 and 2 that is five values.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void IntegerRangeOfEqualOrReversedBounds()
    {
        // Equal bounds return that bound, although max is normally excluded. With reversed bounds
        // the first argument stays included and the second excluded, so 5 and 2 give 3 to 5.
        Assert.Equal(3, Engine.Random.Range(3, 3));
        for (var i = 0; i < 200; i++)
            Assert.InRange(Engine.Random.Range(5, 2), 3, 5);
        // The width of this range does not fit in an int, so the computation must not overflow
        // into values outside the bounds.
        for (var i = 0; i < 200; i++)
            Assert.InRange(Engine.Random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void ShapedSamplesStayInTheirShapes()
    {
        Engine.Random.InitState(11);
        for (var i = 0; i < 500; i++)
        {
            Assert.InRange(Engine.Random.Value, 0f, 1f);
            Assert.InRange(Engine.Random.Range(-2f, 3f), -2f, 3f);
            Assert.True(Engine.Random.InsideUnitCircle.Magnitude <= 1f + 1e-6f);
            Assert.True(Engine.Random.InsideUnitSphere.Magnitude <= 1f + 1e-6f);
            MathAssert.Close(1f, Engine.Random.OnUnitSphere.Magnitude, 1e-5f);
            var q = Engine.Random.Rotation;
            // The dot product of a quaternion with itself is its squared length, which must be 1
            // for a valid rotation.
            MathAssert.Close(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 1e-5f);
            // With saturation and value fixed at 1, the largest channel is 1 whatever the hue.
            var c = Engine.Random.ColorHSV(0f, 1f, 1f, 1f, 1f, 1f);
            Assert.Equal(1f, MathF.Max(c.R, MathF.Max(c.G, c.B)), 5);
            Assert.Equal(1f, c.A);
        }
    }
}
