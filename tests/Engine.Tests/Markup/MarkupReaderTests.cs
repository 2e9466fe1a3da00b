/*
 * Checks that the markup reader cuts text into plain runs and accepted tags, in order, each with
 * its position and the look in force there. Here a look is just an integer that the test's
 * callback picks for each opened tag.
 */
namespace Engine.Tests.Markup;

public sealed class MarkupReaderTests
{
    private const MarkupTags BoldAndSize = MarkupTags.Bold | MarkupTags.Size;

    /// <summary>
    /// Round brackets mark plain runs and square ones mark tags. A tag carries the look from before
    /// it takes effect, so a closing bold tag still shows 1. Rejected tags join the plain run
    /// around them.
    /// </summary>
    [Theory]
    [InlineData("plain", "(plain:0)")]
    [InlineData("<b>x</b>y", "[<b>:0](x:1)[</b>:1](y:0)")]
    [InlineData("<size=3>x", "[<size=3>:0](x:3)")]
    [InlineData("<x<b>y", "(<x:0)[<b>:0](y:1)")]
    [InlineData("<i>x</i>", "(<i>x</i>:0)")]
    [InlineData("<b=1>x", "(<b=1>x:0)")]
    [InlineData("<size=0>x", "(<size=0>x:0)")]
    [InlineData("<b>a</size>", "[<b>:0](a</size>:1)")]
    [InlineData("<b></b>", "[<b>:0][</b>:1]")]
    public void CutsTextIntoPlainRunsAndAcceptedTags(string text, string expected)
    {
        IEnumerable<string> pieces = Read(text, 0, BoldAndSize, (look, tag) => tag.Kind == MarkupTags.Bold ? 1 : tag.Number)
            .Select(p => p.IsTag ? $"[{text.Substring(p.Start, p.Length)}:{p.Look}]" : $"({text.Substring(p.Start, p.Length)}:{p.Look})");

        Assert.Equal(expected, string.Concat(pieces));
    }

    [Fact]
    public void AcceptingNoTagsLeavesOnePlainRun()
    {
        MarkupPiece<int> piece = Assert.Single(Read("<b>x</b>", 7, MarkupTags.None, (look, _) => look));

        // The text is 8 characters long, and the run keeps the starting look, 7.
        Assert.Equal(new MarkupPiece<int>(0, 8, false, 7), piece);
    }

    private static List<MarkupPiece<int>> Read(string text, int plain, MarkupTags accepted, Func<int, MarkupTag, int> open)
    {
        var pieces = new List<MarkupPiece<int>>();
        MarkupReader.Read(text, plain, accepted, open, pieces);
        return pieces;
    }
}
