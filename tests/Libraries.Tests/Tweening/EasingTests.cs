/*
 * Checks the easing functions, first at single points against known values to five decimals, then
 * at both ends of the range. The expected values are independent of the code under test, and the
 * second test walks the enum itself, so a newly added easing has its ends checked without a change
 * here.
 */
using Tweening;

namespace Libraries.Tests.Tweening;

public class EasingTests
{
    // Values of Penner's published equations (back overshoot 1.70158, elastic period 0.3), worked by hand.
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0f, 0f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.75f, 0.9330127f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.25f, -0.0055243f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.25f, 0.0273438f)]
    [InlineData(Ease.InOutBounce, 0.8f, 0.88625f)]
    public void EasingsMatchThePublishedEquations(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void EveryEasingStartsAtZeroAndEndsAtOne()
    {
        // Unset is left out, as it names no curve.
        foreach (Ease ease in Enum.GetValues<Ease>().Where(e => e != Ease.Unset))
        {
            // The tolerance allows for rounding in sines and powers, but not for a bare
            // exponential curve, whose 2^-10 at zero is about 0.001.
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0f)) < 1e-5f, $"{ease} at 0");
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 1f) - 1f) < 1e-5f, $"{ease} at 1");
        }
    }
}
