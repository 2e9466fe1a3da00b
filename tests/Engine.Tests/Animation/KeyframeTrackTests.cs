/*
 * Checks the values a KeyframeTrack gives between, on and outside its keys for step, linear and
 * cubic spline interpolation, and the key data its constructor refuses. Most cases share the key
 * times in Times and go through Sample, which reads x alone with a new cursor. The rotation and
 * cursor tests call the track directly, since they need all four components or a cursor kept
 * between two calls.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Animation;

public class KeyframeTrackTests
{
    // Keys at 0, 1 and 3 seconds with x = 0, 10, 4; the other components follow x.
    private static readonly float[] Times = [0f, 1f, 3f];

    /// <summary>
    /// A key takes over exactly at its own time: 0.999 still gives 0, and 1 gives 10. Times before
    /// the first key or after the last are held at that key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.999f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 4f)]
    [InlineData(9f, 4f)]
    public void StepHoldsEachKeyUntilTheNext(float time, float expected) =>
        MathAssert.Close(expected, Sample(Vectors(Interpolation.Step), time));

    /// <summary>
    /// The spans differ in length, so the fraction is taken within each: at t = 2, halfway from 1
    /// to 3, 10 + 0.5 * (4 - 10) = 7.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 7f)]
    [InlineData(2.5f, 5.5f)]
    public void LinearDrawsStraightLines(float time, float expected) =>
        MathAssert.Close(expected, Sample(Vectors(Interpolation.Linear), time));

    // Cubic spline keys (in-tangent, value, out-tangent), as glTF defines them:
    // p(s) = h00 p0 + h10 d b0 + h01 p1 + h11 d a1 with d the span, b0 the out-tangent, a1 the in-tangent.
    // At s = 1/2, (h00, h10, h01, h11) = (1/2, 1/8, 1/2, -1/8):
    // t = 0.5: 0 + 1/8 * 1 * 2 + 1/2 * 10 - 1/8 * 1 * 4 = 4.75; t = 2: 5 + 1/8 * 2 * -1 + 2 - 1/8 * 2 * 2 = 6.25.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 4.75f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 6.25f)]
    public void CubicSplineFollowsTheHermiteFormula(float time, float expected)
    {
        // Key tangents: key 0 out = 2, key 1 in = 4 and out = -1, key 2 in = 2.
        float[] values =
        [
            0, 0, 0, 0, 0, 0, 2, 0, 0,
            4, 0, 0, 10, 0, 0, -1, 0, 0,
            2, 0, 0, 4, 0, 0, 0, 0, 0,
        ];
        // Each key takes three groups of three floats, so three keys need 27 values; only x is
        // ever non-zero.
        var track = new KeyframeTrack(Times, values, 3, Interpolation.CubicSpline);
        MathAssert.Close(expected, Sample(track, time), 1e-3f);
    }

    [Fact]
    public void LinearRotationsTakeTheSphericalPath()
    {
        // Halfway from no turn to 90 degrees about Y must be a turn of 45 degrees.
        Quaternion a = Quaternion.Identity, b = Quaternion.Euler(0, 90, 0);
        var track = new KeyframeTrack([0f, 1f], [a.X, a.Y, a.Z, a.W, b.X, b.Y, b.Z, b.W], 4, Interpolation.Linear);
        int cursor = 0;
        Vector4 q = track.Sample(0.5f, ref cursor);
        MathAssert.SameRotation(Quaternion.Euler(0, 45, 0), new Quaternion(q.X, q.Y, q.Z, q.W));
    }

    [Fact]
    public void CursorFromALaterKeyStillFindsAnEarlierTime()
    {
        KeyframeTrack track = Vectors(Interpolation.Linear);
        int cursor = 0;
        track.Sample(2.5f, ref cursor);
        // 2.5 s lies between the keys at 1 s and 3 s, so the cursor holds 1, the index of the
        // earlier key. The next call starts from there and has to go back.
        Assert.Equal(1, cursor);
        MathAssert.Close(2.5f, track.Sample(0.25f, ref cursor).X);
    }

    /// <summary>
    /// In order: equal times, falling times, 5 values where 2 keys of width 3 need 6, 6 values
    /// where a cubic spline needs 2 * 3 * 3 = 18, and no keys.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0f, 0f }, 6, 3, Interpolation.Linear)]
    [InlineData(new float[] { 1f, 0.5f }, 6, 3, Interpolation.Linear)]
    [InlineData(new float[] { 0f, 1f }, 5, 3, Interpolation.Linear)]
    [InlineData(new float[] { 0f, 1f }, 6, 3, Interpolation.CubicSpline)]
    [InlineData(new float[] { }, 0, 3, Interpolation.Step)]
    public void MalformedKeysAreRefused(float[] times, int valueCount, int width, Interpolation interpolation) =>
        Assert.Throws<ArgumentException>(() => new KeyframeTrack(times, new float[valueCount], width, interpolation));

    private static KeyframeTrack Vectors(Interpolation interpolation) =>
        new(Times, [0, 0, 0, 10, 10, 10, 4, 4, 4], 3, interpolation);

    private static float Sample(KeyframeTrack track, float time)
    {
        // Starting from 0 each time keeps one case's position in the track out of the next.
        int cursor = 0;
        return track.Sample(time, ref cursor).X;
    }
}
