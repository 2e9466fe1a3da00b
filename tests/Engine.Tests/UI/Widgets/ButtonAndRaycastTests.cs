/*
 * Plays pointer and keyboard input against buttons and checks who receives it. Most tests place
 * widgets by rectangle, count clicks through OnClick listeners, and then send input with the
 * inherited Click and Drag or set the simulated Device and step the engine loop by hand. Input set
 * on the Device takes effect only in the next step, so the order of changes and steps decides what
 * a test sees. The cases cover disabled and destroyed buttons, overlap, canvas groups, scroll
 * views, selection and GUI windows.
 */
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class ButtonAndRaycastTests : UiTest
{
    [Fact]
    public void AClickOnAButtonRaisesItsEventOnceAndADisabledButtonStaysQuiet()
    {
        Button button = Widget<Button>("Button", new Rect(100, 100, 200, 50));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Click(new Vector2(150, 120));
        // The button ends at x = 300, so this click misses it. The next one hits it but comes
        // while it is disabled, which leaves one click in all.
        Click(new Vector2(350, 120));
        button.Interactable = false;
        Click(new Vector2(150, 120));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ACanvasGroupThatIsNotInteractableDisablesTheButtonsBelowIt()
    {
        Image panel = Widget<Image>("Panel", new Rect(0, 0, 600, 400));
        Button button = Widget<Button>("Button", new Rect(100, 100, 200, 50), panel.Transform);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        // The button's own Interactable is never touched; the answer takes in the groups above it.
        // Turning the group back on is enough for the second click to count.
        Assert.False(button.IsInteractable());
        Click(new Vector2(150, 120));
        group.Interactable = true;
        Click(new Vector2(150, 120));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AButtonThatDestroysItselfWhenClickedLeavesThePointerWorking()
    {
        Button closing = Widget<Button>("Closing", new Rect(100, 100, 200, 50));
        // The object is gone while its own click is still being handled, so whatever the event
        // system does after the listener meets a destroyed target.
        closing.OnClick.AddListener(() => Object.DestroyImmediate(closing.GameObject));
        Click(new Vector2(150, 120));
        // A new button in the same place shows that the pointer does not stay tied to the
        // destroyed one.
        Button below = Widget<Button>("Below", new Rect(100, 100, 200, 50));
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        Click(new Vector2(150, 120));
        Assert.Equal(1, clicks);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void TheTopmostGraphicTakesThePointerAndBlockingCanvasGroupsLetItThrough()
    {
        Button below = Widget<Button>("Below", new Rect(100, 100, 200, 50));
        // Both buttons fill the same rectangle, and the one added later lies on top and takes the
        // first click.
        Button above = Widget<Button>("Above", new Rect(100, 100, 200, 50));
        var hits = new List<string>();
        below.OnClick.AddListener(() => hits.Add("below"));
        above.OnClick.AddListener(() => hits.Add("above"));
        Click(new Vector2(150, 120));
        above.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Click(new Vector2(150, 120));
        Assert.Equal(["above", "below"], hits);

        var results = new List<RaycastResult>();
        System.RaycastAll(new PointerEventData(System) { Position = new Vector2(150, 120) }, results);
        // The group does more than lower the button's rank: the upper button is missing from the
        // results altogether.
        Assert.Equal(["Below"], results.Select(r => r.GameObject!.Name));
    }

    [Fact]
    public void AButtonInAScrollViewIsNotClickedWhenThePointerDragsTheView()
    {
        ScrollRect scroll = Widget<ScrollRect>("Scroll", new Rect(0, 0, 400, 400));
        // The content is 800 high and starts at -400, so its top meets the top of the view at 400.
        // The button at 700 in the content therefore shows at 300 to 350, under the pointer at y =
        // 320.
        Image contentImage = Widget<Image>("Content", new Rect(0, -400, 400, 800), scroll.Transform);
        scroll.Content = contentImage.RectTransform;
        scroll.Horizontal = false;
        Button button = Widget<Button>("Button", new Rect(50, 700, 200, 50), contentImage.Transform);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        DragJournal neighbour = scroll.GameObject.AddComponent<DragJournal>();

        // The press lands on the button, but the 60-unit move turns it into a drag for the scroll
        // view. The click is dropped, and both components on the view's object hear of the drag.
        Drag(new Vector2(100, 320), new Vector2(100, 380));
        Assert.Equal(0, clicks);
        Assert.Equal(["begin", "end"], neighbour.Entries);
        Assert.True(contentImage.RectTransform.AnchoredPosition.Y > -370f, $"the content did not move: {contentImage.RectTransform.AnchoredPosition}");
        // Position 1 is the top, which brings the button back under the point where the drag
        // began.
        scroll.VerticalNormalizedPosition = 1f;
        EngineLoop.Step(0.02f);
        Click(new Vector2(100, 320));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SubmitClicksTheSelectedButtonAndTheColourTintFollowsTheState()
    {
        Button button = Widget<Button>("Button", new Rect(100, 100, 200, 50));
        // Without a fade the tint reaches its final colour at once; otherwise the exact
        // comparisons after a single step could meet a colour in between.
        button.Colors.FadeDuration = 0f;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Graphic graphic = button.TargetGraphic!;
        ColorBlock colors = button.Colors;
        EngineLoop.Step(0.02f);

        Device.MousePosition = new Vector2(150, 120);
        EngineLoop.Step(0.02f);
        Assert.Equal(colors.HighlightedColor, graphic.Tint);
        Device.Press(0, Device.MousePosition);
        EngineLoop.Step(0.02f);
        Assert.Equal(colors.PressedColor, graphic.Tint);
        Device.Release(0);
        // The pointer moves away before the step that handles the release, so the release falls
        // outside the button and makes no click. The button keeps the highlighted colour, and
        // Return still reaches it.
        Device.MousePosition = new Vector2(900, 600);
        EngineLoop.Step(0.02f);
        Assert.Equal(colors.HighlightedColor, graphic.Tint);
        Assert.Equal(0, clicks);

        Device.HoldKey(KeyCode.Return);
        EngineLoop.Step(0.02f);
        Assert.Equal(1, clicks);
        button.Interactable = false;
        // No step runs in between, so the setter itself has to update the tint.
        Assert.Equal(colors.DisabledColor, graphic.Tint);
    }

    /// <summary>Another component on the scroll rect's object, as a list view sits beside it.</summary>
    private sealed class DragJournal : Behaviour, IBeginDragHandler, IEndDragHandler
    {
        public List<string> Entries { get; } = new();

        public void OnBeginDrag(PointerEventData eventData) => Entries.Add("begin");

        public void OnEndDrag(PointerEventData eventData) => Entries.Add("end");
    }

    [Fact]
    public void APointerOverAGuiWindowBelongsToTheGuiNotToTheCanvasBelow()
    {
        Button button = Widget<Button>("Button", new Rect(0, 0, 400, 400));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var background = new Texture2D(1, 1);
        var window = new GUIStyle { Normal = { Background = background } };
        GameObject gui = new("gui");
        gui.AddComponent<Engine.Tests.IMGUI.GuiHost>().Draw = () =>
        {
            // GUI coordinates count down from the top, canvas coordinates up from the bottom. This
            // area covers y = 100 to 200 on the canvas, and both areas lie over the button.
            GUILayout.BeginArea(new Rect(0, Screen.Height - 200, 100, 100), window);
            GUILayout.EndArea();
            GUILayout.BeginArea(new Rect(200, Screen.Height - 200, 100, 100));
            GUILayout.EndArea();
        };
        EngineLoop.Step(0.02f);
        // The GUI has to run with its areas before a click can be tested against them.
        GuiFrame.Run();

        // (50, 150) lies under the window; (250, 150) under an area without a background, which is no window.
        Click(new Vector2(50, 150));
        Assert.Equal(0, clicks);
        Assert.False(System.IsPointerOverGameObject());
        Click(new Vector2(250, 150));
        Assert.Equal(1, clicks);
    }
}
