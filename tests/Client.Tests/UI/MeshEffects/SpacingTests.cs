/*
 * Checks the effects that move a text's characters sideways: UILetterSpacing, UITextExpand and
 * TextSpacing. Most tests lay out a text, add one effect and let Moves rebuild it with and without
 * its modifiers, which leaves one x shift per character quad. Components and their fields must be
 * set before Moves is called, since that is where the mesh gets built.
 */
using Engine;
using Engine.UI;
using static Quorvel.Tests.UI.MeshEffects.MeshFixture;

namespace Quorvel.Tests.UI.MeshEffects;

public sealed class SpacingTests : UITest
{
    /// <summary>How far each character's quad moved from where the text put it.</summary>
    private static float[] Moves(Text text)
    {
        // Rebuilt copies the vertices into a list, so the second rebuild inside Plain leaves the
        // first result intact. Equal counts are required, as quads are paired by index.
        List<UIVertex> moved = Rebuilt(text), plain = Plain(text);
        Assert.Equal(plain.Count, moved.Count);
        return Enumerable.Range(0, plain.Count / 6).Select(k => MathF.Round(moved[6 * k].Position.X - plain[6 * k].Position.X, 3)).ToArray();
    }

    /// <summary>
    /// The step is 0.1 * font size 20 = 2. Five letters span 4 steps, so centring starts at -4 and
    /// right alignment at -8, which keeps the last letter in place.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, new[] { -4f, -2f, 0f, 2f, 4f })]
    [InlineData(TextAnchor.UpperLeft, new[] { 0f, 2f, 4f, 6f, 8f })]
    [InlineData(TextAnchor.LowerRight, new[] { -8f, -6f, -4f, -2f, 0f })]
    public void Letter_spacing_keeps_the_alignment(TextAnchor alignment, float[] moves)
    {
        Text text = LaidOut("Hello", 20, alignment);
        text.GameObject.AddComponent<UILetterSpacing>().Spacing = 0.1f;
        Assert.Equal(moves, Moves(text));
    }

    [Fact]
    public void Letter_spacing_steps_over_rich_text_tags()
    {
        Text text = LaidOut("<b>AB</b>", 10);
        text.GameObject.AddComponent<UILetterSpacing>().Spacing = 0.1f;
        // The tags' last quads move with the character before them; the others stay.
        Assert.Equal([0f, 0f, -1f, 0f, 1f, 0f, 0f, 0f, 1f], Moves(text));

        // With rich text off the tag's three characters count too, so A and B are glyphs 3 and 4
        // and move by 3 and 4 steps of 1.
        text.SupportRichText = false;
        Assert.Equal([3f, 4f], Moves(text)[3..5]);
    }

    [Fact]
    public void Letter_spacing_runs_its_glyph_index_over_line_feeds()
    {
        Text text = LaidOut("ab\ncd", 10);
        text.GameObject.AddComponent<UILetterSpacing>().Spacing = 0.1f;
        // The line feed belongs to the first line's string; the second line starts again at 0.
        Assert.Equal([0f, 1f, 2f, 0f, 1f], Moves(text));
    }

    [Fact]
    public void Letter_spacing_needs_a_text()
    {
        Image image = Image(out VertexHelper builder);
        var logged = new List<string>();
        // The event is static and would keep calling Collect after the test, hence the removal in
        // the finally block.
        Application.LogMessageReceived += Collect;
        try
        {
            Assert.Equal(6, Run(image.GameObject.AddComponent<UILetterSpacing>(), builder).Count);
        }
        finally
        {
            Application.LogMessageReceived -= Collect;
        }
        Assert.Contains("LetterSpacing: Missing Text component", logged);

        void Collect(string message, string trace, LogType type) => logged.Add(message);
    }

    /// <summary>
    /// Spare width is 30. Three gaps get 10 each; skipping one leaves two gaps of 15. Skip 1 is the
    /// gap after the second character, and -1 counts from the end, so C and D move together by 30.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 0f, 10f, 20f, 30f })]
    [InlineData(new[] { 1 }, new[] { 0f, 15f, 15f, 30f })]
    [InlineData(new[] { -1 }, new[] { 0f, 15f, 30f, 30f })]
    public void Text_expand_spreads_the_spare_width_over_the_gaps(int[]? skips, float[] moves)
    {
        Text text = LaidOut("ABCD", 20);
        float preferred = text.PreferredWidth;
        var expand = text.GameObject.AddComponent<UITextExpand>();
        Author(expand, "fitWidth", preferred + 30f);
        Author(expand, "skips", skips);
        Assert.Equal(moves, Moves(text));
    }

    /// <summary>
    /// In turn: a text wider than the fit width, a single character without gaps, and three gaps
    /// that are all skipped, where sharing out the 30 would divide by zero.
    /// </summary>
    [Theory]
    [InlineData("ABCD", -30f, null)]
    [InlineData("A", 30f, null)]
    [InlineData("ABCD", 30f, new[] { 0, 1, 2 })]
    public void Text_expand_leaves_texts_that_do_not_fit_or_have_no_gap_alone(string value, float spare, int[]? skips)
    {
        Text text = LaidOut(value, 20);
        var expand = text.GameObject.AddComponent<UITextExpand>();
        Author(expand, "fitWidth", text.PreferredWidth + spare);
        Author(expand, "skips", skips);
        Assert.All(Moves(text), move => Assert.Equal(0f, move));
    }

    [Fact]
    public void Text_expand_without_a_width_fills_its_rectangle()
    {
        Text text = LaidOut("ABCD", 20, width: 0f);
        // No fitWidth is authored, so the rectangle provides the 30 spare units, or 10 per gap.
        text.RectTransform.SizeDelta = new Vector2(text.PreferredWidth + 30f, 100f);
        text.GameObject.AddComponent<UITextExpand>();
        Assert.Equal([0f, 10f, 20f, 30f], Moves(text));
    }

    [Fact]
    public void Text_spacing_moves_each_line_from_its_first_character()
    {
        Text text = LaidOut("ab\ncd", 10);
        text.GameObject.AddComponent<TextSpacing>();
        Assert.Equal([0f, 1f, 2f, 0f, 1f], Moves(text));
    }

    [Fact]
    public void Text_spacing_after_a_stream_effect_moves_the_right_vertices()
    {
        // The gradient puts the stream back into the builder, six vertices per quad.
        Text text = LaidOut("ab\ncd", 10);
        text.GameObject.AddComponent<UIGradient>();
        text.GameObject.AddComponent<TextSpacing>();
        List<UIVertex> moved = Rebuilt(text), plain = Plain(text);
        // All six vertices of a quad are checked, because counting four per quad would shift
        // vertices 4 and 5 of one character with the next.
        for (int k = 0; k < 5; k++)
        {
            float expected = new[] { 0f, 1f, 2f, 0f, 1f }[k];
            Assert.All(Enumerable.Range(6 * k, 6), i => Assert.Equal(expected, moved[i].Position.X - plain[i].Position.X, 3));
        }
    }
}
