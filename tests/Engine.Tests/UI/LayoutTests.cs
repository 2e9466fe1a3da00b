/*
 * Checks the sizes and places that layout groups, fitters and layout elements give to rectangles.
 * Tests usually build a small tree under the inherited Canvas, call Frames(1) so that marked
 * layouts are rebuilt, and use Placement to read the result as distances from the parent's left
 * and top edges. Two tests take a nested tree from Rows and compare what an ordinary update left
 * behind with a forced rebuild of the same column. Relabel serves one of them by changing a text
 * in the middle of a layout pass.
 */
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Layout groups, fitters and layout elements, against hand-computed placements.</summary>
public sealed class LayoutTests : UITest
{
    /// <summary>A child rectangle in its parent's coordinates, as (x, y from the parent's top, width, height).</summary>
    private static (float X, float Top, float Width, float Height) Placement(RectTransform child)
    {
        // The parent has to be a RectTransform, or the cast fails; Placements filters for this.
        var parent = (RectTransform)child.Parent!;
        Rect rect = child.Rect;
        Vector2 position = (Vector2)child.LocalPosition;
        // The child's rectangle is relative to its own position, so the two are added before the
        // parent's edge is taken off. The vertical distance is turned round to grow downwards from
        // the parent's top.
        return (position.X + rect.XMin - parent.Rect.XMin, parent.Rect.YMax - (position.Y + rect.YMax), rect.Width, rect.Height);
    }

    /// <summary>
    /// One number serves both axes, so a flexible element in a row is also stretched in height.
    /// </summary>
    private static LayoutElement Element(Component parent, string name, float preferred, float flexible = -1f, float min = -1f)
    {
        LayoutElement element = Add<LayoutElement>(parent, name, new Rect(0f, 0f, 10f, 10f));
        (element.PreferredWidth, element.PreferredHeight) = (preferred, preferred);
        (element.FlexibleWidth, element.FlexibleHeight) = (flexible, flexible);
        (element.MinWidth, element.MinHeight) = (min, min);
        return element;
    }

    private static void Near((float, float, float, float) expected, (float, float, float, float) actual)
    {
        Near(expected.Item1, actual.Item1);
        Near(expected.Item2, actual.Item2);
        Near(expected.Item3, actual.Item3);
        Near(expected.Item4, actual.Item4);
    }

    [Fact]
    public void HorizontalGroupGivesPreferredSizesThenSharesTheRestByFlexibleSize()
    {
        HorizontalLayoutGroup row = Add<HorizontalLayoutGroup>(Canvas, "row", new Rect(0f, 0f, 300f, 80f));
        (row.Padding, row.Spacing, row.ChildForceExpandWidth, row.ChildForceExpandHeight) = (new RectOffset(10, 10, 5, 5), 10f, false, false);
        LayoutElement a = Element(row, "a", 50f), b = Element(row, "b", 50f, 1f), c = Element(row, "c", 50f, 2f);

        Frames(1);

        // 300 - 20 padding - 20 spacing - 150 preferred leaves 110: b gets a third of it, c two thirds.
        Near((10f, 5f, 50f, 50f), Placement(a.RectTransform()));
        // It starts at 10 + 50 + 10 = 70. Being flexible, it fills the inner height, 80 - 5 - 5 =
        // 70, while a stays at its preferred 50.
        Near((70f, 5f, 50f + 110f / 3f, 70f), Placement(b.RectTransform()));
        Near((70f + 50f + 110f / 3f + 10f, 5f, 50f + 220f / 3f, 70f), Placement(c.RectTransform()));
        // Preferred sizes ignore the spare room: 3 x 50 + 20 spacing + 20 padding = 190 across,
        // and 50 + 10 padding = 60 up.
        Assert.Equal((190f, 60f), (row.PreferredWidth, row.PreferredHeight));
    }

    [Fact]
    public void VerticalGroupSqueezesChildrenBetweenMinimumAndPreferredSize()
    {
        VerticalLayoutGroup column = Add<VerticalLayoutGroup>(Canvas, "column", new Rect(0f, 0f, 40f, 100f));
        (column.ChildForceExpandWidth, column.ChildForceExpandHeight) = (true, false);
        // The factor for the squeeze is the room above the minimum over the distance from minimum
        // to preferred: (100 - 40) / (120 - 40) = 0.75.
        LayoutElement a = Element(column, "a", 60f, min: 20f), b = Element(column, "b", 60f, min: 20f);

        Frames(1);

        // Room for 100 of the preferred 120 above the minimum 40: each child gets 20 + 0.75 x 40.
        Near((0f, 0f, 40f, 50f), Placement(a.RectTransform()));
        Near((0f, 50f, 40f, 50f), Placement(b.RectTransform()));
    }

    [Fact]
    public void GroupThatDoesNotControlSizesAlignsChildrenInTheirCells()
    {
        HorizontalLayoutGroup row = Add<HorizontalLayoutGroup>(Canvas, "row", new Rect(0f, 0f, 200f, 100f));
        (row.ChildControlWidth, row.ChildControlHeight, row.ChildForceExpandWidth, row.ChildForceExpandHeight) = (false, false, false, false);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        RectTransform a = Add<RectTransform>(row, "a", new Rect(0f, 0f, 30f, 20f)), b = Add<RectTransform>(row, "b", new Rect(0f, 0f, 50f, 40f));

        Frames(1);

        // The children take 30 + 50 = 80 of 200, so the pair starts at (200 - 80) / 2 = 60. Each
        // is centred in height by itself: (100 - 20) / 2 = 40 here and (100 - 40) / 2 = 30 for b.
        Near((60f, 40f, 30f, 20f), Placement(a));
        Near((90f, 30f, 50f, 40f), Placement(b));
    }

    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 60f, 0f)]
    [InlineData(GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, 0f, 0f)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 0f, 60f)]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.Axis.Horizontal, 60f, 120f)]
    public void GridFillsCellsFromItsStartCorner(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, float secondX, float secondTop)
    {
        // Five cells in two columns need three rows, so the area is an exact fit: 50 + 10 + 50 =
        // 110 wide and 3 x 50 + 2 x 10 = 170 high.
        GridLayoutGroup grid = Add<GridLayoutGroup>(Canvas, "grid", new Rect(0f, 0f, 110f, 170f));
        (grid.CellSize, grid.Spacing, grid.ConstraintMode, grid.ConstraintCount) = (new Vector2(50f, 50f), new Vector2(10f, 10f), GridLayoutGroup.Constraint.FixedColumnCount, 2);
        (grid.StartCorner, grid.StartAxis) = (corner, axis);
        RectTransform[] cells = Enumerable.Range(0, 5).Select(i => Add<RectTransform>(grid, "cell " + i, new Rect(0f, 0f, 1f, 1f))).ToArray();

        Frames(1);

        // The second cell shows both settings at once. One step is 50 + 10 = 60: right of the
        // first or, on the vertical axis, below it. From the upper right it steps left to 0, and
        // from the lower left it lies in the bottom row, two steps down at 120.
        Near((secondX, secondTop, 50f, 50f), Placement(cells[1]));
        Assert.Equal((110f, 170f), (grid.PreferredWidth, grid.PreferredHeight));
    }

    [Fact]
    public void FittersSizeTheirRectangle()
    {
        Text text = Add<Text>(Canvas, "label", new Rect(0f, 0f, 10f, 10f));
        (text.Font, text.FontSize, text.TextValue, text.HorizontalOverflow) = (Arial, 20, "fit me", HorizontalWrapMode.Overflow);
        ContentSizeFitter fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        (fitter.HorizontalFit, fitter.VerticalFit) = (ContentSizeFitter.FitMode.PreferredSize, ContentSizeFitter.FitMode.PreferredSize);
        AspectRatioFitter aspect = Add<AspectRatioFitter>(Canvas, "picture", new Rect(0f, 0f, 200f, 10f));
        (aspect.Mode, aspect.AspectRatio) = (AspectRatioFitter.AspectMode.WidthControlsHeight, 2f);

        Frames(1);

        Assert.Equal(new Vector2(text.PreferredWidth, text.PreferredHeight), text.RectTransform.Rect.Size);
        // The check above compares the text with its own figures, so this one makes sure that they
        // are well beyond the starting width of 10.
        Assert.True(text.PreferredWidth > 40f);
        // The width is kept and the height follows from the ratio: 200 / 2 = 100.
        Assert.Equal(new Vector2(200f, 100f), aspect.RectTransform.Rect.Size);
    }

    [Fact]
    public void LayoutUtilityTakesTheHighestPriorityThenTheLargestValue()
    {
        Image image = Add<Image>(Canvas, "image", new Rect(0f, 0f, 10f, 10f));
        image.Sprite = NewSprite(30, 20);
        RectTransform rect = image.RectTransform;
        // No frame is run in this test; the utility answers from the components as they stand.
        Assert.Equal((30f, 0f), (LayoutUtility.GetPreferredWidth(rect), LayoutUtility.GetFlexibleWidth(rect)));

        LayoutElement element = image.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 12f;
        // The element outranks the image by default, so its 12 wins although the image asks for
        // 30.
        Assert.Equal(12f, LayoutUtility.GetPreferredWidth(rect));
        element.LayoutPriority = 0;
        // At priority 0 the element no longer outranks the image, and the larger of the two values
        // counts.
        Assert.Equal(30f, LayoutUtility.GetPreferredWidth(rect));
        element.MinWidth = 50f;
        // A preferred size is never reported below the minimum, so the 50 lifts it above the
        // image's 30.
        Assert.Equal(50f, LayoutUtility.GetPreferredWidth(rect));
    }

    [Fact]
    public void IgnoredAndInactiveChildrenTakeNoPart()
    {
        HorizontalLayoutGroup row = Add<HorizontalLayoutGroup>(Canvas, "row", new Rect(0f, 0f, 300f, 50f));
        row.ChildForceExpandWidth = false;
        Element(row, "a", 50f);
        Element(row, "ignored", 50f).IgnoreLayout = true;
        Element(row, "inactive", 50f).GameObject.SetActive(false);
        LayoutElement d = Element(row, "d", 50f);

        Frames(1);

        // Only a stands before d, so d starts at 50; counting either of the other two would push
        // it to 100.
        Near(50f, Placement(d.RectTransform()).X);
    }

    /// <summary>A column of rows, each a row of a fixed icon and a wrapping text.</summary>
    private (VerticalLayoutGroup Column, Text[] Labels) Rows(int count)
    {
        VerticalLayoutGroup column = Add<VerticalLayoutGroup>(Canvas, "column", new Rect(0f, 0f, 300f, 400f));
        (column.ChildForceExpandWidth, column.ChildForceExpandHeight, column.Spacing) = (false, false, 2f);
        var labels = new Text[count];
        for (int i = 0; i < count; i++)
        {
            HorizontalLayoutGroup row = Add<HorizontalLayoutGroup>(column, "row " + i, new Rect(0f, 0f, 10f, 10f));
            (row.ChildForceExpandWidth, row.ChildForceExpandHeight) = (false, false);
            Element(row, "icon", 16f);
            labels[i] = Add<Text>(row, "label", new Rect(0f, 0f, 10f, 10f));
            (labels[i].Font, labels[i].TextValue) = (Arial, "row " + i);
        }
        // Settles the tree before it is returned, so callers can take their starting values from
        // it at once.
        Frames(1);
        return (column, labels);
    }

    /// <summary>
    /// Lists the active rectangles in hierarchy order, the root included if its parent is a
    /// rectangle too. As long as the tree keeps its shape, two results can be compared entry by
    /// entry.
    /// </summary>
    private static (float, float, float, float)[] Placements(Component root) =>
        root.GetComponentsInChildren<RectTransform>(false).Where(r => r.Parent is RectTransform).Select(Placement).ToArray();

    /// <summary>
    /// The labels make the text narrower, taller, and wider than in any other row. Only the last
    /// one can change the column's preferred width, since that follows its widest row.
    /// </summary>
    [Theory]
    [InlineData("r", false)]
    [InlineData("r\nr", false)]
    [InlineData("a much longer label than any other row has", true)]
    public void AChangeTravelsOutOnlyAsFarAsSizesChangeAndLandsWhereAFullRebuildWould(string label, bool columnChanges)
    {
        (VerticalLayoutGroup column, Text[] labels) = Rows(4);
        float columnWidth = column.PreferredWidth;
        // The counter is static and keeps running, so only its growth during this change is
        // judged.
        long propagations = LayoutRebuilder.PropagationCount;

        labels[1].TextValue = label;
        Frames(1);

        // The row's sizes change either way; the column's only when the new label is the widest.
        Assert.Equal(columnChanges, column.PreferredWidth != columnWidth);
        Assert.True(LayoutRebuilder.PropagationCount - propagations is >= 1 and <= 3);
        (float, float, float, float)[] placed = Placements(column);
        // The placements are saved before this call; the full rebuild then has to arrive at the
        // same ones, or the smaller update has missed something.
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.RectTransform);
        Assert.Equal(Placements(column), placed);
    }

    [Fact]
    public void AMarkMadeWhileLayoutsAreRebuiltIsRebuiltAtTheNextUpdate()
    {
        (VerticalLayoutGroup column, Text[] labels) = Rows(2);
        Relabel relabel = Add<Relabel>(Canvas, "relabel", new Rect(0f, 0f, 10f, 10f));
        // Must be set before the first frame, because that is when Relabel's layout step runs and
        // looks for it.
        relabel.Target = labels[0];
        Frames(1);
        // The text has already been lengthened by now, but in the middle of the layout pass, so
        // the label still has the width of its old text.
        float before = Placement(labels[0].RectTransform()).Width;

        // No test code changes anything before this frame; the mark made during the last pass has
        // to have been kept for it.
        Frames(1);

        Assert.True(Placement(labels[0].RectTransform()).Width > before);
        (float, float, float, float)[] placed = Placements(column);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.RectTransform);
        Assert.Equal(Placements(column), placed);
    }

    /// <summary>Sizes its own rectangle; the first time it does, it lengthens another text.</summary>
    private sealed class Relabel : UIBehaviour, ILayoutSelfController
    {
        public Text? Target { get; set; }

        /// <summary>
        /// Queues the component's own rectangle, so that the next layout pass calls
        /// SetLayoutHorizontal.
        /// </summary>
        protected override void OnEnable() => LayoutRebuilder.MarkLayoutForRebuild((RectTransform)Transform);

        public void SetLayoutHorizontal()
        {
            // The pattern fails for a missing target as well as for a text already changed, so
            // later passes do not mark the layout again.
            if (Target is { TextValue: not "a longer label" })
                Target.TextValue = "a longer label";
        }

        /// <summary>
        /// Nothing is left to do here, since the horizontal step has already changed the text; the
        /// interface still asks for the method.
        /// </summary>
        public void SetLayoutVertical()
        {
        }
    }
}

internal static class LayoutTestExtensions
{
    /// <summary>
    /// Lets tests reach the rectangle from any component, such as a LayoutElement. It throws if the
    /// object has a plain Transform.
    /// </summary>
    public static RectTransform RectTransform(this Component component) => (RectTransform)component.Transform;
}
