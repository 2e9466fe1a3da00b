/*
 * Checks that Lua code can subscribe to widget events and set widget properties once LuaBinder has
 * bound the state. The widgets are created in C# and handed over as globals; the chunk adds its
 * listeners, the test raises events from C#, and the counts are read back from Lua.
 */
using Engine;
using Engine.UI;
using LuaRuntime;

namespace Client.Tests.Host;

/// <summary>What scripts do with the engine's widgets through the registry: listen to their events and set them.</summary>
public sealed class ScriptWidgetTests : HostTest
{
    [Fact]
    public void Scripts_listen_to_a_button_a_toggle_and_an_input_field_and_remove_their_own_listeners()
    {
        using var lua = new LuaState();
        lua.Start();
        LuaBinder.Bind(lua);
        var panel = new GameObject("Panel", typeof(RectTransform));
        Button button = panel.AddComponent<Button>();
        Toggle toggle = new GameObject("Toggle", typeof(RectTransform)).AddComponent<Toggle>();
        InputField field = new GameObject("Field", typeof(RectTransform)).AddComponent<InputField>();
        lua.SetGlobal("button", button);
        lua.SetGlobal("toggle", toggle);
        lua.SetGlobal("field", field);

        // The same function is added twice and has to run twice per click. The toggle's listener
        // is in place before IsOn changes, so that change is what fills seen.
        lua.DoString("""
            clicks, seen, ended = 0, "", ""
            local count = function() clicks = clicks + 1 end
            button.OnClick:AddListener(count)
            button.OnClick:AddListener(count)
            toggle.OnValueChanged:AddListener(function(on) seen = seen .. tostring(on) end)
            field.OnEndEdit:AddListener(function(text) ended = text end)
            toggle.IsOn = true
            field.Text = "typed"
            """, "=widgets");
        button.OnClick.Invoke();
        field.OnEndEdit.Invoke(field.Text);
        lua.DoString("button.OnClick:RemoveAllListeners()", "=remove");
        // Raised again after the removal: clicks stays at 2, where surviving listeners would have
        // made it 4.
        button.OnClick.Invoke();

        Assert.Equal(2, lua.GetGlobal<int>("clicks"));
        Assert.Equal("true", lua.GetGlobal<string>("seen"));
        Assert.Equal("typed", lua.GetGlobal<string>("ended"));
    }
}
