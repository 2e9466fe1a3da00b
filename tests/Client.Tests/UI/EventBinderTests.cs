/*
 * Tests the components that turn widget input into named events of a UIEventTable, and the
 * UINameTable lookup. Screens are built from JSON, and listeners made by Note append to heard,
 * whose content and order the tests compare. Pointer and key input goes through SimulatedInput,
 * which the constructor installs as Input.Device; it takes effect when Frames runs the engine.
 * xUnit creates a new instance for each test, so heard and device start out fresh.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Quorvel.Tests.UI;

public sealed class EventBinderTests : UITest
{
    /// <summary>
    /// The outer table declares "click" twice, which must not double the calls. Inner has a table
    /// of its own that also declares "click", so InnerButton has two tables above it and the nearer
    /// one must win.
    /// </summary>
    private const string ScreenJson = """
        {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}, {"type": "GraphicRaycaster"},
          {"type": "Quorvel.UIEventTable", "fields": {"events": ["click", "down", "up", "slide", "click"]}}]},
        {"id": 2, "name": "Button", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [200, 100]}},
          {"type": "Engine.UI.Image"}, {"type": "Button"},
          {"type": "Quorvel.UIEventBindClick", "fields": {"eventName": "click"}},
          {"type": "Quorvel.UIEventBindTouch", "fields": {"downEventName": "down", "upEventName": "up"}}]},
        {"id": 3, "name": "Slider", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Slider"},
          {"type": "Quorvel.UIEventBindSlider", "fields": {"eventName": "slide"}}]},
        {"id": 4, "name": "Inner", "parent": 1, "components": [{"type": "RectTransform"},
          {"type": "Quorvel.UIEventTable", "fields": {"events": ["click"]}}]},
        {"id": 5, "name": "InnerButton", "parent": 4, "components": [{"type": "RectTransform"},
          {"type": "Quorvel.UIEventBindClick", "fields": {"eventName": "click"}}]}
        """;

    private readonly SimulatedInput device = new();
    private readonly List<string> heard = [];

    /// <summary>
    /// The event system and its input module must exist before a test runs frames, since they carry
    /// the simulated pointer to the widgets. One test also reads EventSystem.Current directly.
    /// </summary>
    public EventBinderTests()
    {
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        Input.Device = device;
    }

    /// <summary>
    /// Without arguments just the label is noted; otherwise the arguments follow it, joined by
    /// commas, as in "slide 0.5".
    /// </summary>
    private SignalDelegate Note(string what) => args => heard.Add(args.Length == 0 ? what : $"{what} {string.Join(",", args)}");

    /// <summary>
    /// Press and release are separated by a frame so that the input module sees the button held
    /// once before it goes up. The second frame delivers the release and the click.
    /// </summary>
    private void Click(Vector2 at)
    {
        device.Press(0, at);
        Frames(1, 0.02f);
        device.Release(0);
        Frames(1, 0.02f);
    }

    [Fact]
    public void Pointer_input_raises_click_press_and_release_events_in_subscription_order()
    {
        GameObject screen = Screen(ScreenJson);
        UIEventTable table = screen.GetComponent<UIEventTable>()!;
        SignalHandle first = table.ListenEvent("click", Note("click 1"));
        table.ListenEvent("click", Note("click 2"));
        table.ListenEvent("down", Note("down"));
        table.ListenEvent("up", Note("up"));
        Frames(1, 0.02f);

        // The point (640, 360) hits the Button. The pointer's release is handled before the click,
        // so "up" comes before both click listeners, which run in the order they subscribed.
        Click(new Vector2(640, 360));
        Assert.Equal(["down", "up", "click 1", "click 2"], heard);

        heard.Clear();
        // "click 2" is still subscribed after the first handle is disposed, so its absence below
        // shows that a button that is not interactable raises no click. Press and release are
        // bound separately and still arrive.
        first.Dispose();
        screen.Transform.Find("Button")!.GetComponent<Button>()!.Interactable = false;
        Click(new Vector2(640, 360));
        Assert.Equal(["down", "up"], heard);

        heard.Clear();
        // This point misses the Button, so not even press or release is raised.
        Click(new Vector2(10, 10));
        Assert.Empty(heard);
    }

    [Fact]
    public void Widget_binders_forward_changes_only_while_enabled_and_nested_tables_take_their_own_events()
    {
        GameObject screen = Screen(ScreenJson);
        UIEventTable table = screen.GetComponent<UIEventTable>()!;
        UIEventTable inner = screen.Transform.Find("Inner")!.GetComponent<UIEventTable>()!;
        table.ListenEvent("slide", Note("slide"));
        table.ListenEvent("click", Note("outer click"));
        inner.ListenEvent("click", Note("inner click"));
        Transform sliderObject = screen.Transform.Find("Slider")!;
        Slider slider = sliderObject.GetComponent<Slider>()!;

        slider.Value = 0.5f;
        // The change to 0.25 happens while the binder is off and must be lost, not delivered
        // later: after enabling, the next event carries 0.75.
        sliderObject.GetComponent<UIEventBindSlider>()!.Enabled = false;
        slider.Value = 0.25f;
        sliderObject.GetComponent<UIEventBindSlider>()!.Enabled = true;
        slider.Value = 0.75f;
        // The handler is called directly because InnerButton has no graphic that a pointer could
        // hit. "outer click" must stay silent although the outer table has a listener for the same
        // name.
        screen.Transform.Find("Inner/InnerButton")!.GetComponent<UIEventBindClick>()!.OnPointerClick(new PointerEventData(EventSystem.Current!));
        Assert.Equal(["slide 0.5", "slide 0.75", "inner click"], heard);
    }

    [Fact]
    public void Undeclared_names_are_reported_and_clearing_leaves_old_handles_harmless()
    {
        GameObject screen = Screen(ScreenJson);
        UIEventTable table = screen.GetComponent<UIEventTable>()!;
        // Listening to an undeclared name still returns a handle, and disposing it must not throw.
        SignalHandle nothing = table.ListenEvent("missing", Note("missing"));
        nothing.Dispose();
        SignalHandle click = table.ListenEvent("click", Note("click"));
        // The listener is removed by name first, so its handle is stale by the time it is
        // disposed. The later click on the Button confirms that nobody is listening any more.
        table.ClearEvent("click");
        click.Dispose();
        table.ClearEvent("missing");
        Click(new Vector2(640, 360));
        Assert.Empty(heard);
        // Exactly two messages are expected, one for listening to and one for clearing the
        // undeclared name. Disposing the handles logs nothing.
        Assert.Equal(["Screen(Clone) is trying to listen event missing, but it does not existed.", "Screen(Clone) is trying to clear event missing, but it does not existed."], Logged("UIEventTable"));
    }

    [Fact]
    public void Key_events_are_raised_when_their_key_is_released_while_the_field_has_focus()
    {
        // The table declares "enter" but not "nothing", so one of the two key bindings has no
        // event to raise. That is reported when the screen is built, before any key is touched.
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}, {"type": "GraphicRaycaster"},
              {"type": "Quorvel.UIEventTable", "fields": {"events": ["enter"]}}]},
            {"id": 2, "name": "Field", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [300, 40]}},
              {"type": "Engine.UI.Image"}, {"type": "InputField"},
              {"type": "Quorvel.UIEventBindInputFieldKey", "fields": {"keyEvents": [{"eventName": "enter", "keyCode": "F2"}, {"eventName": "nothing", "keyCode": "Space"}]}}]},
            {"id": 3, "name": "Text", "parent": 2, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Text"}]}
            """);
        screen.GetComponent<UIEventTable>()!.ListenEvent("enter", Note("enter"));
        Assert.Contains("Can not find event: nothing", Console.Select(c => c.Text));

        // The field has no focus yet, so pressing and releasing the bound key must go unheard.
        device.HoldKey(KeyCode.F2);
        Frames(1, 0.02f);
        device.ReleaseKey(KeyCode.F2);
        Frames(1, 0.02f);
        Assert.Empty(heard);

        // The click gives the field its focus. Space is tried first: its event name is undeclared,
        // so nothing is raised even now.
        Click(new Vector2(640, 360));
        device.HoldKey(KeyCode.Space);
        Frames(1, 0.02f);
        device.ReleaseKey(KeyCode.Space);
        Frames(1, 0.02f);
        Assert.Empty(heard);
        // The same key sequence as before now gives exactly one "enter", so holding the key for a
        // frame adds no second one.
        device.HoldKey(KeyCode.F2);
        Frames(1, 0.02f);
        device.ReleaseKey(KeyCode.F2);
        Frames(1, 0.02f);
        Assert.Equal(["enter"], heard);
    }

    [Fact]
    public void Name_table_finds_authored_widgets_and_adds_new_names_only()
    {
        // Two entries share the name "title". The first one wins, so Find returns the Title object
        // and not the screen itself.
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "Quorvel.UINameTable", "fields": {"binds": [
              {"Name": "title", "Widget": {"ref": 2}}, {"Name": "title", "Widget": {"ref": 1}}]}}]},
            {"id": 2, "name": "Title", "parent": 1}
            """);
        UINameTable names = screen.GetComponent<UINameTable>()!;
        Assert.Equal("Title", names.Find("title")!.Name);
        Assert.Null(names.Find("other"));
        // Add returns true for a new name and false for one already taken, and in the latter case
        // the name keeps its widget.
        Assert.True(names.Add("other", screen));
        Assert.False(names.Add("title", screen));
        Assert.Same(screen, names.Find("other"));
        // A single message is expected for the whole test, although it has a duplicate entry, a
        // failed lookup and a refused Add.
        Assert.Single(Logged("UINameTable"));
    }
}
