/*
 * Checks that rich text is cut into runs that each have one size, colour and weight. Runs are
 * printed as text, size, RGBA hex and a bold mark, then joined, so their order and number are
 * checked too.
 */
namespace Engine.Tests.IMGUI;

public sealed class RichTextTests
{
    /// <summary>
    /// Each row starts at size 13, white and not bold. A closing tag brings back the enclosing
    /// look, and an unclosed one lasts to the end. Unknown or malformed tags, and a closing tag
    /// that does not match the open one, stay in the text.
    /// </summary>
    [Theory]
    [InlineData("plain", "[plain|13|FFFFFFFF|]")]
    [InlineData("<b>FPS</b> 5", "[FPS|13|FFFFFFFF|b][ 5|13|FFFFFFFF|]")]
    [InlineData("<size=20>big</size>", "[big|20|FFFFFFFF|]")]
    [InlineData("<color=#FF4747FF>x</color>y", "[x|13|FF4747FF|][y|13|FFFFFFFF|]")]
    [InlineData("<color=#47FF6E>x</color>", "[x|13|47FF6EFF|]")]
    [InlineData("<size=8><color=#FFAD1CFF><b>a</b>b</color>c</size>", "[a|8|FFAD1CFF|b][b|8|FFAD1CFF|][c|8|FFFFFFFF|]")]
    [InlineData("<b>open", "[open|13|FFFFFFFF|b]")]
    [InlineData("<b>a</size>", "[a</size>|13|FFFFFFFF|b]")]
    [InlineData("<i>x</i>", "[<i>x</i>|13|FFFFFFFF|]")]
    [InlineData("<size=big>x", "[<size=big>x|13|FFFFFFFF|]")]
    [InlineData("<color=#12>x", "[<color=#12>x|13|FFFFFFFF|]")]
    [InlineData("a < b > c", "[a < b > c|13|FFFFFFFF|]")]
    [InlineData("<b></b>", "")]
    [InlineData("line\n<b>next</b>", "[line\n|13|FFFFFFFF|][next|13|FFFFFFFF|b]")]
    public void MarkupBecomesRunsOfOneLook(string text, string expected)
    {
        IEnumerable<string> runs = RichText.Parse(text, 13, Color.White, false)
            .Select(r => $"[{r.Text}|{r.Size}|{ColorUtility.ToHtmlStringRGBA(r.Color)}|{(r.Bold ? "b" : "")}]");

        Assert.Equal(expected, string.Concat(runs));
    }
}
