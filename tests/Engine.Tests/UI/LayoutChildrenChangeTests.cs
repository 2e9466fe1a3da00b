/*
 * Changes the children of a settled layout group and checks that the next frame lays them out
 * again. The theory looks up a change by name, applies it to a horizontal, vertical or grid group,
 * and compares the children with those of a new group built directly in the resulting order, so no
 * coordinates have to be written down. NewGroup and Size make the two groups comparable by giving
 * the same name the same rectangle. A second test follows the height of a fitted list as rows move
 * in and out.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A layout group lays out again when its children come, go or change order, and nothing else marks it.</summary>
public sealed class LayoutChildrenChangeTests : UITest
{
    /// <summary>Plain rectangles of different sizes, so that a child's place depends on the ones before it.</summary>
    private static readonly string[] Names = ["a", "b", "c", "d", "e"];

    /// <summary>A change to the children a, b, c, d of a group (given its transform; e waits beside it), and the order it leaves.</summary>
    private static readonly Dictionary<string, (Action<Transform, Dictionary<string, RectTransform>> Change, string Order)> Changes = new()
    {
        ["first sibling"] = ((_, c) => c["d"].SetAsFirstSibling(), "dabc"),
        ["last sibling"] = ((_, c) => c["a"].SetAsLastSibling(), "bcda"),
        ["sibling index"] = ((_, c) => c["a"].SetSiblingIndex(2), "bcad"),
        ["added by reparenting"] = ((g, c) => c["e"].SetParent(g, false), "abcde"),
        ["removed by reparenting"] = ((g, c) => c["b"].SetParent(g.Parent, false), "acd"),
        ["destroyed"] = ((_, c) => Object.DestroyImmediate(c["b"].GameObject), "acd"),
    };

    /// <summary>
    /// Pairs the six changes with three kinds of group, 18 cases. The cases carry the key of a
    /// change rather than its delegate, and the test looks the delegate up again.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string change in Changes.Keys)
        {
            foreach (string group in new[] { "horizontal", "vertical", "grid" })
                cases.Add(change, group);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AChangeOfChildrenIsLaidOutAsAFreshGroupInThatOrder(string change, string groupKind)
    {
        (Action<Transform, Dictionary<string, RectTransform>> apply, string order) = Changes[change];
        Engine.UI.LayoutGroup group = NewGroup(groupKind, "abcd");
        // Taken before the change, so children can still be found by name after they have moved or
        // left the group.
        Dictionary<string, RectTransform> children = ChildrenOf(group);
        RectTransform spare = Add<RectTransform>(Canvas, "e", Size('e'));
        // The reparenting change looks up e in this dictionary although it is not yet a child of
        // the group.
        children["e"] = spare;
        // Settles the first layout, so that whatever moves in the next frame moves because of the
        // change.
        Frames(1);

        apply(group.Transform, children);
        Frames(1);

        // Has the same kind, area and rectangles as the changed group, but was never reordered, so
        // its placements serve as the expected values.
        Engine.UI.LayoutGroup fresh = NewGroup(groupKind, order);
        Frames(1);
        Assert.Equal(order, string.Concat(group.Transform.Select(child => child.Name)));
        // Goes through the new group's children only, so a child that was removed or destroyed is
        // not looked at again.
        foreach ((string name, RectTransform expected) in ChildrenOf(fresh))
        {
            RectTransform actual = children[name];
            Assert.Equal((expected.LocalPosition, expected.Rect), (actual.LocalPosition, actual.Rect));
        }
    }

    [Fact]
    public void AFittedListGrowsAndShrinksWithPlainRowsMovedInAndOut()
    {
        Engine.UI.LayoutGroup list = NewGroup("vertical", "abc");
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        RectTransform elsewhere = Add<RectTransform>(Canvas, "elsewhere", new Rect(0f, 0f, 10f, 10f));
        Frames(1);
        // The rows are twice as tall as wide: 20, 40 and 60, plus two gaps of 5, make 130.
        Assert.Equal(20f + 40f + 60f + 2 * 5f, list.RectTransform.Rect.Height);

        // The row is created under another parent and then moved, so it joins the list by
        // reparenting. It adds 80 and one more gap: 215.
        Add<RectTransform>(elsewhere, "d", Size('d')).SetParent(list.Transform, false);
        Frames(1);
        Assert.Equal(20f + 40f + 60f + 80f + 3 * 5f, list.RectTransform.Rect.Height);

        // Child 0 is a; with it go its 20 and one gap, which leaves 190.
        list.Transform.GetChild(0).SetParent(elsewhere, false);
        Frames(1);
        Assert.Equal(40f + 60f + 80f + 2 * 5f, list.RectTransform.Rect.Height);
    }

    /// <summary>A group at the same place on the canvas, holding plain rectangles named by <paramref name="order"/>.</summary>
    private Engine.UI.LayoutGroup NewGroup(string kind, string order)
    {
        var area = new Rect(0f, 0f, 300f, 300f);
        Engine.UI.LayoutGroup group;
        switch (kind)
        {
            case "horizontal":
            case "vertical":
                // With size control and forced expansion off, children keep their own sizes and
                // are packed one after another, so a wrong order shows up as a wrong position.
                HorizontalOrVerticalLayoutGroup line = kind == "horizontal"
                    ? Add<HorizontalLayoutGroup>(Canvas, kind, area)
                    : Add<VerticalLayoutGroup>(Canvas, kind, area);
                (line.Spacing, line.ChildControlWidth, line.ChildControlHeight) = (5f, false, false);
                (line.ChildForceExpandWidth, line.ChildForceExpandHeight) = (false, false);
                group = line;
                break;
            // Any kind other than the two above gives a grid, whose cells of 50 x 40 replace the
            // children's own sizes.
            default:
                GridLayoutGroup grid = Add<GridLayoutGroup>(Canvas, kind, area);
                (grid.CellSize, grid.Spacing) = (new Vector2(50f, 40f), new Vector2(10f, 10f));
                group = grid;
                break;
        }
        // Children are added in the order of the letters, which makes the string the sibling
        // order.
        foreach (char name in order)
            Add<RectTransform>(group, name.ToString(), Size(name));
        return group;
    }

    private static Rect Size(char name)
    {
        // The place in Names sets the size: a is 10 x 20 and d is 40 x 80. A letter missing from
        // Names has index -1 and gets an empty rectangle.
        float side = 10f * (Array.IndexOf(Names, name.ToString()) + 1);
        return new Rect(0f, 0f, side, 2f * side);
    }

    /// <summary>
    /// Needs children that are rectangles with distinct names; the cast or ToDictionary throws
    /// otherwise.
    /// </summary>
    private static Dictionary<string, RectTransform> ChildrenOf(Component group) =>
        Enumerable.Range(0, group.Transform.ChildCount)
            .Select(i => (RectTransform)group.Transform.GetChild(i))
            .ToDictionary(child => child.Name);
}
