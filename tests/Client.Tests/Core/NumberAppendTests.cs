/*
 * Pins the text that Concat appends to a StringBuilder for unsigned, signed and float values, with
 * its padding, rounding and bases. Every theory row makes one call and compares the whole string,
 * so the rows share no state.
 */
using System.Text;

namespace Quorvel.Tests.Core;

public sealed class NumberAppendTests
{
    /// <summary>
    /// The pad is a minimum width, not a limit: 12345 with pad 2 stays whole, while 255 in base 16
    /// with pad 4 becomes 00FF. The leading x proves that text already in the builder is kept.
    /// </summary>
    [Theory]
    [InlineData(0u, 0, '0', 10, "0")]
    [InlineData(255u, 4, '0', 16, "00FF")]
    [InlineData(255u, 0, '0', 2, "11111111")]
    [InlineData(7u, 3, ' ', 10, "  7")]
    [InlineData(12345u, 2, '0', 10, "12345")]
    [InlineData(uint.MaxValue, 0, '0', 16, "FFFFFFFF")]
    public void AppendsUnsigned(uint value, int pad, char padChar, int baseValue, string expected) =>
        Assert.Equal("x" + expected, new StringBuilder("x").Concat(value, pad, padChar, baseValue).ToString());

    [Theory]
    [InlineData(-42, 4, "-0042")]
    [InlineData(42, 0, "42")]
    [InlineData(0, 2, "00")]
    [InlineData(int.MinValue, 0, "-2147483648")]
    public void AppendsSigned(int value, int pad, string expected) =>
        Assert.Equal(expected, new StringBuilder().Concat(value, pad).ToString());

    /// <summary>
    /// Halves round away from zero (2.5 gives 3, -2.5 gives -3), and a carry reaches the whole part
    /// (1.9999999 gives 2.00). The pad counts whole digits without the sign, so -3.75 with one
    /// place gives -003.8, and -0.001 at two places loses its sign.
    /// </summary>
    [Theory]
    [InlineData(1.05f, 2, 0, "1.05")]
    [InlineData(16.25f, 5, 0, "16.25000")]
    [InlineData(2.5f, 0, 0, "3")]
    [InlineData(-2.5f, 0, 0, "-3")]
    [InlineData(-3.75f, 1, 3, "-003.8")]
    [InlineData(1.9999999f, 2, 0, "2.00")]
    [InlineData(-0.5f, 2, 0, "-0.50")]
    [InlineData(-0.001f, 2, 0, "0.00")]
    [InlineData(0.0625f, 4, 0, "0.0625")]
    public void AppendsFloats(float value, int places, int pad, string expected) =>
        Assert.Equal(expected, new StringBuilder().Concat(value, places, pad).ToString());

    [Fact]
    public void DefaultsToFiveDecimalPlaces() =>
        Assert.Equal("16.25000", new StringBuilder().Concat(16.25f).ToString());

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(17)]
    public void RejectsABaseOutsideTwoToSixteen(int baseValue) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new StringBuilder().Concat(5u, 0, '0', baseValue));
}
