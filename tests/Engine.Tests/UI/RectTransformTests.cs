/*
 * Checks how RectTransform turns anchors, pivot, size delta and anchored position into rectangles
 * and world corners, and which of those values survive a change. Make creates a single rectangle,
 * and Panel and Build compose such rectangles into the trees under test. Most expectations are
 * corners worked out by hand from a 400 x 300 panel whose lower-left corner is the world origin,
 * so panel coordinates can be read as world coordinates. Later tests resize, reparent, copy or
 * load such trees and compare the corners or the stored fields again.
 */
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : EngineTest
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = Vector2.One;

    /// <summary>
    /// Accepts a distance below 0.001, since corners pass through float transforms and need not
    /// come out exact.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Magnitude < 1e-3f, $"expected {expected}, actual {actual}");

    /// <summary>
    /// Attaches the rectangle first and sets the layout values afterwards, so they apply to the
    /// final parent. A null parent leaves a root, whose size is its sizeDelta and whose pivot lies
    /// at anchoredPosition.
    /// </summary>
    private static RectTransform Make(string name, RectTransform? parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition = default)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A root panel covering (0, 0) to (400, 300) in world space, its pivot at the lower left.</summary>
    private static RectTransform Panel() => Make("panel", null, Centre, Centre, Vector2.Zero, new Vector2(400, 300));

    private static RectTransform Build(string layout)
    {
        switch (layout)
        {
            case "root, centred pivot":
                return Make("root", null, Centre, Centre, Centre, new Vector2(200, 100), new Vector2(10, 20));
            case "stretched with a margin":
                // The anchors span 400 x 300, and the delta of -20 leaves 380 x 280 about the
                // centre, a margin of 10 on each side.
                return Make("fill", Panel(), Vector2.Zero, Vector2.One, Centre, new Vector2(-20, -20));
            case "pivot on the top-right anchor":
                // The pivot sits at (400 - 5, 300 - 5) = (395, 295), and the 50 x 40 rectangle
                // extends left and down from it to (345, 255).
                return Make("badge", Panel(), TopRight, TopRight, TopRight, new Vector2(50, 40), new Vector2(-5, -5));
            case "stretched inside a stretched parent":
                // The outer rectangle covers x from 200 to 400 at full height. The bar inside
                // stretches across it and is 20 high about the middle at y = 150, hence 140 to
                // 160.
                RectTransform rightHalf = Make("right half", Panel(), new Vector2(0.5f, 0), Vector2.One, Vector2.Zero, Vector2.Zero);
                return Make("bar", rightHalf, new Vector2(0, 0.5f), new Vector2(1, 0.5f), Centre, new Vector2(0, 20));
            case "rotated and scaled parent":
                RectTransform turned = Make("turned", null, Centre, Centre, Centre, new Vector2(100, 50), new Vector2(10, 0));
                turned.LocalRotation = Quaternion.Euler(0, 0, 90);
                turned.LocalScale = new Vector3(2, 2, 2);
                return Make("corner", turned, TopRight, TopRight, Vector2.Zero, new Vector2(10, 10));
            default:
                throw new ArgumentOutOfRangeException(nameof(layout));
        }
    }

    /// <summary>
    /// The bounds are those of corners 0 and 2 after the transform, not a sorted minimum and
    /// maximum: under the quarter turn corner 0 has x = -40 and corner 2 has x = -60. That far
    /// corner starts at (60, 35), scales to (120, 70), turns to (-70, 120) and moves to (-60, 120).
    /// </summary>
    [Theory]
    [InlineData("root, centred pivot", -90, -30, 110, 70)]
    [InlineData("stretched with a margin", 10, 10, 390, 290)]
    [InlineData("pivot on the top-right anchor", 345, 255, 395, 295)]
    [InlineData("stretched inside a stretched parent", 200, 140, 400, 160)]
    // The parent's corner (50, 25) scaled by 2 and turned a quarter about +Z, then moved by (10, 0).
    [InlineData("rotated and scaled parent", -40, 100, -60, 120)]
    public void WorldCornersMatchTheHandComputedPlacement(string layout, float minX, float minY, float maxX, float maxY)
    {
        var corners = new Vector3[4];
        Build(layout).GetWorldCorners(corners);

        Near(new Vector3(minX, minY, 0), corners[0]);
        Near(new Vector3(maxX, maxY, 0), corners[2]);
    }

    [Fact]
    public void LocalCornersRunFromBottomLeftOverTopLeftAndTopRightToBottomRight()
    {
        // The pivot at a quarter of the width 40 puts the left edge at -10 and the right edge at
        // 30; the pivot at height 0 puts the bottom edge at 0.
        RectTransform rect = Make("r", null, Centre, Centre, new Vector2(0.25f, 0), new Vector2(40, 10));
        var corners = new Vector3[4];
        rect.GetLocalCorners(corners);

        Assert.Equal(new Rect(-10, 0, 40, 10), rect.Rect);
        Assert.Equal(new Vector3[] { new(-10, 0, 0), new(-10, 10, 0), new(30, 10, 0), new(30, 0, 0) }, corners);
        // An array with room for fewer than four corners is refused with an exception, not partly
        // filled.
        Assert.Throws<ArgumentException>(() => rect.GetWorldCorners(new Vector3[3]));
    }

    [Fact]
    public void ChildrenFollowTheirAnchorsWhenTheParentRectangleChanges()
    {
        RectTransform panel = Panel();
        RectTransform badge = Make("badge", panel, TopRight, TopRight, TopRight, new Vector2(50, 40), new Vector2(-5, -5));
        RectTransform fill = Make("fill", panel, Vector2.Zero, Vector2.One, Centre, new Vector2(-20, -20));
        RectTransform dot = Make("dot", fill, TopRight, TopRight, TopRight, new Vector2(10, 10));
        var corners = new Vector3[4];

        // The panel's pivot is its lower-left corner, so it grows right and up to (600, 500). The
        // badge stays 5 inside that corner; the dot hangs on the fill, whose margin of 10 puts its
        // corner at (590, 490).
        panel.SizeDelta = new Vector2(600, 500);
        badge.GetWorldCorners(corners);
        Near(new Vector3(595, 495, 0), corners[2]);
        dot.GetWorldCorners(corners);
        Near(new Vector3(590, 490, 0), corners[2]);

        // The pivot moves to the middle of the panel, which stays where it is placed: the rectangle shifts.
        panel.Pivot = Centre;
        // The panel now spans -300 to 300 by -250 to 250, so its top-right corner is (300, 250),
        // and the two children keep their insets of 5 and 10 from it.
        badge.GetWorldCorners(corners);
        Near(new Vector3(295, 245, 0), corners[2]);
        dot.GetWorldCorners(corners);
        Near(new Vector3(290, 240, 0), corners[2]);
        Assert.Equal(new Vector2(-5, -5), badge.AnchoredPosition);
        Assert.Equal(new Vector2(50, 40), badge.SizeDelta);
    }

    /// <summary>
    /// The new parent covers x from 1000 to 1200 and y from 0 to 100, so the fill becomes 180 x 80
    /// in both cases. Without keeping the world placement it is centred there, from (1010, 10).
    /// With it, the pivot stays at the old panel's centre (200, 150), giving (110, 110) to (290,
    /// 190).
    /// </summary>
    [Theory]
    [InlineData(false, 1010, 10, 1190, 90)]
    [InlineData(true, 110, 110, 290, 190)]
    public void ANewParentKeepsTheAnchoredPositionsBelowAndTheOwnOneUnlessTheWorldPlacementStays(
        bool worldPositionStays, float minX, float minY, float maxX, float maxY)
    {
        RectTransform fill = Make("fill", Panel(), Vector2.Zero, Vector2.One, Centre, new Vector2(-20, -20));
        RectTransform dot = Make("dot", fill, TopRight, TopRight, TopRight, new Vector2(10, 10));
        RectTransform small = Make("small", null, Centre, Centre, Vector2.Zero, new Vector2(200, 100), new Vector2(1000, 0));
        var corners = new Vector3[4];

        fill.SetParent(small, worldPositionStays);

        fill.GetWorldCorners(corners);
        Near(new Vector3(minX, minY, 0), corners[0]);
        Near(new Vector3(maxX, maxY, 0), corners[2]);
        // The dot is anchored to the fill's top-right corner with no offset, so it must share that
        // corner whichever way the fill was moved.
        dot.GetWorldCorners(corners);
        Near(new Vector3(maxX, maxY, 0), corners[2]);
    }

    [Fact]
    public void OwnAnchorAndPivotChangesKeepTheAnchoredPositionAndSizeDelta()
    {
        RectTransform child = Make("child", Panel(), Centre, Centre, Centre, new Vector2(100, 100), new Vector2(10, 0));

        // The anchors now span the panel's bottom edge, so the unchanged delta of 100 is added to
        // the span: 400 + 100 = 500 wide and 0 + 100 high. With the pivot at zero, the kept
        // position (10, 0) counts from the panel's lower-left corner.
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = new Vector2(1, 0);
        child.Pivot = Vector2.Zero;

        Assert.Equal(new Vector2(10, 0), child.AnchoredPosition);
        Assert.Equal(new Vector2(100, 100), child.SizeDelta);
        Assert.Equal(new Rect(0, 0, 500, 100), child.Rect);
        Near(new Vector3(10, 0, 0), child.Position);
    }

    [Fact]
    public void EdgeOffsetsAndAxisSizesMoveOnlyWhatTheyName()
    {
        RectTransform child = Make("child", Panel(), Vector2.Zero, Vector2.One, new Vector2(0.25f, 0.5f), Vector2.Zero);
        var corners = new Vector3[4];

        // The offsets are distances of the lower-left and upper-right corners from their anchors,
        // so their difference is the size delta: (-30 - 10, -40 - 20) = (-40, -60).
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        child.GetWorldCorners(corners);
        Near(new Vector3(10, 20, 0), corners[0]);
        Near(new Vector3(370, 260, 0), corners[2]);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        Assert.Equal(new Vector2(-40, -60), child.SizeDelta);

        // The width changes about the pivot; the height and the anchors stay.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        // The anchors span 400, so a width of 100 needs a delta of -300. The pivot stood at 10 +
        // 0.25 x 360 = 100 and stays there, which puts the edges at 100 - 25 = 75 and 175.
        Assert.Equal(new Vector2(-300, -60), child.SizeDelta);
        child.GetWorldCorners(corners);
        Near(new Vector3(75, 20, 0), corners[0]);
        Near(new Vector3(175, 260, 0), corners[2]);
    }

    [Fact]
    public void AnInstantiatedCopyKeepsTheLayout()
    {
        RectTransform panel = Panel();
        RectTransform badge = Make("badge", panel, new Vector2(1, 0), TopRight, new Vector2(1, 0.5f), new Vector2(-300, 40), new Vector2(-5, 7));

        var copy = (RectTransform)Object.Instantiate(badge.GameObject, panel).Transform;

        // The copy hangs under the same panel, so equal layout fields must also produce an equal
        // Rect.
        Assert.Equal(
            (badge.AnchorMin, badge.AnchorMax, badge.Pivot, badge.SizeDelta, badge.AnchoredPosition, badge.Rect),
            (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.SizeDelta, copy.AnchoredPosition, copy.Rect));
        Assert.Same(panel, copy.Parent);
    }

    [Fact]
    public void TemplateDataSetsTheLayoutFields()
    {
        // The badge gives a plain local position instead of an anchored one. The panel's pivot is
        // its lower-left corner, so (395, 295) less the top-right anchor (400, 300) must come out
        // as (-5, -5). The type is written both with and without its namespace, and both forms
        // must resolve.
        const string Json = """
            {"objects": [
              {"id": 1, "name": "panel", "components": [
                {"type": "Engine.RectTransform", "fields": {"pivot": [0, 0], "sizeDelta": [400, 300]}}]},
              {"id": 2, "name": "badge", "parent": 1, "position": [395, 295, 0], "components": [
                {"type": "RectTransform", "fields": {"anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1], "sizeDelta": [50, 40]}}]}]}
            """;
        GameObject panel = TemplateDescription.Parse(Json, "panel.json").Build();

        var badge = (RectTransform)panel.Transform.GetChild(0);
        Assert.Same(panel.Transform, badge.Parent);
        Assert.Equal(new Vector2(-5, -5), badge.AnchoredPosition);
        Assert.Equal(new Rect(-50, -40, 50, 40), badge.Rect);
    }
}
