/*
 * Pins down the text form, the validity rule, the parser and the content hash of Hash128. The text
 * form carries most of the checks: ToString output goes back through Parse, and the computed hash
 * is compared as text.
 */
using Engine;

namespace Engine.Tests.Assets;

public class Hash128Tests
{
    [Fact]
    public void TextFormIs32LowerCaseDigitsMostSignificantFirstAndParsesBack()
    {
        var hash = new Hash128(0x0123456789ABCDEF, 0xFEDCBA9876543210);

        Assert.Equal("0123456789abcdeffedcba9876543210", hash.ToString());
        Assert.Equal(hash, Hash128.Parse(hash.ToString()));
        Assert.Equal([0x01234567u, 0x89ABCDEFu, 0xFEDCBA98u, 0x76543210u], Enumerable.Range(0, 4).Select(hash.GetWord));
    }

    [Fact]
    public void ZeroIsTheInvalidHashAndStillPrints32Digits()
    {
        Assert.False(Hash128.Zero.IsValid);
        Assert.Equal(new string('0', 32), Hash128.Zero.ToString());
        // Only the low half is set here, so a validity check that looked at the high half alone
        // would fail.
        Assert.True(new Hash128(0, 1).IsValid);
    }

    /// <summary>
    /// The cases are empty text, 31 digits, 33 digits, a final letter that is no hex digit, and a
    /// plus sign or a space that fills up the length to 32.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0123456789abcdeffedcba987654321")]
    [InlineData("0123456789abcdeffedcba98765432100")]
    [InlineData("0123456789abcdeffedcba987654321g")]
    [InlineData("+123456789abcdeffedcba9876543210")]
    [InlineData(" 0123456789abcdeffedcba987654321")]
    public void MalformedTextIsRejected(string text)
    {
        Assert.False(Hash128.TryParse(text, out _));
        Assert.Throws<FormatException>(() => Hash128.Parse(text));
    }

    [Fact]
    public void ContentHashIsTheLeadingHalfOfTheSha256WhateverTheSource()
    {
        byte[] data = "bundle bytes"u8.ToArray();

        Hash128 fromSpan = Hash128.Compute(data);
        Hash128 fromStream = Hash128.Compute(new MemoryStream(data));

        Assert.Equal(fromSpan, fromStream);
        Assert.Equal("f40a912044d47ea7c32f37340db4fd5e", fromSpan.ToString());
        Assert.NotEqual(fromSpan, Hash128.Compute("bundle bytez"u8));
        Assert.True(fromSpan.IsValid);
    }
}
