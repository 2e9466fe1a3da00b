/*
 * Pins the rotation conventions of Quaternion: a left-handed space, angles in degrees, and Euler
 * angles applied as roll, then pitch, then yaw. Tables of known frames feed the theories, which
 * turn angles or directions into a quaternion and then judge it by the vectors it rotates or the
 * angles it gives back. A quaternion and its negation describe the same rotation, so most
 * comparisons go through MathAssert.SameRotation rather than through components. Degenerate input
 * such as zero vectors, parallel directions and gimbal lock has a fixed outcome here.
 */
using Engine;

namespace Engine.Tests.Math;

public class QuaternionTests
{
    /// <summary>
    /// The single-axis rows fix the signs: positive yaw turns forward to right, positive pitch
    /// turns forward down, and positive roll turns right up.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, Vector3> RotatedAxes => new()
    {
        // Euler angles, vector, vector after rotation.
        { 0f, 90f, 0f, Vector3.Forward, Vector3.Right },
        { 90f, 0f, 0f, Vector3.Forward, Vector3.Down },
        { 0f, 0f, 90f, Vector3.Right, Vector3.Up },
        { -90f, 0f, 0f, Vector3.Forward, Vector3.Up },
        // Roll first, then pitch, then yaw: right -> up -> forward -> right.
        { 90f, 90f, 90f, Vector3.Right, Vector3.Right },
        { 0f, 180f, 0f, Vector3.Right, Vector3.Left },
    };

    [Theory]
    [MemberData(nameof(RotatedAxes))]
    public void EulerRotatesAboutParentAxesRollThenPitchThenYaw(float x, float y, float z, Vector3 v, Vector3 expected) =>
        MathAssert.Close(expected, Quaternion.Euler(x, y, z) * v);

    [Fact]
    public void EulerIsYawTimesPitchTimesRoll()
    {
        // The rightmost factor acts first, so this rolls by 50, pitches by 40 and then yaws by 30.
        // Euler takes the same angles in x, y, z order, hence 40, 30, 50.
        var composed = Quaternion.AngleAxis(30f, Vector3.Up) * Quaternion.AngleAxis(40f, Vector3.Right) *
            Quaternion.AngleAxis(50f, Vector3.Forward);
        MathAssert.SameRotation(composed, Quaternion.Euler(40f, 30f, 50f));
    }

    /// <summary>
    /// At a pitch of 90 roll and yaw turn about the same line, so only their combination survives:
    /// 30 - 20 = 10 looking down and 30 + 20 = 50 looking up, with roll reported as 0. A pitch of
    /// 120 becomes 180 - 120 = 60 with yaw and roll each turned by 180.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerRoundTrips => new()
    {
        // Angles in, angles expected back in [0, 360).
        { new Vector3(10f, 20f, 30f), new Vector3(10f, 20f, 30f) },
        { new Vector3(-10f, -20f, -30f), new Vector3(350f, 340f, 330f) },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f) },
        { new Vector3(45f, 400f, 0f), new Vector3(45f, 40f, 0f) },
        { new Vector3(89.5f, 120f, 15f), new Vector3(89.5f, 120f, 15f) },
        { new Vector3(-89.5f, 200f, 300f), new Vector3(270.5f, 200f, 300f) },
        // Pitch beyond 90 comes back as the equivalent rotation with pitch in [-90, 90].
        { new Vector3(120f, 0f, 0f), new Vector3(60f, 180f, 180f) },
        // Gimbal edges: roll folds into yaw.
        { new Vector3(90f, 30f, 0f), new Vector3(90f, 30f, 0f) },
        { new Vector3(90f, 30f, 20f), new Vector3(90f, 10f, 0f) },
        { new Vector3(-90f, 30f, 20f), new Vector3(270f, 50f, 0f) },
    };

    [Theory]
    [MemberData(nameof(EulerRoundTrips))]
    public void EulerAnglesComeBackInRangeAndDescribeTheSameRotation(Vector3 angles, Vector3 expected)
    {
        // SameAngles ignores full turns, so it alone would accept -10 for 350; the range check on
        // each component rules that out. Rebuilding from the returned angles then shows that they
        // describe the same rotation.
        var q = Quaternion.Euler(angles);
        var back = q.EulerAngles;
        for (var i = 0; i < 3; i++)
            Assert.InRange(back[i], 0f, 359.9999f);
        MathAssert.SameAngles(expected, back, 0.05f);
        MathAssert.SameRotation(q, Quaternion.Euler(back), 0.05f);
    }

    /// <summary>
    /// The forward vector need not have unit length, as (0, -1, 1) shows. With forward unchanged
    /// and right as the up hint, up must turn to the right, which is a roll of -90, reported as
    /// 270.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> LookFrames => new()
    {
        // Forward, up hint, expected Euler angles.
        { Vector3.Forward, Vector3.Up, new Vector3(0f, 0f, 0f) },
        { Vector3.Right, Vector3.Up, new Vector3(0f, 90f, 0f) },
        { Vector3.Back, Vector3.Up, new Vector3(0f, 180f, 0f) },
        { new Vector3(0f, -1f, 1f), Vector3.Up, new Vector3(45f, 0f, 0f) },
        { Vector3.Forward, Vector3.Right, new Vector3(0f, 0f, 270f) },
        { Vector3.Down, Vector3.Forward, new Vector3(90f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(LookFrames))]
    public void LookRotationMatchesKnownFrames(Vector3 forward, Vector3 up, Vector3 expectedEuler)
    {
        var q = Quaternion.LookRotation(forward, up);
        // A rotation keeps length, so the rotated unit axis can match only the normalized form of
        // the input.
        MathAssert.Close(forward.Normalized, q * Vector3.Forward);
        MathAssert.SameAngles(expectedEuler, q.EulerAngles);
    }

    [Fact]
    public void LookRotationEdgeCases()
    {
        // A zero direction gives no frame to build, and the answer is exactly the identity.
        Assert.True(Quaternion.LookRotation(Vector3.Zero, Vector3.Up).Equals(Quaternion.Identity));
        // Forward parallel to up still looks that way.
        MathAssert.Close(Vector3.Up, Quaternion.LookRotation(Vector3.Up, Vector3.Up) * Vector3.Forward);
        MathAssert.Close(Vector3.Down, Quaternion.LookRotation(Vector3.Down) * Vector3.Forward);
    }

    /// <summary>
    /// For opposite directions the cross product is zero and supplies no axis, so any perpendicular
    /// one is valid. The last pair differs only in length and needs no turn.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.Forward, Vector3.Right },
        { new Vector3(1f, 2f, 3f), new Vector3(-3f, 0.5f, 2f) },
        { Vector3.Up, Vector3.Down },
        { Vector3.Right, Vector3.Left },
        { Vector3.Up, Vector3.Up * 5f },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotationTurnsOneDirectionOntoTheOther(Vector3 from, Vector3 to)
    {
        var q = Quaternion.FromToRotation(from, to);
        MathAssert.Close(to.Normalized, (q * from).Normalized);
        // Matching directions would still allow an extra twist about the target. Requiring the
        // total angle to equal the angle between the vectors admits only the shortest rotation.
        MathAssert.Close(Vector3.Angle(from, to), Quaternion.Angle(Quaternion.Identity, q), 0.01f);
    }

    [Fact]
    public void SlerpMidpointsAndClamping()
    {
        var start = Quaternion.Identity;
        var end = Quaternion.Euler(0f, 90f, 0f);
        MathAssert.SameRotation(Quaternion.Euler(0f, 45f, 0f), Quaternion.Slerp(start, end, 0.5f));
        // A t above 1 is clamped, so the turn ends at the target instead of running on to 270
        // degrees.
        MathAssert.SameRotation(end, Quaternion.Slerp(start, end, 3f));
        // The shorter arc, even when the target is given with the opposite sign.
        var negated = new Quaternion(-end.X, -end.Y, -end.Z, -end.W);
        MathAssert.SameRotation(Quaternion.Euler(0f, 45f, 0f), Quaternion.Slerp(start, negated, 0.5f));
        // Lerp is held to a looser half degree than Slerp.
        MathAssert.SameRotation(Quaternion.Euler(0f, 45f, 0f), Quaternion.Lerp(start, end, 0.5f), 0.5f);
        // 270 degrees of yaw the short way is -90: the midpoint is -45.
        MathAssert.SameRotation(Quaternion.Euler(0f, -45f, 0f), Quaternion.Slerp(start, Quaternion.Euler(0f, 270f, 0f), 0.5f));
    }

    [Fact]
    public void AngleAxisRoundTripsAndInverseUndoes()
    {
        var axis = new Vector3(1f, 2f, -2f).Normalized;
        // The axis is passed at three times unit length and must come back as a unit vector, with
        // the angle unaffected by that length.
        var q = Quaternion.AngleAxis(75f, axis * 3f);
        q.ToAngleAxis(out var angle, out var backAxis);
        MathAssert.Close(75f, angle, 1e-3f);
        MathAssert.Close(axis, backAxis);

        var v = new Vector3(0.3f, -4f, 2f);
        // The inner product rotates v first, so the inverse acts on the rotated vector. The
        // brackets make this two vector rotations, not one by a combined quaternion.
        MathAssert.Close(v, Quaternion.Inverse(q) * (q * v));
        MathAssert.SameRotation(Quaternion.Identity, q * Quaternion.Inverse(q));
        // A zero axis defines no turn, so the angle of 30 is ignored.
        Assert.True(Quaternion.AngleAxis(30f, Vector3.Zero).Equals(Quaternion.Identity));

        // The identity has no axis of its own. Right is the agreed fallback, so callers receive a
        // usable unit vector with the zero angle.
        Quaternion.Identity.ToAngleAxis(out var zero, out var defaultAxis);
        Assert.Equal(0f, zero);
        Assert.True(defaultAxis.Equals(Vector3.Right));
    }

    [Fact]
    public void RotateTowardsStepsByTheLimitAndStopsAtTheTarget()
    {
        var target = Quaternion.Euler(0f, 90f, 0f);
        var step = Quaternion.RotateTowards(Quaternion.Identity, target, 30f);
        MathAssert.Close(30f, Quaternion.Angle(Quaternion.Identity, step), 0.01f);
        MathAssert.SameRotation(Quaternion.Euler(0f, 30f, 0f), step);
        // The limit of 200 exceeds the 90 degrees left, so the step ends on the target.
        Assert.True(Quaternion.RotateTowards(Quaternion.Identity, target, 200f) == target);
    }

    [Fact]
    public void EqualityTreatsNegatedAsSameButEqualsIsExact()
    {
        var q = Quaternion.Euler(10f, 20f, 30f);
        var negated = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        // All four signs are flipped, so Equals sees different components while the angle between
        // the two is exactly 0. The == operator is approximate: it accepts a roll changed by 0.001
        // degrees and rejects one changed by a whole degree.
        Assert.Equal(0f, Quaternion.Angle(q, negated));
        Assert.False(q.Equals(negated));
        Assert.True(q == Quaternion.Euler(10f, 20f, 30.001f));
        Assert.False(q == Quaternion.Euler(10f, 20f, 31f));
    }
}
