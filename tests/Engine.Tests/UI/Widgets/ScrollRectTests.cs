/*
 * Checks how a scroll view moves its content by position, drag, wheel and scrollbar. The
 * constructor builds the view without a canvas, and pointer events are sent straight to its
 * object, so no raycast takes part. The content is 400 high in a view of 100, which leaves 300
 * units to scroll. Gliding and springing back happen only while the engine loop is stepped, so
 * tests of motion step it after the events.
 */
using Engine.EventSystems;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

/// <summary>A 100 x 100 view at the origin over a content as wide as the view and hanging from its top edge.</summary>
public sealed class ScrollRectTests : EngineTest
{
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly EventSystem system;
    private readonly List<Vector2> changes = new();

    public ScrollRectTests()
    {
        // Pointer events are made for an event system, so one has to exist even though they are
        // sent by hand.
        system = new GameObject("EventSystem").AddComponent<EventSystem>();
        var view = new GameObject("Scroll", typeof(RectTransform));
        ((RectTransform)view.Transform).SizeDelta = new Vector2(100f, 100f);
        var contentObject = new GameObject("Content", typeof(RectTransform));
        content = (RectTransform)contentObject.Transform;
        content.SetParent(view.Transform, false);
        // Both anchors and the pivot sit on the top edge, so the anchored Y is the distance
        // scrolled: 0 at the top, 300 at the bottom. A width of 0 here means as wide as the view.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 400f);
        content.AnchoredPosition = Vector2.Zero;
        scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.OnValueChanged.AddListener(changes.Add);
    }

    [Fact]
    public void TheNormalisedPositionReadsAndMovesTheContentAndReportsTheChange()
    {
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(150f, content.AnchoredPosition.Y, 3);
        Assert.Equal([0f, 0.5f], changes.Select(c => MathF.Round(c.Y, 4)));
        // The value is already 0.5, so nothing moves and no third change is reported.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void AnElasticContentPulledPastItsEdgeStretchesLessThanThePointerAndSpringsBack()
    {
        Drag(0f, -50f);
        float pulled = content.AnchoredPosition.Y;
        // A pull of 50 past the edge moves the content by less than half of that.
        Assert.InRange(pulled, -25f, -20f);
        EndDrag();

        float last = pulled;
        for (int frame = 0; frame < 60; frame++)
        {
            EngineLoop.Step(0.02f);
            float y = content.AnchoredPosition.Y;
            // Each frame must bring the content closer to its edge or leave it there, and it must
            // never swing past 0.
            Assert.True(y >= last && y <= 0f, $"frame {frame}: {y} after {last}");
            last = y;
        }
        Assert.Equal(0f, last, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Clamped, 0f)]
    [InlineData(ScrollRect.MovementType.Unrestricted, -50f)]
    public void AClampedContentStopsAtItsEdgeAndAnUnrestrictedOneFollowsThePointer(ScrollRect.MovementType movement, float expected)
    {
        scroll.Movement = movement;
        // Pulling down at the top leads past the edge: the clamped content stays at 0, and the
        // unrestricted one stays at -50 through the frames that follow.
        Drag(0f, -50f);
        EndDrag();
        Frames(20, 0.02f);
        Assert.Equal(expected, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AReleasedContentGlidesOnAndSlowsByTheDecelerationRatePerSecond()
    {
        // The content is made very tall and starts in the middle, so that no edge stops the glide.
        content.SizeDelta = new Vector2(0f, 100000f);
        scroll.VerticalNormalizedPosition = 0.5f;
        var data = Pointer(0f, 0f);
        ExecuteEvents.Execute(scroll.GameObject, data, ExecuteEvents.BeginDragHandler);
        for (int frame = 1; frame <= 20; frame++)
        {
            // Ten units every 0.02 seconds make 500 units per second; the measured speed may lag
            // behind that but not exceed it.
            data.Position = new Vector2(0f, frame * 10f);
            ExecuteEvents.Execute(scroll.GameObject, data, ExecuteEvents.DragHandler);
            EngineLoop.Step(0.02f);
        }
        ExecuteEvents.Execute(scroll.GameObject, data, ExecuteEvents.EndDragHandler);
        float released = scroll.Velocity.Y;
        Assert.InRange(released, 400f, 500f);

        float before = content.AnchoredPosition.Y;
        Frames(50, 0.02f);
        Assert.True(content.AnchoredPosition.Y > before + 100f, "the content stopped when it was let go");
        // Fifty frames of 0.02 seconds make one second, after which 0.135 of the speed is left,
        // for example about 65 of 480.
        Assert.Equal(released * 0.135f, scroll.Velocity.Y, 0);
        Frames(300, 0.02f);
        // Pure decay would still leave a tiny rest after six more seconds, so an exact 0 means
        // that very small speeds are cut off.
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    [Fact]
    public void TheWheelScrollsBySensitivity()
    {
        scroll.VerticalNormalizedPosition = 0.5f;
        scroll.ScrollSensitivity = 20f;
        var data = Pointer(0f, 0f);
        data.ScrollDelta = new Vector2(0f, 1f);
        ExecuteEvents.Execute(scroll.GameObject, data, ExecuteEvents.ScrollHandler);
        // One notch at a sensitivity of 20 moves the content from 150 to 130, towards its top.
        Assert.Equal(130f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AScrollbarShowsTheShareInViewAndMovesTheContent()
    {
        var track = new GameObject("Scrollbar", typeof(RectTransform));
        ((RectTransform)track.Transform).SizeDelta = new Vector2(10f, 100f);
        var handle = new GameObject("Handle", typeof(RectTransform));
        handle.Transform.SetParent(track.Transform, false);
        Scrollbar scrollbar = track.AddComponent<Scrollbar>();
        scrollbar.HandleRect = (RectTransform)handle.Transform;
        scrollbar.ScrollbarDirection = SlideDirection.BottomToTop;
        scroll.VerticalScrollbar = scrollbar;
        EngineLoop.Step(0.02f);
        // The view shows 100 of 400 units, so the handle takes a quarter of the track, and at
        // value 1 it fills the part from 0.75 to 1.
        Assert.Equal((0.25f, 1f), (scrollbar.Size, scrollbar.Value));
        Assert.Equal(0.75f, scrollbar.HandleRect.AnchorMin.Y, 4);

        // The link works both ways: the bar moves the content here, and below the view's position
        // moves the bar.
        scrollbar.Value = 0f;
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, scrollbar.Value, 4);
    }

    private PointerEventData Pointer(float x, float y) => new(system) { Position = new Vector2(x, y) };

    /// <summary>
    /// The drag begins at the origin, so x and y are the distance pulled. It stays open until
    /// EndDrag is called.
    /// </summary>
    private void Drag(float x, float y)
    {
        ExecuteEvents.Execute(scroll.GameObject, Pointer(0f, 0f), ExecuteEvents.BeginDragHandler);
        ExecuteEvents.Execute(scroll.GameObject, Pointer(x, y), ExecuteEvents.DragHandler);
    }

    private void EndDrag() => ExecuteEvents.Execute(scroll.GameObject, Pointer(0f, 0f), ExecuteEvents.EndDragHandler);
}
