/*
 * Checks which objects receive pointer events, in what order, and when a press becomes a click or
 * a drag. The constructor sets up two small hierarchies of boxes, and the tests move a simulated
 * mouse or fingers over them. After each change a frame runs, and the handlers leave entries in
 * the journal that are compared with the expected sequence. Hover entries are filtered out except
 * in the hover test, and click counts are gathered through ClickCounter.
 */
using Engine.EventSystems;
using Engine.Tests.Support;

namespace Engine.Tests.EventSystems;

public sealed class PointerEventTests : EventTest
{
    /// <summary>
    /// A list (drag handlers) holding an item (press and click); a button (every handler) holding a label
    /// without handlers, so the label's events go up to the button.
    /// </summary>
    public PointerEventTests()
    {
        // The list has no press handlers and its item no drag handlers, so one press can involve
        // both objects.
        GameObject list = Box("List", new Rect(0, 0, 200, 200), components: typeof(DragHandlers));
        Box("Item", new Rect(10, 10, 100, 50), list.Transform, depth: 1, typeof(ClickHandlers));
        GameObject button = Box("Button", new Rect(300, 0, 100, 100), components: typeof(AllHandlers));
        Box("Label", new Rect(300, 0, 50, 50), button.Transform, depth: 1);
    }

    /// <summary>
    /// Each row holds a description, the steps separated by "; " and the expected entries. In the
    /// list drag, 5 pixels stay inside the threshold and 25 exceed it. That frame logs BeginDrag on
    /// the list, then Up on the item, whose press is given up, then the first Drag. Where the
    /// button handles both press and drag, its Up waits for the release, and it receives the Drop
    /// itself because the pointer is still over it.
    /// </summary>
    public static TheoryData<string, string, string[]> Sequences => new()
    {
        { "a click on a child goes to the parent that handles it", "move 320 20; press; release", ["Button.Down", "Button.InitDrag", "Button.Up", "Button.Click"] },
        { "movement inside the drag threshold keeps the click", "move 20 20; press; move 25 20; release", ["Item.Down", "Item.Up", "Item.Click"] },
        { "a drag past the threshold starts the list's drag and cancels the item's click", "move 20 20; press; move 25 20; move 45 20; move 60 20; release",
            ["Item.Down", "List.BeginDrag", "Item.Up", "List.Drag", "List.Drag", "List.EndDrag"] },
        { "a release elsewhere is no click", "move 320 20; press; move 325 20; release-at 600 600", ["Button.Down", "Button.InitDrag", "Button.Up"] },
        { "a drag of an object that also clicks ends without a click", "move 320 20; press; move 360 20; release",
            ["Button.Down", "Button.InitDrag", "Button.BeginDrag", "Button.Drag", "Button.Up", "Button.Drop", "Button.EndDrag"] },
        { "a drag released over another object drops on it", "move 20 20; press; move 330 20; release",
            ["Item.Down", "List.BeginDrag", "Item.Up", "List.Drag", "Button.Drop", "List.EndDrag"] },
        { "the wheel scrolls the nearest scroll handler", "move 20 20; wheel", ["List.Scroll"] },
        { "a press on nothing reaches nobody", "move 600 600; press; release", [] },
        { "a press and release inside one frame click", "move 320 20; click", ["Button.Down", "Button.InitDrag", "Button.Up", "Button.Click"] },
        { "a finger down and up inside one frame clicks", "tap 20 20", ["Item.Down", "Item.Up", "Item.Click"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void PointerSequencesReachTheirHandlersInOrder(string name, string steps, string[] expected)
    {
        // A first frame runs before the steps, and its entries are thrown away so that only
        // scripted input is compared.
        Frame();
        Take();
        foreach (string step in steps.Split("; "))
        {
            string[] words = step.Split(' ');
            // There is no default case: a misspelt step changes nothing on the device but still
            // runs a frame.
            switch (words[0])
            {
                case "move":
                    Device.MousePosition = new Vector2(float.Parse(words[1]), float.Parse(words[2]));
                    break;
                case "press":
                    Device.Press(0, Device.MousePosition);
                    break;
                case "release":
                    Device.Release(0);
                    break;
                case "release-at":
                    // The move and the release fall into the same frame, so the pointer is first
                    // seen at the new place when the button is already up.
                    Device.MousePosition = new Vector2(float.Parse(words[1]), float.Parse(words[2]));
                    Device.Release(0);
                    break;
                case "click":
                    // Press and release are queued together, with no frame in between, unlike the
                    // separate steps above.
                    Device.Click(0, Device.MousePosition);
                    break;
                case "tap":
                    Device.Tap(1, new Vector2(float.Parse(words[1]), float.Parse(words[2])));
                    break;
                case "wheel":
                    Device.Scroll(new Vector2(0f, 1f));
                    break;
            }
            // One frame runs per step, so the number of Drag entries depends on how the moves are
            // split into steps.
            Frame();
        }
        string[] actual = Take();
        // The comparison goes through a Boolean so that a failure can print the row's description
        // and the events that really came.
        Assert.True(expected.SequenceEqual(actual), name + ": " + string.Join(", ", actual));
    }

    [Fact]
    public void HoverEntersAndExitsEveryObjectUpToTheCommonParent()
    {
        Box("Inner", new Rect(300, 0, 20, 20), GameObject.Find("Label")!.Transform, depth: 2, typeof(AllHandlers));
        // The label has handlers in this test only; with them it shows up in the hover chain
        // between the inner box and the button.
        GameObject.Find("Label")!.AddComponent<AllHandlers>();
        (float X, float Y, string[] Expected)[] moves =
        [
            (310, 10, ["Inner.Enter", "Label.Enter", "Button.Enter"]),
            (340, 40, ["Inner.Exit"]),
            (390, 90, ["Label.Exit"]),
            (600, 600, ["Button.Exit"]),
            // Entered from the outside in, left for nothing at once: exits still go child first.
            (340, 40, ["Label.Enter", "Button.Enter"]),
            (310, 10, ["Inner.Enter"]),
            (600, 600, ["Inner.Exit", "Label.Exit", "Button.Exit"]),
        ];
        // The moves build on one another: each expects only the difference from the position
        // before. From (310, 10) to (340, 40) the pointer leaves Inner but stays in Label, so
        // Label and Button report nothing.
        foreach ((float x, float y, string[] expected) in moves)
        {
            Device.MousePosition = new Vector2(x, y);
            Frame();
            Assert.Equal(expected, Take(withHover: true));
        }
    }

    [Fact]
    public void TwoFingersPressAndClickTwoObjectsAtOnce()
    {
        Device.PutFinger(1, new Vector2(20, 20));
        Device.PutFinger(2, new Vector2(320, 20));
        Frame();
        // The fingers are handled in the order they were put down. Item gives no InitDrag because
        // neither it nor the list handles that event.
        Assert.Equal(["Item.Down", "Button.Down", "Button.InitDrag"], Take());
        Assert.True(System.IsPointerOverGameObject(1) && System.IsPointerOverGameObject(2));

        // Two pixels are within the drag threshold, so the second finger can still click.
        Device.PutFinger(2, new Vector2(322, 20));
        Frame();
        Device.LiftFinger(1);
        Device.LiftFinger(2);
        Frame();
        Assert.Equal(["Item.Up", "Item.Click", "Button.Up", "Button.Click"], Take());
        Assert.False(System.IsPointerOverGameObject(1));
    }

    [Fact]
    public void TheSameObjectPressedTwiceQuicklyCountsTwoClicks()
    {
        var counts = new List<int>();
        // The counter joins ClickHandlers on the same object, so both receive the click, and this
        // one passes on its count.
        GameObject.Find("Item")!.AddComponent<ClickCounter>().Clicked = counts.Add;
        Device.MousePosition = new Vector2(20, 20);
        for (int i = 0; i < 2; i++)
        {
            Device.Press(0, Device.MousePosition);
            Frame();
            Device.Release(0);
            Frame();
        }
        // Half a second without a press ends the series, so the third click counts as 1 again. The
        // two before it were only a few frames of 0.02 s apart.
        Frames(5, 0.1f);
        Device.Press(0, Device.MousePosition);
        Frame();
        Device.Release(0);
        Frame();
        Assert.Equal([1, 2, 1], counts);
    }
}

public sealed class ClickCounter : Behaviour, IPointerClickHandler
{
    public Action<int>? Clicked { get; set; }

    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        // The total grows by one per event, whatever click count the event carries; that count
        // goes only to the callback.
        Clicks++;
        Clicked?.Invoke(eventData.ClickCount);
    }

    /// <summary>
    /// Scene data in the event list test calls this method and CountBy by name, so renaming them
    /// breaks those listeners without a compile error.
    /// </summary>
    public void Count() => Clicks++;

    public void CountBy(int amount) => Clicks += amount;
}
