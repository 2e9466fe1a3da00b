/*
 * Applies one named change to a canvas that has already been drawn, and compares the draw list
 * kept up to date by tracking with the one a forced rebuild yields. The constructor builds a scene
 * with something for each kind of change: plain images, a text, a group, both sorts of mask, an
 * inactive image and a nested canvas that sorts itself. The test then runs Prepare, Apply and
 * RebuildEverything in that order, with a frame after each of the first two. Both canvases are
 * compared as text, and the graphics' depths along with them.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The canvas keeps its draw list between frames and walks again only what changed: after each kind
/// of change, the kept draw list must draw exactly what a walk and rebuild of the whole canvas draws.
/// </summary>
public sealed class CanvasTrackingTests : UITest
{
    private readonly Image panel;
    private readonly Image first;
    private readonly Image second;
    private readonly Text label;
    private readonly CanvasGroup group;
    private readonly Image groupImage;
    private readonly RectMask2D clipper;
    private readonly Image clipped;
    private readonly Mask mask;
    private readonly Image stenciled;
    private readonly Image hidden;
    private readonly Canvas popup;
    private readonly Image onPopup;

    public CanvasTrackingTests()
    {
        panel = Add<Image>(Canvas, "panel", new Rect(10f, 10f, 300f, 200f));
        first = Add<Image>(panel, "first", new Rect(5f, 5f, 20f, 20f));
        second = Add<Image>(panel, "second", new Rect(30f, 5f, 20f, 20f));
        // Its own texture sets this image apart from the first one, so the panel's children do not
        // all fall into one draw.
        second.Sprite = NewSprite(4, 4);
        label = Add<Text>(panel, "label", new Rect(5f, 40f, 200f, 30f));
        (label.Font, label.TextValue) = (Arial, "a label");
        group = Add<CanvasGroup>(Canvas, "group", new Rect(320f, 10f, 100f, 100f));
        group.Alpha = 0.5f;
        groupImage = Add<Image>(group, "in group", new Rect(0f, 0f, 50f, 50f));
        clipper = Add<RectMask2D>(Canvas, "clipper", new Rect(10f, 300f, 100f, 100f));
        // Sticks out of the clipper to the left and below, so that clipping matters for it.
        clipped = Add<Image>(clipper, "clipped", new Rect(-20f, -20f, 80f, 80f));
        mask = Add<Image>(Canvas, "shape", new Rect(200f, 300f, 100f, 100f)).GameObject.AddComponent<Mask>();
        stenciled = Add<Image>(mask, "stenciled", new Rect(50f, 50f, 100f, 100f));
        hidden = Add<Image>(Canvas, "hidden", new Rect(500f, 10f, 40f, 40f));
        // Inactive from the start, so that activating it brings in a graphic the canvas has not
        // drawn before.
        hidden.GameObject.SetActive(false);
        popup = Add<Canvas>(panel, "popup", new Rect(0f, 100f, 100f, 100f));
        // Sorts itself and so has a batch of its own, although it sits under the panel and moves
        // with it.
        popup.OverrideSorting = true;
        onPopup = Add<Image>(popup, "on popup", new Rect(0f, 0f, 30f, 30f));
        // Brings the canvas to rest, so that each case starts from a draw list kept from an
        // earlier frame.
        Frames(2);
    }

    public static TheoryData<string> Changes =>
    [
        "move", "move parent", "move in group", "move in clip", "move in mask", "resize", "pivot", "reparent", "reparent into mask", "deactivate", "activate", "group alpha", "group ignores parents",
        "disable rect mask", "move rect mask", "resize rect mask", "pivot of rect mask", "disable mask", "hide mask graphic", "not maskable", "sibling order",
        "colour", "disable graphic", "enable graphic", "add graphic", "destroy", "shorter text", "longer text", "sprite", "fade",
        "scale canvas", "popup joins", "move on popup", "world-space canvas",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AKeptDrawListDrawsWhatAFullRebuildDraws(string change)
    {
        Prepare(change);
        Frames(1);
        // Both batches are taken together because some changes show only in the popup's, such as a
        // move of the image on it.
        string[] before = [.. Drawn(), .. CanvasDrawing.Of(popup.Batch)];

        Apply(change);
        Frames(1);
        // These must be read before the rebuild, which overwrites the draw lists and depths with
        // the values they are compared to.
        string[] tracked = Drawn(), trackedPopup = CanvasDrawing.Of(popup.Batch);
        int[] depths = Depths();
        RebuildEverything();

        // Guards the comparison itself: a change that altered nothing on screen would pass the
        // checks below without testing anything.
        Assert.NotEqual(before, [.. tracked, .. trackedPopup]);
        Assert.Equal(Drawn(), tracked);
        Assert.Equal(CanvasDrawing.Of(popup.Batch), trackedPopup);
        Assert.Equal(Depths(), depths);
    }

    /// <summary>What some changes need first, drawn before the change itself.</summary>
    private void Prepare(string change)
    {
        // Names not listed need no preparation. The canvas group gives the inner group a parent
        // whose alpha counts, 0.5 * 0.5 = 0.25, so that ignoring it is visible as a return to 0.5.
        // Enabling a graphic likewise needs one that was drawn as disabled first.
        switch (change)
        {
            case "group ignores parents": Canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "enable graphic": second.Enabled = false; break;
            case "world-space canvas": Canvas.RenderMode = RenderMode.WorldSpace; break;
        }
    }

    private void Apply(string change)
    {
        // Each name in Changes needs a case here. One without it throws, so a misspelt name fails
        // instead of passing as a change that did nothing.
        switch (change)
        {
            case "move": first.RectTransform.AnchoredPosition += new Vector2(3f, 4f); break;
            // Only the panel is touched, but its images, its label and the popup all have to be
            // drawn elsewhere.
            case "move parent": panel.RectTransform.AnchoredPosition += new Vector2(0f, 7f); break;
            case "move in group": groupImage.RectTransform.AnchoredPosition += new Vector2(1f, 0f); break;
            case "move in clip": clipped.RectTransform.LocalScale = new Vector3(0.5f, 1f, 1f); break;
            case "move in mask": stenciled.RectTransform.AnchoredPosition += new Vector2(-4f, 2f); break;
            case "resize": second.RectTransform.SizeDelta = new Vector2(40f, 10f); break;
            case "pivot": second.RectTransform.Pivot = Vector2.One; break;
            // Passing false keeps the local placement, so the image jumps to the group's corner
            // and takes on its alpha as well.
            case "reparent": first.Transform.SetParent(group.Transform, false); break;
            case "reparent into mask": second.Transform.SetParent(mask.Transform, false); break;
            // Takes the images, the label and the nested popup out along with the panel.
            case "deactivate": panel.GameObject.SetActive(false); break;
            case "activate": hidden.GameObject.SetActive(true); break;
            case "group alpha": group.Alpha = 0.25f; break;
            case "group ignores parents": group.IgnoreParentGroups = true; break;
            case "disable rect mask": clipper.Enabled = false; break;
            case "move rect mask": clipper.RectTransform.AnchoredPosition += new Vector2(5f, 0f); break;
            case "resize rect mask": clipper.RectTransform.SizeDelta = new Vector2(30f, 30f); break;
            case "pivot of rect mask": clipper.RectTransform.Pivot = new Vector2(0.5f, 0.5f); break;
            case "disable mask": mask.Enabled = false; break;
            case "hide mask graphic": mask.ShowMaskGraphic = false; break;
            case "not maskable": clipped.Maskable = false; break;
            // Nothing moves on screen, but the image is now drawn before its siblings, which
            // changes the order of draws and the depths.
            case "sibling order": second.Transform.SetAsFirstSibling(); break;
            case "colour": groupImage.Color = Color.Red; break;
            case "disable graphic": second.Enabled = false; break;
            case "enable graphic": second.Enabled = true; break;
            case "add graphic": Add<Image>(group, "added", new Rect(10f, 10f, 10f, 10f)); break;
            case "destroy": Object.DestroyImmediate(first.GameObject); break;
            case "shorter text": label.TextValue = "a"; break;
            case "longer text": label.TextValue = "a much longer label than before"; break;
            // The first image now has the texture of its neighbour, so the draws are divided
            // differently although no graphic came or went.
            case "sprite": first.Sprite = second.Sprite; break;
            case "fade": groupImage.CrossFadeAlpha(0.5f, 0f, true); break;
            case "scale canvas": Canvas.ScaleFactor = 2f; break;
            // The popup gives up its own batch, and its image has to appear in the root's instead.
            // Both lists change in one step.
            case "popup joins": popup.OverrideSorting = false; break;
            case "move on popup": onPopup.RectTransform.AnchoredPosition += new Vector2(9f, 0f); break;
            case "world-space canvas": first.RectTransform.LocalScale = new Vector3(2f, 1f, 1f); break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>Walks and rebuilds every canvas from nothing: a change of the merge setting packs the buffers again.</summary>
    private static void RebuildEverything()
    {
        // Each value needs a frame of its own: set back without one in between, the setting would
        // be unchanged by the time the canvases look at it. The second frame restores merging, so
        // the result is comparable with the tracked list.
        CanvasBatcher.MergeBatches = false;
        Frames(1);
        CanvasBatcher.MergeBatches = true;
        Frames(1);
    }

    private string[] Drawn() => CanvasDrawing.Of(Canvas.Batch);

    /// <summary>The drawing order the ray casts see, for every graphic.</summary>
    private int[] Depths() => Canvas.GetComponentsInChildren<Graphic>(includeInactive: true).Select(g => g.Depth).ToArray();
}
