/*
 * Pins the numeric results of the colour helpers: clamping (NaN included), luminance,
 * interpolation and alpha changes, on single colours and on an array.
 */
using Engine;

namespace Quorvel.Tests.Core;

public sealed class ColorExtensionsTests
{
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void ClampMakesEveryChannelAFraction(float channel, float clamped)
    {
        var result = new Color(channel, channel, channel, channel).Clamp();
        Assert.Equal(new[] { clamped, clamped, clamped, clamped }, new[] { result.R, result.G, result.B, result.A });
    }

    [Fact]
    public void LuminanceWeightsTheChannels()
    {
        Assert.Equal(1f, Color.White.Luminance(), 5);
        // Pure green leaves just its own weight, 0.59; white above adds up the three weights,
        // which must come to 1.
        Assert.Equal(0.59f, Color.Green.Luminance(), 5);
    }

    [Fact]
    public void LerpRGBKeepsTheFirstAlphaAndClampsT()
    {
        var a = new Color(0f, 0f, 0f, 0.2f);
        var b = new Color(1f, 0.5f, 1f, 1f);

        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.2f), ColorExtensions.LerpRGB(a, b, 0.5f));
        // A t of 7 acts as 1, so the colour channels are those of b while alpha stays 0.2 from a.
        Assert.Equal(new Color(1f, 0.5f, 1f, 0.2f), ColorExtensions.LerpRGB(a, b, 7f));
    }

    [Fact]
    public void SetAlphaOnAnArrayChangesItInPlace()
    {
        var colors = new[] { Color.Red, Color.Blue };

        Assert.Same(colors, colors.SetAlpha(0.5f));
        Assert.All(colors, c => Assert.Equal(0.5f, c.A));
        Assert.Equal(new Color(1f, 0f, 0f, 0.1f), Color.Red.SetAlpha(0.1f));
    }
}
