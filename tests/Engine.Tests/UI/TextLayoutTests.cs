/*
 * Checks how Text and its TextGenerator turn a string into quads, lines and preferred sizes, and
 * how a Font fills and regrows its glyph atlas. Build creates a text on the shared canvas and runs
 * one frame, after which the tests read the generator's cached result or the mesh. Advance
 * supplies glyph widths from the font itself, so expectations rest on its metrics instead of fixed
 * numbers. Tests that force an atlas to grow load a font of their own, apart from the Arial shared
 * by the others.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Text layout over the built-in font: one quad per character, lines, wrapping, truncation and fitting.</summary>
public sealed class TextLayoutTests : UITest
{
    private const int Size = 20;

    /// <summary>
    /// The configure callback runs after the defaults, so it can override font and size, and before
    /// the frame, so the layout already reflects it.
    /// </summary>
    private Text Build(string value, Rect area, Action<Text>? configure = null)
    {
        Text text = Add<Text>(Canvas, "text", area);
        text.Font = Arial;
        text.FontSize = Size;
        text.TextValue = value;
        configure?.Invoke(text);
        Frames(1);
        return text;
    }

    /// <summary>
    /// The glyph is requested first because GetCharacterInfo fails for a character not yet
    /// rasterised at that size and style.
    /// </summary>
    private static float Advance(char c, FontStyle style = FontStyle.Normal)
    {
        Arial.RequestCharactersInTexture(c.ToString(), Size, style);
        Assert.True(Arial.GetCharacterInfo(c, out CharacterInfo info, Size, style));
        return info.Advance;
    }

    /// <summary>Whether quad <paramref name="index"/> of the layout covers no area.</summary>
    private static bool IsEmpty(Text text, int index)
    {
        // Each character owns four consecutive vertices, and 0 and 2 are opposite corners, so a
        // quad whose two corners coincide covers nothing.
        IReadOnlyList<UIVertex> v = text.CachedTextGenerator.Verts;
        return v[4 * index].Position == v[4 * index + 2].Position;
    }

    /// <summary>
    /// The last argument has one digit per character, 1 for an empty quad; its spaces only separate
    /// groups. In the first case, A is 0, the three characters of the opening tag are 111, B is 0,
    /// and the line feed at index 9 makes the next line start at 10. A trailing line feed opens an
    /// empty line at the string's length, 47. A closing tag that matches no open one is drawn as
    /// text, hence the final 0000.
    /// </summary>
    [Theory]
    [InlineData(true, "A<b>B</b>\nC", new[] { 0, 10 }, "0 111 0 1111 1 0")]
    [InlineData(false, "A<b>B</b>\nC", new[] { 0, 10 }, "0 000 0 0000 1 0")]
    [InlineData(true, "<size=30>x</size><i>y</i> <color=red>z</color>\n", new[] { 0, 47 }, "111111111 0 1111111 111 0 1111 1 11111111111 0 11111111 1")]
    [InlineData(true, "<material=2>m</material><i>x</b>", new[] { 0 }, "111111111111 0 11111111111 111 0 0000")]
    public void EveryCharacterHasAQuadAndMarkupAndLineFeedsAreEmpty(bool rich, string value, int[] lineStarts, string empty)
    {
        Text text = Build(value, new Rect(0f, 0f, 700f, 200f), t => t.SupportRichText = rich);

        TextGenerator layout = text.CachedTextGenerator;
        Assert.Equal(value.Length * 4, layout.Verts.Count);
        Assert.Equal(value.Length * 4, text.Mesh.VertexCount);
        Assert.Equal(lineStarts, layout.Lines.Select(l => l.StartCharIdx));
        Assert.Equal(value.Length, layout.CharacterCountVisible);
        Assert.Equal(empty.Replace(" ", "", StringComparison.Ordinal), string.Concat(Enumerable.Range(0, value.Length).Select(i => IsEmpty(text, i) ? '1' : '0')));
    }

    [Fact]
    public void GlyphQuadsRunTopLeftTopRightBottomRightBottomLeftAndAdvanceByWholePixels()
    {
        Text text = Build("AV", new Rect(0f, 0f, 300f, 100f));

        IReadOnlyList<UIVertex> v = text.CachedTextGenerator.Verts;
        Assert.True(v[0].Position.Y > v[3].Position.Y && v[0].Position.X < v[1].Position.X);
        Assert.Equal(v[1].Position.Y, v[0].Position.Y);
        Assert.Equal(v[2].Position.X, v[1].Position.X);
        Assert.Equal(v[3].Position.Y, v[2].Position.Y);
        Assert.Equal(Advance('A'), text.CachedTextGenerator.Characters[1].CursorPos.X - text.CachedTextGenerator.Characters[0].CursorPos.X);
        Assert.Equal(Arial.GetCharacterInfo('A', out CharacterInfo a, Size) ? a.UvTopLeft : default, v[0].Uv0);
    }

    [Fact]
    public void WrappingBreaksAfterTheLastSpaceThatFitsAndEastAsianTextBreaksAnywhere()
    {
        // The width holds "aaa " with one unit to spare but not the next word, so the second line
        // starts at index 4, after the space. The East Asian text has no spaces, so more than one
        // line proves that it breaks between characters.
        float width = Advance('a') * 3 + Advance(' ') + 1f;
        Text words = Build("aaa bbb", new Rect(0f, 0f, width, 200f));
        Text wide = Build("中文中文中文", new Rect(0f, 0f, width, 200f));
        Text unwrapped = Build("aaa bbb", new Rect(0f, 0f, width, 200f), t => t.HorizontalOverflow = HorizontalWrapMode.Overflow);

        Assert.Equal([0, 4], words.CachedTextGenerator.Lines.Select(l => l.StartCharIdx));
        Assert.True(wide.CachedTextGenerator.LineCount > 1);
        Assert.Equal(1, unwrapped.CachedTextGenerator.LineCount);
    }

    [Fact]
    public void TruncationLaysOutOnlyTheLinesThatFit()
    {
        // A height of one and a half lines has room for a single whole line. That keeps "one" and
        // its line feed, 4 characters and 16 vertices, while overflow keeps all 3 lines and 13
        // characters.
        float lineHeight = Arial.LineHeight(Size);
        Text cut = Build("one\ntwo\nthree", new Rect(0f, 0f, 300f, lineHeight * 1.5f));
        Text overflowing = Build("one\ntwo\nthree", new Rect(0f, 0f, 300f, lineHeight * 1.5f), t => t.VerticalOverflow = VerticalWrapMode.Overflow);

        Assert.Equal((1, 4, 16), (cut.CachedTextGenerator.LineCount, cut.CachedTextGenerator.CharacterCountVisible, cut.Mesh.VertexCount));
        Assert.Equal((3, 13), (overflowing.CachedTextGenerator.LineCount, overflowing.CachedTextGenerator.CharacterCountVisible));
    }

    /// <summary>
    /// The numbers x and y say how the free space is shared: x is the part left of the line and y
    /// the part below it. With y = 1 the line's top is at 100, with y = 0 at the line height.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void AlignmentPlacesTheLinesInTheRectangle(TextAnchor anchor, float x, float y)
    {
        Text text = Build("ab", new Rect(0f, 0f, 300f, 100f), t => t.Alignment = anchor);

        float width = Advance('a') + Advance('b'), height = Arial.LineHeight(Size);
        UILineInfo line = text.CachedTextGenerator.Lines[0];
        Near((300f - width) * x, text.CachedTextGenerator.Characters[0].CursorPos.X);
        Near(100f - (100f - height) * (1f - y), line.TopY);
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFitsAndPreferredSizesMeasureTheText()
    {
        // The upper limit of 40 is above the set font size of 20, so the roomy text shows that
        // best fit also enlarges. The tight one must shrink below 40 without dropping any
        // character.
        Text roomy = Build("fit me", new Rect(0f, 0f, 600f, 300f), t => (t.ResizeTextForBestFit, t.ResizeTextMaxSize) = (true, 40));
        Text tight = Build("fit me please, all of me", new Rect(0f, 0f, 60f, 40f), t => (t.ResizeTextForBestFit, t.ResizeTextMaxSize) = (true, 40));

        Assert.Equal(40, roomy.CachedTextGenerator.FontSizeUsedForBestFit);
        Assert.InRange(tight.CachedTextGenerator.FontSizeUsedForBestFit, 1, 39);
        Assert.Equal(tight.TextValue.Length, tight.CachedTextGenerator.CharacterCountVisible);
        Text measured = Build("ab\nabab", new Rect(0f, 0f, 500f, 10f));
        // The widest line counts, here "abab" with two of each letter, and the height covers both
        // lines although the area is only 10 high.
        Near(2 * (Advance('a') + Advance('b')), measured.PreferredWidth);
        Near(Arial.LineHeight(Size) * 2, measured.PreferredHeight);
    }

    [Fact]
    public void MissingCharactersComeFromTheFallbackFontOrDrawABox()
    {
        // Arial lacks both characters. The first gets glyph data from a fallback font, so its info
        // is found; the second has none, yet its quad must still cover an area.
        Arial.RequestCharactersInTexture("中\uE000", Size);

        Assert.False(Arial.HasCharacter('中'));
        Assert.True(Arial.GetCharacterInfo('中', out CharacterInfo chinese, Size));
        Assert.True(chinese.GlyphWidth > 0);
        Assert.False(Arial.GetCharacterInfo('\uE000', out _, Size));
        Text box = Build("\uE000", new Rect(0f, 0f, 100f, 100f));
        Assert.False(IsEmpty(box, 0));
    }

    [Fact]
    public void AFullAtlasIsMadeAgainLargerAndTextsOfTheFontLayOutAgain()
    {
        var font = new Font("test font", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        Text text = Build("Ab", new Rect(0f, 0f, 300f, 100f), t => t.Font = font);
        var rebuilt = new List<Font>();
        // The event is static and outlives the test, so the handler is removed below. Removal
        // works because two delegates for the same method on the same list compare equal.
        Font.TextureRebuilt += rebuilt.Add;
        int before = font.Texture.Width;

        // These are the 94 characters from '!' to '~'; at size 64 they overflow the first atlas,
        // which must double in width once and notify once.
        font.RequestCharactersInTexture(string.Concat(Enumerable.Range(0x21, 0x5E).Select(c => (char)c)), 64);
        Frames(1);

        Font.TextureRebuilt -= rebuilt.Add;
        Assert.Equal([font], rebuilt);
        Assert.Equal(before * 2, font.Texture.Width);
        Assert.True(font.GetCharacterInfo('A', out CharacterInfo a, Size));
        // The larger atlas gives the glyph new coordinates, so vertices kept from before would
        // point at the wrong place; the text must have been laid out again in the frame above.
        Assert.Equal(a.UvTopLeft, text.CachedTextGenerator.Verts[0].Uv0);
        Assert.Same(font.Texture, text.Mesh.Texture);
    }

    [Fact]
    public void AGlyphLargerThanTheLargestTextureKeepsItsAdvanceAndDrawsNothing()
    {
        // Overflow in both directions keeps wrapping and truncation from dropping characters, so
        // an empty quad can only come from the glyph's size.
        Text huge = Build("Ab", new Rect(0f, 0f, 100f, 100f), t => (t.FontSize, t.HorizontalOverflow, t.VerticalOverflow) = (100_000, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow));

        Assert.DoesNotContain(Logs, l => l.Type is LogType.Exception or LogType.Error);
        Assert.True(huge.CachedTextGenerator.Characters[1].CursorPos.X > 10_000f);
        Assert.True(IsEmpty(huge, 0));
        Assert.Equal(256, Arial.Texture.Width);
    }

    [Fact]
    public void ATextureFilledAgainDuringTheNotificationIsNotifiedAfterItNotInsideIt()
    {
        var font = new Font("test font", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        string ascii = string.Concat(Enumerable.Range(0x21, 0x5E).Select(c => (char)c));
        // The depth counter rises on entry and falls on exit, so deepest would reach 2 if the
        // second notification were raised inside the first. The handler refills the atlas only on
        // its first call, which ends the sequence at two calls, one after the other.
        int calls = 0, depth = 0, deepest = 0;
        void OnRebuilt(Font rebuilt)
        {
            deepest = System.Math.Max(deepest, ++depth);
            if (++calls == 1)
                rebuilt.RequestCharactersInTexture(ascii, 90);
            depth--;
        }

        Font.TextureRebuilt += OnRebuilt;
        font.RequestCharactersInTexture(ascii, 64);
        Font.TextureRebuilt -= OnRebuilt;

        Assert.Equal((2, 1), (calls, deepest));
    }

    [Fact]
    public void RebuildingForAFontLaysOutOnlyTheEnabledTextsOfThatFont()
    {
        var other = new Font("other font", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        Text mine = Build("Ab", new Rect(0f, 0f, 300f, 100f));
        Text disabled = Build("Cd", new Rect(0f, 0f, 300f, 100f));
        Text theirs = Build("Ef", new Rect(0f, 0f, 300f, 100f), t => t.Font = other);
        disabled.Enabled = false;
        // Lets the work caused by building and disabling finish, so that the running total read
        // next changes only through the font rebuild.
        Frames(1);
        long before = Graphic.GeometryRebuildCount;

        FontUpdateTracker.RebuildForFont(Arial);
        Frames(1);

        Assert.Equal(1, Graphic.GeometryRebuildCount - before);
        // Once this text has moved to Arial, no text uses the other font, so rebuilding for that
        // font must touch none; a registration left under the old font would raise the count.
        theirs.Font = Arial;
        Frames(1);
        before = Graphic.GeometryRebuildCount;
        FontUpdateTracker.RebuildForFont(other);
        Frames(1);
        Assert.Equal(0, Graphic.GeometryRebuildCount - before);
    }

    [Fact]
    public void KeptPreferredSizesFollowEveryChangeThatMovesThem()
    {
        Text text = Build("Some words to wrap", new Rect(0f, 0f, 80f, 100f));
        // The changes pile up on one text: size 31, for example, still holds when the style turns
        // bold. Their order therefore matters, as switching rich text off only has an effect while
        // the string contains markup.
        Action<Text>[] changes =
        [
            t => t.TextValue = "Other words, longer, to wrap",
            t => t.FontSize = 31,
            t => t.FontStyle = FontStyle.Bold,
            t => t.TextValue = "<size=40>big</size> and small",
            t => t.SupportRichText = false,
            t => t.LineSpacing = 1.5f,
            t => t.RectTransform().SizeDelta = new Vector2(150f, 100f),
            t => t.HorizontalOverflow = HorizontalWrapMode.Overflow,
        ];
        foreach (Action<Text> change in changes)
        {
            // Reading both sizes first makes the text keep them, so a change that fails to discard
            // them shows up as a stale value.
            _ = (text.PreferredWidth, text.PreferredHeight);
            change(text);
            // A new generator holds no earlier result and serves as the reference. Width is
            // measured without a limit, height at the rectangle's current width, because wrapping
            // decides the number of lines.
            var fresh = new TextGenerator();
            Assert.Equal(fresh.GetPreferredWidth(text.TextValue, text.GenerationSettings(Vector2.Zero)), text.PreferredWidth);
            Assert.Equal(fresh.GetPreferredHeight(text.TextValue, text.GenerationSettings(new Vector2(text.RectTransform().Rect.Width, 0f))), text.PreferredHeight);
        }
    }

    [Theory]
    [InlineData('A', FontStyle.Normal)]
    [InlineData('A', FontStyle.Bold)]
    [InlineData(' ', FontStyle.Normal)]
    [InlineData('中', FontStyle.Normal)]
    [InlineData('\uE000', FontStyle.Normal)]
    public void MeasuringReadsTheGlyphsAdvanceWithoutRasterisingIt(char character, FontStyle style)
    {
        // Arial must not have rasterised these characters at this size before, or the check below
        // that the glyph is absent would fail.
        const int size = 37;
        var generator = new TextGenerator();
        float width = generator.GetPreferredWidth(character.ToString(), new TextGenerationSettings { Font = Arial, FontSize = size, FontStyle = style, ScaleFactor = 1f, LineSpacing = 1f });

        Assert.False(Arial.GetCharacterInfo(character, out _, size, style));
        Arial.RequestCharactersInTexture(character.ToString(), size, style);
        // The result is ignored because it is false for a character that no font has, while the
        // advance written to glyph is still compared.
        Arial.GetCharacterInfo(character, out CharacterInfo glyph, size, style);
        // A lone space adds nothing to the preferred width, though the font still reports an
        // advance for it.
        Assert.Equal(character == ' ' ? 0f : glyph.Advance, width);
        Assert.Equal(glyph.Advance, Arial.AdvanceOf(character, size, style));
    }
}
