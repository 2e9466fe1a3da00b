/*
 * Follows variable binders from binding to release: bound by their table, added at run time, or
 * destroyed before they were ever active. Most tests clone ScreenJson, change a variable in a
 * UIVariableTable and read the resulting Text. The last test covers tables with repeated or empty
 * names, and UIVariableBindTextProbe counts bindings where no text is needed.
 */
using Engine;
using Engine.UI;

namespace Quorvel.Tests.UI;

public sealed class BindingLifecycleTests : UITest
{
    /// <summary>
    /// Deep sits under an inactive parent, so its binder starts without being active. Nested has
    /// its own "title", which shadows the outer one for Inner, and Inner also asks for a variable
    /// that no table holds.
    /// </summary>
    private const string ScreenJson = """
        {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"},
          {"type": "Quorvel.UIVariableTable", "fields": {"variables": [
            {"name": "title", "type": "String", "stringValue": "start"},
            {"name": "level", "type": "Integer", "integerValue": 3}]}}]},
        {"id": 2, "name": "Shown", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Text"},
          {"type": "Quorvel.UIVariableBindText", "fields": {"paramBinds": ["title"]}}]},
        {"id": 3, "name": "Hidden", "parent": 1, "active": false, "components": [{"type": "RectTransform"}]},
        {"id": 4, "name": "Deep", "parent": 3, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Text"},
          {"type": "Quorvel.UIVariableBindText", "fields": {"format": "Lv.{0}", "paramBinds": ["level"]}}]},
        {"id": 5, "name": "Nested", "parent": 1, "components": [{"type": "RectTransform"},
          {"type": "Quorvel.UIVariableTable", "fields": {"variables": [{"name": "title", "type": "String", "stringValue": "inner"}]}}]},
        {"id": 6, "name": "Inner", "parent": 5, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Text"},
          {"type": "Quorvel.UIVariableBindText", "fields": {"paramBinds": ["title", "missing"]}}]}
        """;

    private static string TextOf(GameObject screen, string path) => screen.Transform.Find(path)!.GetComponent<Text>()!.TextValue;

    [Fact]
    public void A_table_binds_its_subtree_inactive_children_included_and_nested_tables_bind_their_own()
    {
        GameObject screen = Screen(ScreenJson);
        UIVariableTable table = screen.GetComponent<UIVariableTable>()!;
        // Deep already reads Lv.3 although its object is inactive, so the table must have bound it
        // without waiting for activation.
        Assert.Equal(("start", "Lv.3", "inner"), (TextOf(screen, "Shown"), TextOf(screen, "Hidden/Deep"), TextOf(screen, "Nested/Inner")));

        table.FindVariable("title")!.SetString("changed");
        table.FindVariable("level")!.SetValue(12L);
        Assert.Equal(("changed", "Lv.12", "inner"), (TextOf(screen, "Shown"), TextOf(screen, "Hidden/Deep"), TextOf(screen, "Nested/Inner")));
        // The missing variable costs one message, yet Inner still shows the value of the name that
        // was found.
        Assert.Equal(["Inner can not find a variable missing"], Logged("UIVariableBindText"));

        // Activating the hidden branch later binds nothing twice.
        screen.Transform.Find("Hidden")!.GameObject.SetActive(true);
        table.FindVariable("level")!.SetInteger(13);
        Assert.Equal("Lv.13", TextOf(screen, "Hidden/Deep"));
        Assert.Single(Logged("UIVariableBindText"));
    }

    [Fact]
    public void Binders_added_at_run_time_bind_themselves_and_destroyed_ones_stop_following()
    {
        GameObject screen = Screen(ScreenJson);
        UIVariable title = screen.GetComponent<UIVariableTable>()!.FindVariable("title")!;
        var late = new GameObject("Late", typeof(RectTransform));
        late.Transform.SetParent(screen.Transform);
        Text lateText = late.AddComponent<Text>();
        // Switched off before the binder is added, so that it can't bind on being added. Its table
        // is still null until the object is activated.
        late.SetActive(false);
        var binder = late.AddComponent<UIVariableBindTextProbe>();
        Assert.Null(binder.VariableTable);
        late.SetActive(true);
        Assert.Same(screen.GetComponent<UIVariableTable>(), binder.VariableTable);

        UIVariableBindText shown = screen.Transform.Find("Shown")!.GetComponent<UIVariableBindText>()!;
        Engine.Object.DestroyImmediate(shown);
        title.SetString("after");
        // Destroying the binder leaves the last text in place; the later change to "after" no
        // longer reaches it.
        Assert.Equal("start", TextOf(screen, "Shown"));
        Assert.Equal(1, binder.Binds);
    }

    [Fact]
    public void A_binder_destroyed_before_its_object_was_ever_active_unbinds_at_its_next_call()
    {
        GameObject screen = Screen(ScreenJson);
        UIVariable level = screen.GetComponent<UIVariableTable>()!.FindVariable("level")!;
        // Deep is the only binder of "level", so one handler is expected here and null once it has
        // gone.
        Assert.Single(level.OnValueChanged!.GetInvocationList());
        // An object that was never active gets no destroy callback, so its handler is still
        // subscribed after this line. The next change calls that handler, which then removes
        // itself.
        Engine.Object.DestroyImmediate(screen.Transform.Find("Hidden/Deep")!.GameObject);
        level.SetInteger(20);
        Assert.Null(level.OnValueChanged);
        Assert.Null(level.OnValueInitialized);
        // A second change must pass quietly now that both delegates are null.
        level.SetInteger(21);
        Assert.Empty(ConsoleErrors());
    }

    [Fact]
    public void A_repeated_name_is_reported_and_every_other_variable_is_still_found()
    {
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "Quorvel.UIVariableTable", "fields": {"variables": [
              {"name": "a", "integerValue": 1}, {"name": "a", "integerValue": 2}, {"name": ""}, {"name": "b"}]}}]}
            """);
        UIVariableTable table = screen.GetComponent<UIVariableTable>()!;
        // The first "a" keeps its value of 1, and neither the repeat nor the empty name stops "b"
        // from being found.
        Assert.Equal(1, table.FindVariable("a")!.GetInteger());
        Assert.NotNull(table.FindVariable("b"));
        Assert.Equal(["Screen(Clone) has more than one variable named a; the first is used.", "Screen(Clone) has a variable without a name."], Logged("UIVariableTable"));
    }
}

/// <summary>A binder that counts its bindings.</summary>
public sealed class UIVariableBindTextProbe : UIVariableBind
{
    public int Binds { get; private set; }

    /// <summary>
    /// Counts binding passes, so a binder that bound again on a later change or activation would
    /// show more than 1.
    /// </summary>
    protected override void BindVariables() => Binds++;

    /// <summary>
    /// Nothing to release, because BindVariables subscribes to nothing.
    /// </summary>
    protected override void UnbindVariables()
    {
    }
}
