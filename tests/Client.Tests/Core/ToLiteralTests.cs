/*
 * Checks that ToLiteral turns control characters, backslashes and both quote marks into C# escapes
 * and adds no surrounding quotes.
 */
namespace Quorvel.Tests.Core;

public sealed class ToLiteralTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a\0b\a\b\t\n\v\f\r", @"a\0b\a\b\t\n\v\f\r")]
    [InlineData("say \"hi\" it's", @"say \""hi\"" it\'s")]
    [InlineData(@"C:\path", @"C:\\path")]
    [InlineData("", "")]
    public void EscapesLikeALiteral(string text, string literal) => Assert.Equal(literal, text.ToLiteral());
}
