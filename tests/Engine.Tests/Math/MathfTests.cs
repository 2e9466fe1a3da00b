/*
 * Checks the scalar helpers of Mathf against hand-worked values: angle wrapping, interpolation,
 * damping, powers of two, rounding and noise. The cases sit mostly on boundaries, such as equal
 * ends, exact half turns, ties and empty input, because the result there is a convention that
 * callers may rely on. The tests share no state.
 */
using Engine;

namespace Engine.Tests.Math;

public class MathfTests
{
    /// <summary>
    /// The tolerance grows with the operands: a gap of 0.5 passes at 1e6, while 1e-5 already fails
    /// at 1. Against zero only the absolute floor is left, somewhere between 1e-44 and 1e-40.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-7f, false)]
    [InlineData(float.NaN, 0f, false)]
    public void ApproximatelyUsesRelativeToleranceAndTinyAbsoluteFloor(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathf.Approximately(a, b));

    /// <summary>
    /// An exact half turn comes back as +180, not -180. For 0 to 540, the raw difference of 540
    /// loses one full turn and leaves 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngleTakesTheShortWayRound(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);

    /// <summary>
    /// The result is a plus a share of the short difference and is not wrapped: 350 + 0.5 * 20
    /// gives 360, not 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.25f, 5f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngleCrossesZeroAndClampsT(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathf.LerpAngle(a, b, t), 4);

    /// <summary>
    /// The length itself is excluded, so 4 wraps to 0, and negative input wraps upwards: -0.5 + 2 =
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    public void RepeatWrapsIntoRange(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 5);

    /// <summary>
    /// One full bounce takes twice the length, so -0.25 acts like 1.75 and reflects to 2 - 1.75 =
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(-0.25f, 1f, 0.25f)]
    public void PingPongBouncesBetweenZeroAndLength(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, length), 5);

    [Fact]
    public void InterpolationHelpersClampAndGuardEqualEnds()
    {
        // Equal ends would divide zero by zero, so the agreed answer is 0.
        Assert.Equal(0f, Mathf.InverseLerp(3f, 3f, 3f));
        Assert.Equal(1f, Mathf.InverseLerp(0f, 10f, 20f));
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, Mathf.LerpUnclamped(0f, 10f, 2f));
        Assert.Equal(1f, Mathf.MoveTowards(0f, 1f, 5f));
        Assert.Equal(-0.5f, Mathf.MoveTowards(0f, -1f, 0.5f));
        Assert.Equal(0.5f, Mathf.SmoothStep(0f, 1f, 0.5f));
        // The short way from 350 to 20 is +30. A step of 15 gives an unwrapped 365, while a step
        // of 45 covers the gap and returns the target as it was passed.
        Assert.Equal(365f, Mathf.MoveTowardsAngle(350f, 20f, 15f));
        Assert.Equal(20f, Mathf.MoveTowardsAngle(350f, 20f, 45f));
    }

    [Fact]
    public void SmoothDampReachesTargetWithoutOvershoot()
    {
        var value = 0f;
        var velocity = 0f;
        var highest = 0f;
        // The velocity passed by reference carries the motion from frame to frame. The loop covers
        // 10 simulated seconds, over thirty times the smoothing time.
        for (var frame = 0; frame < 600; frame++)
        {
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            highest = MathF.Max(highest, value);
        }
        Assert.True(highest <= 10f);
        Assert.Equal(10f, value, 3);
    }

    /// <summary>
    /// Ties go to the larger power: 3 is as far from 2 as from 4 and gives 4, and 6 gives 8. Zero
    /// stays 0 for the next power but has 1 as its closest.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 1)]
    [InlineData(1, 1, true, 1)]
    [InlineData(3, 4, false, 4)]
    [InlineData(5, 8, false, 4)]
    [InlineData(6, 8, false, 8)]
    [InlineData(64, 64, true, 64)]
    [InlineData(65, 128, false, 64)]
    public void PowersOfTwo(int value, int next, bool isPower, int closest)
    {
        Assert.Equal(next, Mathf.NextPowerOfTwo(value));
        Assert.Equal(isPower, Mathf.IsPowerOfTwo(value));
        Assert.Equal(closest, Mathf.ClosestPowerOfTwo(value));
    }

    [Fact]
    public void RoundingAndSign()
    {
        // Halves round to the even neighbour, so 2.5 becomes 2.
        Assert.Equal(2, Mathf.RoundToInt(2.5f));
        Assert.Equal(-2, Mathf.FloorToInt(-1.5f));
        Assert.Equal(-1, Mathf.CeilToInt(-1.5f));
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(-1f, Mathf.Sign(-0.1f));
        Assert.Equal(0f, Mathf.Max(Array.Empty<float>()));
        Assert.Equal(-3, Mathf.Min(4, -3, 7));
    }

    [Fact]
    public void PerlinNoiseIsSmoothRepeatableAndInRange()
    {
        for (var i = 0; i < 200; i++)
        {
            var x = i * 0.173f - 10f;
            var y = i * 0.091f + 3f;
            var n = Mathf.PerlinNoise(x, y);
            Assert.InRange(n, 0f, 1f);
            Assert.Equal(n, Mathf.PerlinNoise(x, y));
            Assert.True(MathF.Abs(Mathf.PerlinNoise(x + 0.001f, y) - n) < 0.01f);
        }
        // Both points have the same fractional parts, so a difference shows that the noise depends
        // on the lattice cell as well as on the position inside it.
        Assert.NotEqual(Mathf.PerlinNoise(0.3f, 0.7f), Mathf.PerlinNoise(5.3f, 2.7f));
    }
}
