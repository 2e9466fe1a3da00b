/*
 * Tests BezierSpline on a component that starts with one segment, its control points at x = 1, 2,
 * 3 and 4. Neighbouring segments share a joint, so joints sit at indices 0, 3, 6, with a tangent
 * point on each side that has a neighbour. The tests move points and check which others follow,
 * depending on the joint's mode and on Loop. The constructor builds a fresh spline for each test
 * and counts its change events.
 */
using Engine;

namespace Quorvel.Tests.Core;

public sealed class BezierSplineTests : IDisposable
{
    private readonly BezierSpline spline;
    private int changes;

    public BezierSplineTests()
    {
        EngineLoop.Reset();
        spline = new GameObject("spline").AddComponent<BezierSpline>();
        // Subscribed after the component is added, so creating the spline is not counted.
        spline.ChangedEvent += () => changes++;
    }

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// The even spacing makes x = 1 + 3t, so 0.5 gives 2.5, and t outside 0 to 1 is clamped to an
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1f, 4f)]
    [InlineData(2f, 4f)]
    public void PointsOfTheDefaultSegmentLieAlongX(float t, float x) =>
        AssertNear(new Vector3(x, 0, 0), spline.GetPoint(t));

    [Fact]
    public void PointsFollowTheComponentsTransform()
    {
        spline.Transform.Position = new Vector3(0, 10, 0);
        spline.Transform.LocalScale = new Vector3(2, 2, 2);

        // Points are scaled and then moved: 4 × 2 = 8, with y = 10. Velocity is scaled only, 3 × 2
        // = 6, and direction has length 1.
        AssertNear(new Vector3(8, 10, 0), spline.GetPoint(1f));
        AssertNear(new Vector3(6, 0, 0), spline.GetVelocity(0.5f));
        AssertNear(new Vector3(1, 0, 0), spline.GetDirection(0.5f));
    }

    [Fact]
    public void AddCurveContinuesTheLastDirection()
    {
        spline.AddCurve();

        Assert.Equal(7, spline.ControlPointCount);
        Assert.Equal(2, spline.CurveCount);
        // The last step was 1 along x, so the new points lie 1, 3 and 6 beyond the old end at 4.
        Assert.Equal([5f, 7f, 10f], Enumerable.Range(4, 3).Select(i => spline.GetControlPoint(i).X));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void TIsSpreadOverTheSegments()
    {
        spline.AddCurve();
        var p = Enumerable.Range(3, 4).Select(spline.GetControlPoint).ToArray();

        // With two segments, 0.75 × 2 = 1.5 means halfway through the second, which uses points 3
        // to 6.
        AssertNear(BezierUtility.Cubic(p[0], p[1], p[2], p[3], 0.5f), spline.GetPoint(0.75f));
        AssertNear(p[3], spline.GetPoint(1f));
    }

    [Fact]
    public void MovingAJointCarriesItsTangents()
    {
        spline.AddCurve();
        var before = Enumerable.Range(0, 7).Select(spline.GetControlPoint).ToArray();
        var delta = new Vector3(0, 1, 0);

        spline.SetControlPoint(3, before[3] + delta);

        for (var i = 0; i < 7; i++)
            AssertNear(i is 2 or 3 or 4 ? before[i] + delta : before[i], spline.GetControlPoint(i));
    }

    [Fact]
    public void InALoopMovingTheFirstPointMovesItsNeighboursAcrossTheSeam()
    {
        spline.AddCurve();
        spline.Loop = true;
        // Read after Loop is set, so any change made by closing the loop is already included.
        var before = Enumerable.Range(0, 7).Select(spline.GetControlPoint).ToArray();
        var delta = new Vector3(0, 0, 2);

        spline.SetControlPoint(0, before[0] + delta);

        // Points 0 and 6 are the same joint in a loop, so its tangents are 1 and 5.
        AssertNear(before[1] + delta, spline.GetControlPoint(1));
        AssertNear(before[5] + delta, spline.GetControlPoint(5));
        AssertNear(before[0] + delta, spline.GetControlPoint(6));
        AssertNear(spline.GetPoint(0f), spline.GetPoint(1f));
    }

    [Fact]
    public void MirroredAndAlignedJointsKeepTheOppositeTangentInLine()
    {
        spline.AddCurve();
        var joint = spline.GetControlPoint(3);
        var moved = joint + new Vector3(1, 2, 0);

        spline.SetControlPointMode(3, BezierSpline.PointMode.Mirrored);
        spline.SetControlPoint(4, moved);
        // Mirrored copies both direction and length to the other side.
        AssertNear(joint - new Vector3(1, 2, 0), spline.GetControlPoint(2));

        spline.SetControlPointMode(3, BezierSpline.PointMode.Aligned);
        // Aligned copies the direction only: point 4 turns to face away from point 2 but keeps its
        // own length, √5.
        var length = Vector3.Distance(joint, spline.GetControlPoint(4));
        spline.SetControlPoint(2, joint + new Vector3(-3, 0, 0));
        AssertNear(joint + new Vector3(length, 0, 0), spline.GetControlPoint(4));
        // Points 2, 3 and 4 share one mode, so setting it through the joint shows on both
        // tangents.
        Assert.Equal(BezierSpline.PointMode.Aligned, spline.GetControlPointMode(2));
        Assert.Equal(BezierSpline.PointMode.Aligned, spline.GetControlPointMode(4));
    }

    [Fact]
    public void AFreeOrOpenEndJointLeavesTangentsAlone()
    {
        // Without a loop the first joint has a single tangent, so Mirrored has nothing to adjust.
        spline.SetControlPointMode(0, BezierSpline.PointMode.Mirrored);
        spline.SetControlPoint(1, new Vector3(2, 5, 0));

        AssertNear(new Vector3(2, 5, 0), spline.GetControlPoint(1));
        AssertNear(new Vector3(1, 0, 0), spline.GetControlPoint(0));
    }

    [Fact]
    public void ResetRestoresTheDefaultSegment()
    {
        spline.AddCurve();
        spline.SetControlPointMode(3, BezierSpline.PointMode.Mirrored);

        spline.Reset();

        Assert.Equal(4, spline.ControlPointCount);
        Assert.Equal(BezierSpline.PointMode.Free, spline.GetControlPointMode(3));
        // AddCurve, SetControlPointMode and Reset raise one event each.
        Assert.Equal(3, changes);
        Assert.Throws<IndexOutOfRangeException>(() => spline.GetControlPoint(4));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Magnitude < 1e-4f, $"expected {expected}, got {actual}");
}
