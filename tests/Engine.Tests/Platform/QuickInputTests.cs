/*
 * Checks that input which starts and finishes between two frames is not lost. Each test queues
 * actions on the simulated Device, steps one Frame, and reads both the Input state and what the
 * item on screen heard through the event system. One more frame then shows that the transitions
 * last for a single frame. The last test does without a device and feeds samples by hand.
 */
using Engine.Tests.EventSystems;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

/// <summary>Presses and releases that both fall between two frames, as a quick click, key tap or touch gives them.</summary>
public sealed class QuickInputTests : EventTest
{
    /// <summary>
    /// Lies inside the item's 100 by 100 box, so pointer actions here reach its handlers.
    /// </summary>
    private static readonly Vector2 OnItem = new(20f, 20f);

    public QuickInputTests()
    {
        // The mouse is parked outside the item and one frame is run and its journal dropped, so
        // each test starts with nothing pressed and nothing heard.
        Box("Item", new Rect(0, 0, 100, 100), components: typeof(ClickHandlers));
        Device.MousePosition = new Vector2(500f, 500f);
        Frame();
        Journal.Take();
    }

    /// <summary>
    /// Down and up can both be true in one frame, and held tells which came last. The finger row
    /// expects no mouse button at all, though the item is clicked.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string[]> Cases => new()
    {
        // name, then down, up and held in the frame after, then what the item heard in it
        { "click", true, true, false, ["Item.Down", "Item.Up", "Item.Click"] },
        { "release and press again", true, true, true, ["Item.Up", "Item.Click", "Item.Down"] },
        { "key tap", true, true, false, [] },
        { "key released and pressed again", true, true, true, [] },
        { "finger tap", false, false, false, ["Item.Down", "Item.Up", "Item.Click"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheNextFrameGetsBothTransitionsAndTheEventSystemSeesThem(string name, bool down, bool up, bool held, string[] heard)
    {
        switch (name)
        {
            case "click":
                Device.Click(0, OnItem);
                break;
            case "release and press again":
                Device.Press(0, OnItem);
                // The first press needs a frame of its own, and its messages are dropped, so that
                // only the release and the second press fall into the frame under test.
                Frame();
                Journal.Take();
                Device.Release(0);
                Device.Press(0, OnItem);
                break;
            case "key tap":
                Device.TapKey(KeyCode.Space);
                break;
            case "key released and pressed again":
                Device.HoldKey(KeyCode.Space);
                Frame();
                Device.ReleaseKey(KeyCode.Space);
                Device.HoldKey(KeyCode.Space);
                break;
            case "finger tap":
                Device.Tap(4, OnItem);
                break;
        }
        Frame();
        // Rows whose name starts with key are checked on the space bar, the others on mouse button
        // 0, so a renamed row may read the wrong input.
        bool key = name.StartsWith("key", StringComparison.Ordinal);
        Assert.Equal(down, key ? Input.GetKeyDown(KeyCode.Space) : Input.GetMouseButtonDown(0));
        Assert.Equal(up, key ? Input.GetKeyUp(KeyCode.Space) : Input.GetMouseButtonUp(0));
        Assert.Equal(held, key ? Input.GetKey(KeyCode.Space) : Input.GetMouseButton(0));
        Assert.Equal(heard, Take());

        Frame();
        Assert.False(Input.GetKeyDown(KeyCode.Space) || Input.GetKeyUp(KeyCode.Space) || Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0));
        Assert.Empty(Take());
    }

    [Fact]
    public void A_tap_is_a_touch_that_begins_and_ends_in_one_frame_for_fingers_and_the_emulated_mouse()
    {
        Device.Tap(4, new Vector2(7f, 8f));
        Frame();
        Assert.False(Input.TouchesEmulated);
        // One finger fills two entries in the same frame, Began and then Ended, so the touch count
        // can exceed the number of fingers.
        Assert.Equal(
            [new Touch(4, new Vector2(7f, 8f), Vector2.Zero, TouchPhase.Began), new Touch(4, new Vector2(7f, 8f), Vector2.Zero, TouchPhase.Ended)],
            Touches());

        // Lets the finger's touches run out before the click, so that the mouse can be emulated
        // again.
        Frame();
        Device.Click(0, new Vector2(9f, 9f));
        Frame();
        Assert.True(Input.TouchesEmulated);
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], Touches().Select(t => t.Phase));
        Frame();
        Assert.Empty(Touches());
    }

    [Fact]
    public void A_device_that_reports_only_held_state_still_gives_its_changes()
    {
        // With the device removed, the samples below are the only input. They carry just what is
        // held, so down and up must come from comparing each with the one before; 0b100 is button
        // 2.
        Input.Device = null;
        Input.BeginFrame(new InputSample([KeyCode.A], Vector2.Zero, 0b100, Vector2.Zero, []));
        Assert.True(Input.GetKeyDown(KeyCode.A) && Input.GetMouseButtonDown(2));
        Input.BeginFrame(new InputSample([], Vector2.Zero, 0, Vector2.Zero, []));
        Assert.True(Input.GetKeyUp(KeyCode.A) && Input.GetMouseButtonUp(2));
        Assert.False(Input.GetKeyDown(KeyCode.A) || Input.GetMouseButtonDown(2));
    }

    private static Touch[] Touches() => Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch).ToArray();
}
