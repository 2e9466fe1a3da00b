/*
 * Runs Lua scripts against screens built from JSON and checks the results from the C# side. In
 * each test the state is started and bound before the screen is handed over as a global, since the
 * script looks up components by their bound types. The script leaves its counters and handles in
 * Lua globals; the test then fires the UI events itself and reads those globals back.
 */
using Engine;
using Engine.UI;
using LuaRuntime;

namespace Quorvel.Tests.UI;

/// <summary>What a script does with a screen through the registry: set variables, listen to named events, get callbacks.</summary>
public sealed class ScriptScreenTests : UITest
{
    /// <summary>
    /// Covers the path from variable table to bound text and from click to script listener,
    /// including the end of a subscription.
    /// </summary>
    [Fact]
    public void A_script_sets_bound_variables_listens_to_events_and_keeps_whole_numbers_exact()
    {
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"},
              {"type": "Quorvel.UIVariableTable", "fields": {"variables": [
                {"name": "level", "type": "Integer"}, {"name": "name", "type": "String"}, {"name": "hp", "type": "Float"}]}},
              {"type": "Quorvel.UIEventTable", "fields": {"events": ["click"]}}]},
            {"id": 2, "name": "Label", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Text"},
              {"type": "Quorvel.UIVariableBindText", "fields": {"format": "{0} Lv.{1} ({2:P0})", "paramBinds": ["name", "level", "hp"]}},
              {"type": "Quorvel.UIEventBindClick", "fields": {"eventName": "click"}}]}
            """);
        using var lua = new LuaState();
        lua.Start();
        LuaBinder.Bind(lua);
        lua.SetGlobal("screen", screen);
        // The listener adds the argument count plus one, so a total of 1 means one call with no
        // arguments. 16777217 is 2^24 + 1, the first whole number a 32-bit float cannot hold; it
        // would show as 16777216 if it passed through one on its way to the label. The change
        // callback is attached before SetValue, so that one write is counted. The variable made
        // with New belongs to no table.
        lua.DoString("""
            local vars = screen:GetComponent(typeof(UIVariableTable))
            local events = screen:GetComponent(typeof(UIEventTable))
            clicks, changes = 0, 0
            handle = events:ListenEvent("click", Quorvel.SignalDelegate(function(args) clicks = clicks + #args + 1 end))
            local level = vars:FindVariable("level")
            level.OnValueChanged = System.Action(function() changes = changes + 1 end)
            level:SetValue(16777217)
            vars:FindVariable("name"):SetValue("Ann")
            vars:FindVariable("hp"):SetValue(0.5)
            free = UIVariable.New()
            free:SetFloat(2.5)
            """, "=screen");
        Transform label = screen.Transform.Find("Label")!;
        label.GetComponent<UIEventBindClick>()!.OnPointerClick(new Engine.EventSystems.PointerEventData(null!));
        // Disposing the handle ends the subscription, so the second click below must leave the
        // counter at 1.
        lua.DoString("handle:Dispose()", "=dispose");
        label.GetComponent<UIEventBindClick>()!.OnPointerClick(new Engine.EventSystems.PointerEventData(null!));

        // The format's slots are filled in the order of paramBinds: name, level, hp. P0 turns 0.5
        // into a whole percentage.
        Assert.Equal("Ann Lv.16777217 (50 %)", label.GetComponent<Text>()!.TextValue);
        Assert.Equal((1, 1), (lua.GetGlobal<int>("clicks"), lua.GetGlobal<int>("changes")));
        Assert.Equal(2.5f, lua.GetGlobal<UIVariable>("free")!.GetFloat());
    }

    /// <summary>
    /// Covers members that scripts use directly on widgets: a plain function passed as a click
    /// listener, a delegate assigned to a property, and a Lua table passed as a list of options.
    /// </summary>
    [Fact]
    public void Scripts_reach_the_pointer_listener_the_widget_shortcuts_and_the_grey_level()
    {
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}, {"type": "Quorvel.EventTriggerListener"}]},
            {"id": 2, "name": "Button", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Image"}, {"type": "Button"}, {"type": "Quorvel.UIGrayscale"}]},
            {"id": 3, "name": "Choice", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Dropdown"}]}
            """);
        using var lua = new LuaState();
        lua.Start();
        LuaBinder.Bind(lua);
        lua.SetGlobal("screen", screen);
        // PointerUpEvent is read without having been assigned and must arrive in Lua as nil, which
        // makes hadUp false. The options table mixes an OptionData with the bare number 5 to see
        // what becomes of an element of another type.
        lua.DoString("""
            local listener = screen:GetComponent(typeof(EventTriggerListener))
            downs, clicks, ups = 0, 0, 0
            listener:AddPointerClickListener(function(data) clicks = clicks + 1 end)
            listener.PointerDownEvent = Quorvel.EventTriggerListener.PointerEventDelegate(function(data) downs = downs + 1 end)
            hadUp = listener.PointerUpEvent ~= nil
            local button = screen.Transform:Find("Button").GameObject
            button:GetComponent(typeof(Engine.UI.Button)):AddClickListener(function() ups = ups + 1 end)
            button:GetComponent(typeof(UIGrayscale)).GrayScale = 255
            Util.UIUtil.AddOptions(screen.Transform:Find("Choice").GameObject, { Engine.UI.Dropdown.OptionData.New("a"), 5 })
            """, "=widgets");
        var listener = screen.GetComponent<EventTriggerListener>()!;
        var data = new Engine.EventSystems.PointerEventData(null!);
        listener.OnPointerClick(data);
        listener.OnPointerDown(data);
        screen.Transform.Find("Button")!.GetComponent<Button>()!.OnClick.Invoke();

        // One count for each event raised above; ups counts the button's clicks, not pointer
        // releases.
        Assert.Equal((1, 1, 1, false), (lua.GetGlobal<int>("clicks"), lua.GetGlobal<int>("downs"), lua.GetGlobal<int>("ups"), lua.GetGlobal<bool>("hadUp")));
        Assert.Equal(255, screen.Transform.Find("Button")!.GetComponent<UIGrayscale>()!.GrayScale);
        // The number 5 still yields an option, but one without text, so the list keeps the length
        // of the script's table. Null and empty text are treated alike here.
        Assert.Equal(["a", ""], screen.Transform.Find("Choice")!.GetComponent<Dropdown>()!.Options.Select(o => o.Text ?? "").ToArray());
    }
}
