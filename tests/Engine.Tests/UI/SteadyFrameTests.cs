/*
 * Measures managed allocation on the current thread over ten UI updates and requires it to be
 * zero. Both tests build a small layout tree, run it until caches and buffers have reached their
 * size, read the allocation counter, repeat the same work and read the counter again. One keeps
 * the scene still while the input module and canvases run; the other changes one label before each
 * canvas update.
 */
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A warm UI frame in which nothing, or one text in a layout, changes allocates nothing.</summary>
public sealed class SteadyFrameTests : UITest
{
    [Fact]
    public void ASteadyFrameOfPointerAndCanvasUpdateAllocatesNothing()
    {
        Canvas.GameObject.AddComponent<GraphicRaycaster>();
        VerticalLayoutGroup column = Add<VerticalLayoutGroup>(Canvas, "column", new Rect(0f, 0f, 300f, 300f));
        Button button = Add<Button>(column, "button", new Rect(0f, 0f, 10f, 10f));
        button.TargetGraphic = button.GameObject.AddComponent<Image>();
        Text label = Add<Text>(column, "label", new Rect(0f, 0f, 10f, 10f));
        (label.Font, label.TextValue) = (Arial, "<b>steady</b> text");
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        StandaloneInputModule module = events.AddComponent<StandaloneInputModule>();
        var device = new SimulatedInput { MousePosition = new Vector2(20f, 290f) };
        Input.Device = device;
        Frames(3);
        // Selecting the button and running more frames puts the cost of the selection change into
        // the warm-up instead of the measured loop.
        EventSystem.Current!.SetSelectedGameObject(button.GameObject);
        Frames(3);
        // Proves that the pointer really hits the UI; otherwise the loop could pass without
        // exercising the hover path.
        Assert.True(EventSystem.Current.IsPointerOverGameObject());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            module.Process();
            Canvas.ForceUpdateCanvases();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AWarmFrameChangingOneTextInALayoutAllocatesNothing()
    {
        VerticalLayoutGroup column = Add<VerticalLayoutGroup>(Canvas, "column", new Rect(0f, 0f, 300f, 300f));
        column.ChildForceExpandWidth = false;
        var labels = new List<Text>();
        for (int i = 0; i < 4; i++)
        {
            HorizontalLayoutGroup row = Add<HorizontalLayoutGroup>(column, "row", new Rect(0f, 0f, 10f, 10f));
            row.ChildForceExpandWidth = false;
            Add<Image>(row, "icon", new Rect(0f, 0f, 10f, 10f));
            Text label = Add<Text>(row, "label", new Rect(0f, 0f, 10f, 10f));
            (label.Font, label.TextValue) = (Arial, "row " + i);
            labels.Add(label);
        }
        // The strings exist before counting starts. The warm-up ends on the longer one and the
        // measured loop begins with the shorter, so every pass really changes the text and lays
        // the rows out again.
        string[] values = ["short", "a longer label"];
        for (int i = 0; i < 4; i++)
        {
            labels[1].TextValue = values[i % 2];
            Canvas.ForceUpdateCanvases();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            labels[1].TextValue = values[i % 2];
            Canvas.ForceUpdateCanvases();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
