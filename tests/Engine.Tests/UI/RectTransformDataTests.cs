/*
 * Checks that a UI element described in JSON template data keeps its authored rectangle however it
 * reaches its parent. Each case pairs one layout with one way of placing it; the test builds a
 * three-level tree of holder, screen and element, has Place bring the element under an 800 x 600
 * parent, and compares its rectangle there with the expected one. The holder has no authored size,
 * so the tree is built at a different size from the one it is checked at, and an offset worked out
 * against the build-time parent would show up as a shifted rectangle.
 */
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.UI;

/// <summary>
/// A rectangle authored in template data by anchors, pivot, size and anchored position lands where
/// authored in an 800 x 600 parent, whatever size that parent had while the template was loaded.
/// </summary>
public sealed class RectTransformDataTests : EngineTest
{
    private static readonly Vector2 ParentSize = new(800, 600);

    /// <summary>Layout, the element's RectTransform entry, and its rectangle from the parent's lower-left corner.</summary>
    private static readonly (string Layout, string Entry, Rect Expected)[] Layouts =
    [
        ("bottom-left corner, no anchored position",
            """{"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "sizeDelta": [200, 50]}}""",
            new Rect(0, 0, 200, 50)),
        ("middle of the left edge, no anchored position",
            """{"type": "RectTransform", "fields": {"anchorMin": [0, 0.5], "anchorMax": [0, 0.5], "pivot": [0, 0.5], "sizeDelta": [200, 40]}}""",
            new Rect(0, 280, 200, 40)),
        ("right edge stretched, centred pivot, no anchored position",
            """{"type": "RectTransform", "fields": {"anchorMin": [1, 0], "anchorMax": [1, 1], "sizeDelta": [40, -100]}}""",
            new Rect(780, 50, 40, 500)),
        ("top-right corner, inset",
            """{"type": "RectTransform", "anchoredPosition": [-10, -20], "fields": {"anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1], "sizeDelta": [100, 50]}}""",
            new Rect(690, 530, 100, 50)),
        ("bottom edge stretched, raised",
            """{"type": "RectTransform", "anchoredPosition": [0, 30], "fields": {"anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0], "sizeDelta": [-40, 60]}}""",
            new Rect(20, 30, 760, 60)),
        ("stretched over everything, margin by the lower-left pivot",
            """{"type": "RectTransform", "anchoredPosition": [10, 10], "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0, 0], "sizeDelta": [-20, -20]}}""",
            new Rect(10, 10, 780, 580)),
        ("centre, moved",
            """{"type": "RectTransform", "anchoredPosition": [50, -25]}""",
            new Rect(400, 225, 100, 100)),
    ];

    /// <summary>
    /// Each text must match a case label in Place exactly, since an unknown one throws there.
    /// </summary>
    private static readonly string[] Ways =
    [
        "loaded, then the parent resized",
        "instantiated with its parent into a larger panel",
        "instantiated alone into a panel",
        "instantiated with its parent, then moved into a panel",
    ];

    /// <summary>
    /// Crosses the layouts with the ways, 7 x 4 = 28 cases. Only the two names are passed on; the
    /// test looks up the entry and rectangle by layout name with Single, so layout names must stay
    /// unique.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach ((string layout, _, _) in Layouts)
        {
            foreach (string way in Ways)
                cases.Add(layout, way);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheElementKeepsItsAuthoredRectangleInItsParent(string layout, string way)
    {
        (_, string entry, Rect expected) = Layouts.Single(l => l.Layout == layout);
        // With three dollar signs only a run of three braces starts an interpolation, so the
        // JSON's own single and double braces stay literal text.
        string json = $$$"""
            {"objects": [
              {"id": 1, "name": "holder", "components": [{"type": "RectTransform"}]},
              {"id": 2, "name": "screen", "parent": 1, "components": [
                {"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}}]},
              {"id": 3, "name": "element", "parent": 2, "components": [{{{entry}}}]}]}
            """;
        var holder = (RectTransform)TemplateDescription.Parse(json, "screen.json").Build().Transform;

        RectTransform element = Place(holder, way);

        // The parent's size is checked first, so that a wrong parent is not mistaken for a wrong
        // element rectangle.
        Assert.Equal(ParentSize, ((RectTransform)element.Parent!).Rect.Size);
        Assert.Equal(expected, RectInParent(element));
    }

    private static RectTransform Place(RectTransform holder, string way)
    {
        var screen = (RectTransform)holder.GetChild(0);
        var element = (RectTransform)screen.GetChild(0);
        switch (way)
        {
            case "loaded, then the parent resized":
                // The holder has no parent, so its SizeDelta is its whole size; the screen follows
                // through its 0 to 1 anchors and takes the element along.
                holder.SizeDelta = ParentSize;
                return element;
            case "instantiated with its parent into a larger panel":
                return (RectTransform)Object.Instantiate(screen.GameObject, Panel()).Transform.GetChild(0);
            case "instantiated alone into a panel":
                return (RectTransform)Object.Instantiate(element.GameObject, Panel()).Transform;
            case "instantiated with its parent, then moved into a panel":
                Transform copy = Object.Instantiate(screen.GameObject).Transform;
                // The copy has no parent until here. Keeping its layout values rather than its
                // world placement lets the stretched screen fill the panel.
                copy.SetParent(Panel(), worldPositionStays: false);
                return (RectTransform)copy.GetChild(0);
            default:
                throw new ArgumentOutOfRangeException(nameof(way));
        }
    }

    private static RectTransform Panel()
    {
        var panel = (RectTransform)new GameObject("panel", typeof(RectTransform)).Transform;
        panel.SizeDelta = ParentSize;
        return panel;
    }

    /// <summary>The element's rectangle in its unturned, unscaled parent, from the parent's lower-left corner.</summary>
    private static Rect RectInParent(RectTransform element)
    {
        // Rect is relative to the element's own pivot and LocalPosition to the parent's pivot, so
        // the parent's corner is subtracted last. For the inset top-right layout, x is -100 + 390
        // + 400 = 690 and y is -50 + 280 + 300 = 530.
        Rect own = element.Rect;
        Vector2 parentCorner = ((RectTransform)element.Parent!).Rect.Position;
        Vector2 corner = own.Position + (Vector2)element.LocalPosition - parentCorner;
        // Only the position is a sum of several floats, so only it is rounded before the
        // comparison.
        return new Rect(MathF.Round(corner.X, 3), MathF.Round(corner.Y, 3), own.Width, own.Height);
    }
}
