/*
 * Tests how a text run is split into child objects of a flow row and how the next run carries on
 * from there. Group builds a paragraph whose row width is a multiple of the advance DigitAdvance
 * measures, so a case such as 3.5 means three digits to a row whatever the font's metrics. AddText
 * then fills the group, and Pieces reads its children back in order for comparison.
 */
using Engine;
using Engine.UI;

namespace Quorvel.Tests.UI;

/// <summary>Runs of rich text cut at row ends by glyph advances, with one level of markup carried across the cuts.</summary>
public sealed class RichTextGroupTests : UITest
{
    private const int Size = 20;

    /// <summary>
    /// The character is requested at this size before its info is read, because the info comes from
    /// the font's texture. Size and font must match those of the template in Group, or the digit
    /// counts in the cases no longer hold.
    /// </summary>
    private static int DigitAdvance()
    {
        Font font = BuiltinFonts.Get(BuiltinFonts.DefaultName)!;
        font.RequestCharactersInTexture("1", Size);
        Assert.True(font.GetCharacterInfo('1', out CharacterInfo info, Size));
        return info.Advance;
    }

    /// <summary>
    /// The template is inactive and serves as textPrefab by its reference to id 2. Its font is set
    /// in code after the screen is built, to the one DigitAdvance measured.
    /// </summary>
    private RichTextGroup Group(float rowWidth)
    {
        GameObject screen = Screen($$$"""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}]},
            {"id": 2, "name": "Template", "parent": 1, "active": false, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Text", "fields": {"fontSize": {{{Size}}}}}]},
            {"id": 3, "name": "Paragraph", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [{{{rowWidth}}}, 100]}},
              {"type": "ContentSizeFitter", "fields": {"horizontalFit": "PreferredSize"}},
              {"type": "Quorvel.FlowLayoutGroup", "fields": {"workingRowWidth": {{{rowWidth}}}}},
              {"type": "Quorvel.RichTextGroup", "fields": {"textPrefab": {"ref": 2} } }]}
            """);
        screen.Transform.Find("Template")!.GetComponent<Text>()!.Font = BuiltinFonts.Get(BuiltinFonts.DefaultName);
        return screen.GetComponentInChildren<RichTextGroup>()!;
    }

    /// <summary>
    /// A child without a Text is reported by its object name, which is how "Icon" gets into the
    /// expected list.
    /// </summary>
    private static string[] Pieces(RichTextGroup group) =>
        group.Transform.Cast<Transform>().Select(t => t.GetComponent<Text>()?.TextValue ?? t.Name).ToArray();

    /// <summary>
    /// Tags take no width: in "1&lt;b&gt;23&lt;/b&gt;45" the row is full after the three digits 1,
    /// 2 and 3, and 45 moves on. A tag pair that spans a cut is closed and reopened, so every piece
    /// is valid markup by itself. A "&lt;" that opens no tag stays as text.
    /// </summary>
    public static TheoryData<string, float, string[]> Cuts => new()
    {
        { "", 3.5f, [] },
        { "12", 3.5f, ["12"] },
        { "1234567", 3.5f, ["123", "456", "7"] },
        { "<color=red>1234567</color>", 3.5f, ["<color=red>123</color>", "<color=red>456</color>", "<color=red>7</color>"] },
        { "1<b>23</b>45", 3.5f, ["1<b>23</b>", "45"] },
        { "<b>1<i>2</i></b>", 10f, ["<b>1<i>2</i></b>"] },
        { "<b>12</b>", 10f, ["<b>12</b>"] },
        { "<b>1<2</b>", 10f, ["<b>1<2</b>"] },
        { "1\n2", 3.5f, ["1", "NewLine", "2"] },
        { "<size=30>1\n2</size>", 3.5f, ["<size=30>1</size>", "NewLine", "<size=30>2</size>"] },
        { "1<2", 3.5f, ["1<2"] },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_run_is_cut_where_the_row_is_full(string text, float digitsPerRow, string[] expected)
    {
        RichTextGroup group = Group(DigitAdvance() * digitsPerRow);
        group.AddText(text);
        Assert.Equal(expected, Pieces(group));
    }

    [Fact]
    public void A_second_run_continues_the_row_the_first_left_and_clear_removes_everything()
    {
        int advance = DigitAdvance();
        RichTextGroup group = Group(advance * 5.5f);
        group.AddText("123");
        group.AddObject(new GameObject("Icon", typeof(RectTransform), typeof(LayoutElement)));
        group.AddText("4567");
        // The row holds 5.5 digits. 123 takes three, the icon takes no more than the spare half,
        // so 45 still fits and 67 starts the next row.
        Assert.Equal(["123", "Icon", "45", "67"], Pieces(group));

        group.Clear();
        Frames(1, 0.02f);
        Assert.Empty(Pieces(group));
        Assert.Equal(0f, group.GetComponent<FlowLayoutGroup>()!.LastRowWidth);
    }
}
