/*
 * Checks colour parsing and formatting, the step from float channels to bytes, HSV, arithmetic and
 * the sRGB curve. Where a conversion has an inverse, the same test usually runs it back, so those
 * inputs must survive the round trip. Byte colours are compared exactly and float colours with a
 * tolerance.
 */
using Engine;

namespace Engine.Tests.Math;

public class ColorTests
{
    /// <summary>
    /// A three-digit form doubles each digit, so F80 reads as FF, 88, 00, or 255, 136, 0. The last
    /// pair of an eight-digit form is alpha, which is 255 when not given. Names match in any letter
    /// case, as "Orange" shows.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("#00ff7f", 0, 255, 127, 255)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#11223344", 17, 34, 51, 68)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("Orange", 255, 165, 0, 255)]
    [InlineData("grey", 128, 128, 128, 255)]
    public void ParsesHexFormsAndNames(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorUtility.TryParseHtmlString(text, out var color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
    }

    /// <summary>
    /// "#-12" and "#FF 000" have an accepted number of characters after the hash, so a check of
    /// length alone would let them through. The sign and the space must be refused as digits.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#-12")]
    [InlineData("#FF 000")]
    [InlineData("FF0000")]
    [InlineData("notacolour")]
    public void RejectsMalformedTextWithClear(string? text)
    {
        Assert.False(ColorUtility.TryParseHtmlString(text, out var color));
        // A failed parse still sets the result, to Clear.
        Assert.True(color.Equals(Color.Clear));
    }

    [Fact]
    public void HtmlTextRoundTrips()
    {
        // In hex these channels are 12, 34, 56 and 78. They pass through floats, so each byte must
        // come back unchanged.
        var color = (Color)new Color32(18, 52, 86, 120);
        Assert.Equal("123456", ColorUtility.ToHtmlStringRGB(color));
        Assert.Equal("12345678", ColorUtility.ToHtmlStringRGBA(color));
        Assert.True(ColorUtility.TryParseHtmlString("#" + ColorUtility.ToHtmlStringRGBA(color), out var back));
        Assert.Equal((Color32)color, (Color32)back);
    }

    /// <summary>
    /// The product is truncated, not rounded: 0.999 * 255 = 254.745 gives 254, and 0.5 gives 127.
    /// Clamping keeps 1.5 and -0.2 within the byte range.
    /// </summary>
    [Theory]
    [InlineData(1f, 255)]
    [InlineData(0.999f, 254)]
    [InlineData(0.5f, 127)]
    [InlineData(1.5f, 255)]
    [InlineData(-0.2f, 0)]
    public void FloatChannelsBecomeBytesByClampScaleAndTruncate(float channel, int expected)
    {
        Color32 c = new Color(channel, channel, channel, channel);
        Assert.Equal(new Color32((byte)expected, (byte)expected, (byte)expected, (byte)expected), c);
    }

    /// <summary>
    /// Hue is a fraction of a full turn, so 1/3 is green. A grey has no hue of its own; the last
    /// row uses 0 because that is what the way back returns.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(1f / 6f, 0.5f, 1f, 1f, 1f, 0.5f)]
    [InlineData(0f, 0f, 0.25f, 0.25f, 0.25f, 0.25f)]
    public void HsvConvertsBothWays(float h, float s, float v, float r, float g, float b)
    {
        var rgb = Color.HSVToRGB(h, s, v);
        MathAssert.Close(new Vector4(r, g, b, 1f), rgb);
        Color.RGBToHSV(rgb, out var hue, out var saturation, out var value);
        MathAssert.Close(new Vector3(h, s, v), new Vector3(hue, saturation, value));
    }

    [Fact]
    public void ArithmeticLerpAndGrayscale()
    {
        MathAssert.Close(new Vector4(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        MathAssert.Close(Color.White, Color.Lerp(Color.Black, Color.White, 4f));
        MathAssert.Close(new Vector4(0.5f, 0f, 0f, 1f), Color.Red * new Color(0.5f, 1f, 1f, 1f));
        // Addition does not clamp, so the two alphas add up to 2.
        MathAssert.Close(new Vector4(1f, 1f, 0f, 2f), Color.Red + Color.Green);
        MathAssert.Close(0.587f, Color.Green.Grayscale, 1e-6f);
        var from = new Color32(0, 0, 0, 0);
        var to = new Color32(100, 200, 255, 255);
        // Half of 255 is 127.5, cut to 127. A factor above 1 stops at the end colour.
        Assert.Equal(new Color32(50, 100, 127, 127), Color32.Lerp(from, to, 0.5f));
        Assert.Equal(to, Color32.Lerp(from, to, 2f));
    }

    /// <summary>
    /// The 0.04 row is on the straight part of the curve near black, where the value is divided by
    /// 12.92. The rows from 0.5 up are on the power part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.04f, 0.0030960f)]
    [InlineData(0.5f, 0.2140411f)]
    [InlineData(0.75f, 0.5225216f)]
    [InlineData(1f, 1f)]
    public void GammaAndLinearSpaceFollowTheSrgbCurveBothWays(float gamma, float linear)
    {
        Assert.Equal(linear, Mathf.GammaToLinearSpace(gamma), 5);
        Assert.Equal(gamma, Mathf.LinearToGammaSpace(linear), 5);
        var color = new Color(gamma, 1f - gamma, gamma, 0.3f);
        // Alpha stays 0.3, since the curve applies to the colour channels alone.
        MathAssert.Close(new Color(linear, Mathf.GammaToLinearSpace(1f - gamma), linear, 0.3f), color.Linear, 1e-5f);
        MathAssert.Close(color, color.Linear.Gamma, 1e-5f);
    }
}
