/*
 * Lays out children with FlowLayoutGroup and RadialLayoutGroup and compares where they end up.
 * Each screen is loaded from JSON and given one frame, in which the layout runs, before positions
 * are read. For the flow tests, Flow builds the group and Place turns each child's anchored
 * position into distances from the top left corner, with y growing downward.
 */
using Engine;

namespace Quorvel.Tests.UI;

/// <summary>Rows of the flow layout and the circle of the radial layout, against positions worked out by hand.</summary>
public sealed class FlowLayoutTests : UITest
{
    /// <summary>A group of the given size holding children of the given preferred widths, 30 high unless told.</summary>
    private (FlowLayoutGroup Group, RectTransform[] Children) Flow(string fields, params float[] widths)
    {
        // Ids start at 3 because the screen and the group take 1 and 2. The first child is 40 high
        // and the others 30, so that row height and row alignment show in the results. With three
        // dollar signs only triple braces interpolate, and the JSON braces stay literal.
        string children = string.Join(",", widths.Select((w, i) => $$$"""
            {"id": {{{i + 3}}}, "name": "c{{{i}}}", "parent": 2, "components": [{"type": "RectTransform"},
              {"type": "LayoutElement", "fields": {"preferredWidth": {{{w}}}, "preferredHeight": {{{(i == 0 ? 40 : 30)}}}}}]}
            """));
        // The group is 250 by 200, and the expected positions depend on that size. The fields text
        // is pasted in as the layout component's whole JSON object.
        GameObject screen = Screen($$$"""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}]},
            {"id": 2, "name": "Flow", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [250, 200]}},
              {"type": "Quorvel.FlowLayoutGroup", "fields": {{{fields}}}}]},
            {{{children}}}
            """);
        Frames(1, 0.02f);
        var group = screen.GetComponentInChildren<FlowLayoutGroup>()!;
        return (group, Enumerable.Range(0, widths.Length).Select(i => (RectTransform)group.Transform.Find("c" + i)!).ToArray());
    }

    /// <summary>The child's left and top edges, measured from the group's left and top edges.</summary>
    private static (float Left, float Top) Place(RectTransform child) =>
        (child.AnchoredPosition.X - child.SizeDelta.X * child.Pivot.X, -(child.AnchoredPosition.Y + child.SizeDelta.Y * (1f - child.Pivot.Y)));

    /// <summary>
    /// With widths of 100 and spacing 10, two children take 210 of 250 and a third would need 320,
    /// so it wraps to 40 + 5 = 45. Centring gives (250 - 210) / 2 = 20 and (250 - 100) / 2 = 75;
    /// right alignment gives 40 and 150. Against the 40 high child, a 30 high one drops 10 when
    /// Lower and 5 when Middle. In the last case the child of 400 fills a row alone.
    /// </summary>
    public static TheoryData<string, float[], (float, float)[]> Layouts => new()
    {
        { """{"spacing": [10, 5]}""", [100, 100, 100], [(0, 0), (110, 0), (0, 45)] },
        { """{"spacing": [10, 5], "childAlignment": "UpperCenter"}""", [100, 100, 100], [(20, 0), (130, 0), (75, 45)] },
        { """{"spacing": [10, 5], "childAlignment": "UpperRight"}""", [100, 100, 100], [(40, 0), (150, 0), (150, 45)] },
        // Lower alignments fill from the last child: the bottom row holds the last two, in their own order.
        { """{"spacing": [10, 5], "childAlignment": "LowerLeft"}""", [100, 100, 100], [(0, 200 - 30 - 5 - 40), (0, 170), (110, 170)] },
        { """{"spacing": [10, 5], "childAlignment": "LowerCenter"}""", [100, 100, 100], [(75, 125), (20, 170), (130, 170)] },
        { """{"spacing": [10, 5], "rowPadding": [0, 20]}""", [100, 100, 100], [(0, 0), (110, 0), (20, 45)] },
        { """{"spacing": [10, 5], "rowAlignment": "Lower"}""", [100, 100], [(0, 0), (110, 10)] },
        { """{"spacing": [10, 5], "rowAlignment": "Middle"}""", [100, 100], [(0, 0), (110, 5)] },
        { "{}", [400, 50], [(0, 0), (0, 40)] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rows_wrap_align_and_indent(string fields, float[] widths, (float, float)[] expected)
    {
        (_, RectTransform[] children) = Flow(fields, widths);
        Assert.Equal(expected, children.Select(Place));
    }

    [Fact]
    public void A_child_wider_than_a_row_is_narrowed_and_rows_are_measured()
    {
        (FlowLayoutGroup group, RectTransform[] children) = Flow("""{"spacing": [10, 0]}""", 100, 400, 100, 100);
        // The 400 wide child is cut to the group's 250 and sits alone in the middle row.
        Assert.Equal(250f, children[1].SizeDelta.X);
        // The rows hold 100, 250 and 100 + 10 + 100. The last one measures 210, and the widest is
        // the middle one with its trailing spacing, 250 + 10 = 260.
        group.UpdateLayoutHorizontal();
        // A row before the last counts the spacing after its last child.
        Assert.Equal((210f, 260f), (group.LastRowWidth, group.MaxRowWidth));
    }

    [Fact]
    public void A_radial_group_puts_its_children_round_a_circle()
    {
        // Four children share 360 degrees in steps of 360 / 4 = 90, counterclockwise from 90,
        // which is straight up. Dividing by 3 instead would put the last child on top of the
        // first.
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}]},
            {"id": 2, "name": "Radial", "parent": 1, "components": [{"type": "RectTransform"},
              {"type": "Quorvel.RadialLayoutGroup", "fields": {"distance": 100, "minAngle": 0, "maxAngle": 360, "startAngle": 90}}]},
            {"id": 3, "name": "a", "parent": 2, "components": [{"type": "RectTransform"}]},
            {"id": 4, "name": "b", "parent": 2, "components": [{"type": "RectTransform"}]},
            {"id": 5, "name": "c", "parent": 2, "components": [{"type": "RectTransform"}]},
            {"id": 6, "name": "d", "parent": 2, "components": [{"type": "RectTransform"}]}
            """);
        Frames(1, 0.02f);
        Transform radial = screen.Transform.Find("Radial")!;
        (float, float)[] places = radial.Cast<Transform>().Select(c => (MathF.Round(c.LocalPosition.X, 3), MathF.Round(c.LocalPosition.Y, 3))).ToArray();
        // The places were rounded to three decimals because sine and cosine leave tiny remainders
        // where the exact value is 0.
        Assert.Equal([(0f, 100f), (-100f, 0f), (0f, -100f), (100f, 0f)], places);
    }
}
