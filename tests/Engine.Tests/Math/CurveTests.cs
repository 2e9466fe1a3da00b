/*
 * Checks animation curves and colour gradients by sampling them at chosen times. The curve tests
 * cover the shape between keys, tangent weights, behaviour outside the key range and edits to the
 * key list; the gradient tests cover blended and fixed colours. Expected values follow from small
 * curves that can be worked out by hand. Arch and RedToBlue build a new object per call, so no
 * test sees another's changes.
 */
using Engine;

namespace Engine.Tests.Math;

public class CurveTests
{
    // An arch: 0 at both ends, rising with slope 2 and falling with slope -2; its top is 0.5 at 0.5.
    private static AnimationCurve Arch() => new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, -2f, 0f));

    /// <summary>
    /// With these keys the cubic reduces to 2t - 2t², so 0.25 gives 0.5 - 0.125 = 0.375.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.375f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.375f)]
    [InlineData(1f, 0f)]
    public void HermiteBetweenKeysUsesTheirSlopes(float time, float expected) =>
        MathAssert.Close(expected, Arch().Evaluate(time), 1e-5f);

    [Fact]
    public void FactoriesBuildTheExpectedShapes()
    {
        var linear = AnimationCurve.Linear(1f, 10f, 3f, 20f);
        // A quarter of the way from 1 to 3 gives 10 + 10 / 4 = 12.5.
        MathAssert.Close(12.5f, linear.Evaluate(1.5f), 1e-5f);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        MathAssert.Close(0.5f, ease.Evaluate(0.5f), 1e-5f);
        // With flat ends the curve is 3t² - 2t³, which at 0.25 is 0.1875 - 0.03125.
        MathAssert.Close(0.15625f, ease.Evaluate(0.25f), 1e-5f);
        var constant = AnimationCurve.Constant(0f, 2f, 7f);
        MathAssert.Close(7f, constant.Evaluate(1.3f), 1e-5f);
        // A curve with no keys gives 0, and one with a single key gives that key's value even far
        // from its time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(2f, 4f)).Evaluate(-10f));
    }

    [Fact]
    public void WeightsApplyOnlyOnTheSidesTheirModeNames()
    {
        var plain = Arch();
        // A weight of one third gives the same shape as an unweighted tangent.
        var thirds = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f, 1f / 3f, 1f / 3f), new Keyframe(1f, 0f, -2f, 0f, 1f / 3f, 1f / 3f));
        // The one segment uses the first key's outgoing side and the second key's incoming side.
        // These modes name the opposite sides, so the weights must have no effect.
        var ignored = new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 2f) { WeightedMode = WeightedMode.In, InWeight = 0.9f, OutWeight = 0.9f },
            new Keyframe(1f, 0f, -2f, 0f) { WeightedMode = WeightedMode.Out, InWeight = 0.05f, OutWeight = 0.05f });
        var reaching = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f) { WeightedMode = WeightedMode.Out, OutWeight = 0.9f }, new Keyframe(1f, 0f, -2f, 0f));
        foreach (float time in (float[])[0.1f, 0.25f, 0.5f, 0.9f])
        {
            MathAssert.Close(plain.Evaluate(time), thirds.Evaluate(time), 1e-5f);
            MathAssert.Close(plain.Evaluate(time), ignored.Evaluate(time), 1e-6f);
        }
        // A longer outgoing reach lifts the early part of the arch.
        Assert.True(reaching.Evaluate(0.25f) > plain.Evaluate(0.25f) + 0.05f);
    }

    [Fact]
    public void InfiniteTangentHoldsTheFirstValueOfTheSegment()
    {
        // The infinite slope turns the segment into a step: 1 holds up to the second key, and 5
        // applies from its exact time.
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(5f, stepped.Evaluate(1f));
    }

    /// <summary>
    /// The curve runs from 10 to 20 over one second. Loop takes 1.25 back to 0.25, giving 12.5, and
    /// a whole number such as 3 lands on the start. PingPong mirrors 1.25 to 0.75, giving 17.5, and
    /// runs forward again at 2.25.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.ClampForever, 1.5f, 20f)]
    [InlineData(WrapMode.Clamp, 5f, 20f)]
    [InlineData(WrapMode.Default, 5f, 20f)]
    [InlineData(WrapMode.Loop, 1.25f, 12.5f)]
    [InlineData(WrapMode.Loop, 3f, 10f)]
    [InlineData(WrapMode.PingPong, 1.25f, 17.5f)]
    [InlineData(WrapMode.PingPong, 2.25f, 12.5f)]
    public void PostWrapModesBeyondTheLastKey(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 10f, 1f, 20f);
        curve.PostWrapMode = mode;
        MathAssert.Close(expected, curve.Evaluate(time), 1e-4f);
    }

    /// <summary>
    /// Before the start, Loop reads -0.25 as 0.75 and PingPong reads it as 0.25.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.ClampForever, -3f, 10f)]
    [InlineData(WrapMode.Loop, -0.25f, 17.5f)]
    [InlineData(WrapMode.PingPong, -0.25f, 12.5f)]
    public void PreWrapModesBeforeTheFirstKey(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 10f, 1f, 20f);
        curve.PreWrapMode = mode;
        // The other end is clamped, so a looped or mirrored result can come only from PreWrapMode.
        curve.PostWrapMode = WrapMode.ClampForever;
        MathAssert.Close(expected, curve.Evaluate(time), 1e-4f);
    }

    [Fact]
    public void KeysStayInTimeOrderThroughEdits()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        Assert.Equal([0f, 2f], curve.Keys.Select(k => k.Time));

        Assert.Equal(1, curve.AddKey(1f, 10f));
        // A time that is already taken is refused with -1, and the existing key keeps its value.
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(10f, curve[1].Value);

        // Moving the key from time 0 to 3 sorts it to the end, so its index changes from 0 to 2.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 30f)));
        Assert.Equal([1f, 2f, 3f], curve.Keys.Select(k => k.Time));
        // Moving onto another key's time is refused and leaves the key as it was. Keeping its own
        // time, as in the next move, is allowed.
        Assert.Equal(-1, curve.MoveKey(0, new Keyframe(2f, 0f)));
        Assert.Equal(10f, curve[0].Value);
        Assert.Equal(0, curve.MoveKey(0, new Keyframe(1f, 11f)));
        Assert.Equal(11f, curve[0].Value);

        curve.RemoveKey(1);
        Assert.Equal(2, curve.Length);
        // Two keys are left, so index 2 is just past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(2));

        var keys = curve.Keys;
        // Writing to the returned array does not reach the curve.
        keys[0].Value = -1f;
        Assert.Equal(11f, curve[0].Value);
    }
}

public class GradientTests
{
    /// <summary>
    /// The colour keys are passed out of time order, so the expected values hold only if the
    /// gradient sorts them.
    /// </summary>
    private static Gradient RedToBlue(GradientMode mode)
    {
        var gradient = new Gradient { Mode = mode };
        gradient.SetKeys(
            [new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 0.5f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        return gradient;
    }

    /// <summary>
    /// At 0.25 the colour is halfway from red to green, while alpha has gone a quarter of the way
    /// from 1 to 0. Times outside 0 to 1 take the nearest end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0.25f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void BlendInterpolatesColourAndAlphaSeparately(float time, float r, float g, float b, float a) =>
        MathAssert.Close(new Vector4(r, g, b, a), RedToBlue(GradientMode.Blend).Evaluate(time));

    /// <summary>
    /// The colour is that of the first key at or after the time, so 0.5 is still green and 0.51 is
    /// already blue.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.1f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.51f, 0f, 0f, 1f)]
    public void FixedTakesTheNextKeysColour(float time, float r, float g, float b)
    {
        var color = RedToBlue(GradientMode.Fixed).Evaluate(time);
        MathAssert.Close(new Vector3(r, g, b), new Vector3(color.R, color.G, color.B));
    }

    [Fact]
    public void DefaultIsOpaqueWhiteAndEmptyKeysAreRejected()
    {
        var gradient = new Gradient();
        Assert.True(gradient.Evaluate(0.3f).Equals(Color.White));
        Assert.Throws<ArgumentException>(() => gradient.SetKeys([], [new GradientAlphaKey(1f, 0f)]));
        // The refused call leaves the gradient as it was.
        Assert.True(gradient.Evaluate(0.3f).Equals(Color.White));
    }
}
