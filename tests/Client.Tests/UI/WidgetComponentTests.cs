/*
 * Builds small screens from scene JSON, operates their widgets and compares the state that
 * results. The constructor sets up an event system, an input module and a simulated input device;
 * Click feeds that device, while other tests set properties or call handlers directly. Effects
 * that run over time are stepped with Frames, and the expected values follow from the time stepped
 * divided by the transition time. In the JSON, a "ref" points to the "id" of an object or of a
 * component, so the two must be changed together.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Quorvel.Tests.UI;

/// <summary>The pointer listener and pass-through, the button and toggle state components, the widget shortcuts and the script dropdown.</summary>
public sealed class WidgetComponentTests : UITest
{
    private readonly SimulatedInput device = new();

    public WidgetComponentTests()
    {
        // The event system and its module must share one object and exist before a test clicks or
        // builds a PointerEventData from EventSystem.Current.
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        Input.Device = device;
    }

    private void Click(Vector2 at)
    {
        // The click is just recorded on the device; the frame lets the input module turn it into
        // pointer events.
        device.Click(0, at);
        Frames(1, 0.02f);
    }

    [Fact]
    public void An_overlay_passes_a_click_to_the_button_below_as_a_submit_and_a_click()
    {
        // The overlay comes after the button among the siblings, so it lies on top and receives
        // the click first. It measures 400 x 300 against the button's 200 x 100, which leaves a
        // margin where just the overlay is hit.
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}, {"type": "GraphicRaycaster"}]},
            {"id": 2, "name": "Button", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [200, 100]}}, {"type": "Engine.UI.Image"}, {"type": "Button"}]},
            {"id": 3, "name": "Overlay", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [400, 300]}},
              {"type": "Engine.UI.Image", "fields": {"color": [1, 1, 1, 0.1]}}, {"type": "Quorvel.PassPointerClickEvent"}, {"type": "Quorvel.EventTriggerListener"}]}
            """);
        int buttonClicks = 0, overlayClicks = 0;
        screen.Transform.Find("Button")!.GetComponent<Button>()!.OnClick.AddListener(() => buttonClicks++);
        var listener = screen.Transform.Find("Overlay")!.GetComponent<EventTriggerListener>()!;
        // Adding two handlers makes one click count twice, which proves that the second did not
        // replace the first.
        listener.AddPointerClickListener(_ => overlayClicks++);
        listener.AddPointerClickListener(_ => overlayClicks++);
        // No pointer-down handler is registered; the call must simply pass.
        listener.OnPointerDown(new PointerEventData(EventSystem.Current!));
        Frames(1, 0.02f);

        // One click in the middle of the screen gives the button two OnClick calls, one from the
        // submit and one from the click passed down.
        Click(new Vector2(640, 360));
        Assert.Equal((2, 2), (buttonClicks, overlayClicks));

        // 150 to the right is beyond the button's half width of 100 but within the overlay's 200,
        // so the overlay's count rises to 4 and the button's stays at 2.
        Click(new Vector2(640 + 150, 360));
        Assert.Equal((2, 4), (buttonClicks, overlayClicks));
    }

    [Fact]
    public void Toggle_activator_shows_and_hides_by_state_and_a_new_fade_stops_the_old_one()
    {
        // The first activator switches objects 2 to 5 at once; the second fades object 6 through
        // its CanvasGroup in 0.2 seconds.
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Toggle", "fields": {"isOn": false}},
              {"type": "Quorvel.ToggleActivator", "fields": {"actives": [{"ref": 2}], "deactives": [{"ref": 3}], "activesOnly": [{"ref": 4}], "deactivesOnly": [{"ref": 5}]}},
              {"type": "Quorvel.ToggleActivator", "fields": {"actives": [{"ref": 6}], "transitionMode": "Fade", "transitionTime": 0.2}}]},
            {"id": 2, "name": "Active", "parent": 1},
            {"id": 3, "name": "Inactive", "parent": 1},
            {"id": 4, "name": "ActiveOnly", "parent": 1, "active": false},
            {"id": 5, "name": "InactiveOnly", "parent": 1},
            {"id": 6, "name": "Faded", "parent": 1, "components": [{"type": "CanvasGroup"}]}
            """);
        bool Shown(string name) => screen.Transform.Find(name)!.GameObject.ActiveSelf;
        Toggle toggle = screen.GetComponent<Toggle>()!;
        Frames(3, 0.1f);
        // With the toggle off, "InactiveOnly" has been hidden although it was authored active:
        // deactivesOnly just hides, when the toggle is off. Turning it on shows "ActiveOnly" but
        // does not bring "InactiveOnly" back.
        Assert.Equal((false, true, false, false), (Shown("Active"), Shown("Inactive"), Shown("ActiveOnly"), Shown("InactiveOnly")));

        toggle.IsOn = true;
        Assert.Equal((true, false, true, false), (Shown("Active"), Shown("Inactive"), Shown("ActiveOnly"), Shown("InactiveOnly")));

        CanvasGroup group = screen.Transform.Find("Faded")!.GetComponent<CanvasGroup>()!;
        // 0.3 seconds outlast the fade-in of 0.2, so the fade-out starts from full alpha; 0.1 of
        // its 0.2 seconds then leaves 0.5.
        Frames(3, 0.1f);
        toggle.IsOn = false;
        Frames(1, 0.1f);
        Assert.Equal(0.5f, group.Alpha, 3);
        toggle.IsOn = true;
        // Past the end of the fade-out, which must not hide the object the fade-in is showing.
        Frames(3, 0.05f);
        Assert.True(Shown("Faded"));
        // The new fade starts from the alpha reached, 0.5, and takes the full 0.2 seconds: after
        // 0.15 it stands at 0.5 + 0.5 x 0.75 = 0.875.
        Assert.Equal(0.875f, group.Alpha, 3);
        Frames(2, 0.05f);
        Assert.Equal((true, 1f), (Shown("Faded"), group.Alpha));
    }

    [Fact]
    public void Button_transition_greys_by_visual_state_and_button_activator_flips_on_toggle_on_only()
    {
        // Id 10 belongs to the UIGrayscale component and not to an object, so the transition's
        // field can refer to the component itself.
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}]},
            {"id": 2, "name": "Button", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Image"}, {"type": "Quorvel.ButtonEx"},
              {"type": "Quorvel.UIGrayscale", "id": 10}, {"type": "Quorvel.ButtonTransition", "fields": {"gryascale": {"ref": 10}}}]},
            {"id": 3, "name": "Switch", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Toggle"},
              {"type": "Quorvel.ButtonActivator", "fields": {"objects": [{"ref": 4}]}}]},
            {"id": 4, "name": "Flipped", "parent": 1}
            """);
        Frames(1, 0.02f);
        Transform button = screen.Transform.Find("Button")!;
        UIGrayscale grey = button.GetComponent<UIGrayscale>()!;
        Assert.Equal(255, grey.GrayScale);
        // The grey value drops from 255 to 0 within the setter, as no frame is stepped before the
        // check.
        button.GetComponent<ButtonEx>()!.Interactable = false;
        Assert.Equal(0, grey.GrayScale);

        Toggle toggle = screen.Transform.Find("Switch")!.GetComponent<Toggle>()!;
        GameObject flipped = screen.Transform.Find("Flipped")!.GameObject;
        // The object starts active. Switching on flips it to hidden, switching off leaves it
        // alone, and switching on again flips it back.
        toggle.IsOn = true;
        Assert.False(flipped.ActiveSelf);
        toggle.IsOn = false;
        Assert.False(flipped.ActiveSelf);
        toggle.IsOn = true;
        Assert.True(flipped.ActiveSelf);
    }

    [Fact]
    public void An_underline_copies_only_the_text_and_has_as_many_underscores_as_fit()
    {
        // The link also carries a binder and a click component, so a copy of the whole object
        // would show up in the component list checked below.
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"},
              {"type": "Quorvel.UIVariableTable", "fields": {"variables": [{"name": "t", "type": "String", "stringValue": "Shop now"}]}}]},
            {"id": 2, "name": "Link", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [300, 30]}},
              {"type": "Engine.UI.Text", "fields": {"fontSize": 20}}, {"type": "Quorvel.UIVariableBindText", "fields": {"paramBinds": ["t"]}}, {"type": "Quorvel.UIEventBindClick"}]}
            """);
        Text link = screen.Transform.Find("Link")!.GetComponent<Text>()!;
        // The width is measured with this font. The check for a positive width keeps the later
        // count from passing trivially with no underscores at all.
        link.Font = BuiltinFonts.Get(BuiltinFonts.DefaultName);
        Assert.True(link.PreferredWidth > 0f);
        Text underline = link.CreateLink("#ff0000");
        // The count is the link's width divided by that of one underscore, rounded to the nearest
        // whole number, with halves going to the even one. The underscore is measured on the
        // underline itself, which is the text that shows it.
        string expected = new('_', (int)Math.Round(link.PreferredWidth / UnderscoreWidth(underline), MidpointRounding.ToEven));
        Assert.Equal("<color=#ff0000>" + expected + "</color>", underline.TextValue);
        Assert.Equal(["RectTransform", "Text"], underline.GameObject.GetComponents<Component>().Select(c => c.GetType().Name).ToArray());

        // If the binder had been copied, this change would overwrite the underscores with "Shop".
        screen.GetComponent<UIVariableTable>()!.FindVariable("t")!.SetString("Shop");
        Assert.Equal("Shop", link.TextValue);
        Assert.StartsWith("<color=#ff0000>", underline.TextValue);
        // A second underline has no children, although a first one was made before it.
        Text second = link.CreateLink();
        Assert.Equal(0, second.Transform.ChildCount);
    }

    private static float UnderscoreWidth(Text like)
    {
        // Borrows the text for one measurement and puts the content back, because the caller goes
        // on to compare it.
        string kept = like.TextValue;
        like.TextValue = "_";
        float width = like.PreferredWidth;
        like.TextValue = kept;
        return width;
    }

    /// <summary>
    /// At the design's proportions nothing is left over and the image is hidden. For a design 1600
    /// wide, a screen of 1280 x 720 is 720 x 1600 / 1280 = 900 units high, 180 more than designed,
    /// and the expected 90 is half of that.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, false, 0f)]
    [InlineData(1600f, 720f, true, 90f)]
    public void Banner_takes_the_height_a_narrower_screen_adds(float designWidth, float designHeight, bool shown, float height)
    {
        // The headless screen is 1280 x 720.
        GameObject banner = Screen($$$"""
            {"id": 1, "name": "Banner", "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Image", "id": 2},
              {"type": "Quorvel.CalculateBanner", "fields": {"image": {"ref": 2}, "standardWidth": {{{designWidth}}}, "standardHeight": {{{designHeight}}}}}]}
            """);
        Assert.Equal((shown, new Vector2(0f, height)), (banner.GetComponent<Image>()!.Enabled, ((RectTransform)banner.Transform).SizeDelta));
    }

    [Fact]
    public void Script_dropdown_opens_and_closes_per_click_and_sorts_its_list_by_the_order_set()
    {
        // The template holds the chain down to an item with a Toggle, from which the dropdown
        // makes its entries. Its Canvas gives the opened list a sorting order to set.
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}, {"type": "GraphicRaycaster"}]},
            {"id": 2, "name": "Dropdown", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [200, 30]}}, {"type": "Engine.UI.Image"},
              {"type": "Quorvel.VaskDropDownCS", "fields": {"template": {"ref": 3}}}]},
            {"id": 3, "name": "Template", "parent": 2, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [200, 90]}}, {"type": "Canvas"}]},
            {"id": 4, "name": "Viewport", "parent": 3, "components": [{"type": "RectTransform"}]},
            {"id": 5, "name": "Content", "parent": 4, "components": [{"type": "RectTransform"}]},
            {"id": 6, "name": "Item", "parent": 5, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [200, 30]}}, {"type": "Toggle"}]}
            """);
        var dropdown = screen.Transform.Find("Dropdown")!.GetComponent<VaskDropDownCS>()!;
        dropdown.AddOptions(["a", "b"]);
        Frames(1, 0.02f);
        // The options are there, but items exist once the list has been opened.
        Assert.Null(dropdown.GetItem(0));
        var click = new PointerEventData(EventSystem.Current!);

        // Set before opening, so the list created by the click must pick the order up.
        dropdown.SetOrderLayer(20000);
        dropdown.OnPointerClick(click);
        Transform list = dropdown.Transform.Find("Dropdown List")!;
        Assert.Equal(20000, list.GetComponent<Canvas>()!.SortingOrder);
        Assert.NotNull(dropdown.GetItem(1));
        // An index equal to the count is one past the end and gives null, not an exception.
        Assert.Null(dropdown.GetItem(dropdown.itemList.Count));

        dropdown.OnPointerClick(click);
        Assert.Null(dropdown.Transform.Find("Dropdown List"));
        // A second round shows that closing resets the state: the dropdown opens again and the
        // click after that closes it.
        dropdown.OnPointerClick(click);
        dropdown.OnPointerClick(click);
        Assert.Null(dropdown.Transform.Find("Dropdown List"));
    }

    [Fact]
    public void Tween_shortcuts_count_a_text_and_run_a_slider_from_where_it_is()
    {
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}]},
            {"id": 2, "name": "Count", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Text"}]},
            {"id": 3, "name": "Bar", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Slider", "fields": {"value": 0.5}}]}
            """);
        Text count = screen.Transform.Find("Count")!.GetComponent<Text>()!;
        Slider bar = screen.Transform.Find("Bar")!.GetComponent<Slider>()!;
        bool counted = false;
        count.DoNumberTo(0, 10, 0.5f, () => counted = true);
        var seen = new List<float>();
        // With fromNow the given start of 0 is ignored in favour of the current 0.5. After 0.1 of
        // 0.5 seconds the bar stands at 0.5 + 0.5 x 0.2 = 0.6; from 0 it would be 0.2.
        bar.DoValueLiner(0f, 1f, 0.5f, fromNow: true);
        // Six frames make 0.6 seconds, a little more than the tweens need, so both have ended and
        // the callback has run.
        for (int i = 0; i < 6; i++)
        {
            Frames(1, 0.1f);
            seen.Add(bar.Value);
        }
        Assert.Equal(("10", true), (count.TextValue, counted));
        Assert.Equal(0.6f, seen[0], 3);
        Assert.Equal(1f, seen[^1], 3);
    }

    [Fact]
    public void A_follow_target_without_a_canvas_leaves_its_element_where_it_is()
    {
        // Camera and target are both present, which leaves the missing canvas as the reason why
        // the label stays put.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(1, 2, 10);
        var element = new GameObject("Label", typeof(RectTransform));
        element.Transform.Position = new Vector3(7, 7, 0);
        element.AddComponent<UIFollowTarget>().Target = target.Transform;
        Frames(2, 0.02f);
        Assert.Equal(new Vector3(7, 7, 0), element.Transform.Position);
    }

    [Fact]
    public void Toggle_colour_fades_and_hides_a_transparent_graphic_and_toggle_interactable_follows_the_state()
    {
        // The image is authored with alpha 0, which serves as its colour for the off state, and
        // toggledColor has alpha 1.
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Toggle", "fields": {"isOn": true}},
              {"type": "Quorvel.ToggleColor", "fields": {"graphic": {"ref": 10}, "toggledColor": [1, 1, 1, 1], "transitTime": 0.2}},
              {"type": "Quorvel.ToggleInteractable", "fields": {"actives": [{"ref": 11}], "deactives": [{"ref": 12}]}}]},
            {"id": 2, "name": "Glow", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Image", "id": 10, "fields": {"color": [1, 1, 1, 0]}}]},
            {"id": 3, "name": "On", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Button", "id": 11}]},
            {"id": 4, "name": "Off", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Button", "id": 12}]}
            """);
        Toggle toggle = screen.GetComponent<Toggle>()!;
        Image glow = screen.Transform.Find("Glow")!.GetComponent<Image>()!;
        // 0.3 seconds outlast the transition of 0.2, so the colour has arrived.
        Frames(3, 0.1f);
        Assert.Equal((true, 1f), (glow.Enabled, glow.Color.A));
        Assert.Equal((true, false), (screen.Transform.Find("On")!.GetComponent<Button>()!.Interactable, screen.Transform.Find("Off")!.GetComponent<Button>()!.Interactable));

        toggle.IsOn = false;
        // Half the transition leaves alpha 0.5 and the image still enabled; it is disabled once
        // the second frame brings alpha to 0.
        Frames(1, 0.1f);
        Assert.Equal((true, 0.5f), (glow.Enabled, glow.Color.A));
        Frames(1, 0.1f);
        Assert.Equal((false, 0f), (glow.Enabled, glow.Color.A));
        Assert.Equal((false, true), (screen.Transform.Find("On")!.GetComponent<Button>()!.Interactable, screen.Transform.Find("Off")!.GetComponent<Button>()!.Interactable));

        // The image must be enabled right away, before a frame has raised its alpha, or the
        // fade-in could not be seen.
        toggle.IsOn = true;
        Assert.True(glow.Enabled);
    }
}
