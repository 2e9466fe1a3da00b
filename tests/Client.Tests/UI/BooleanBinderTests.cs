/*
 * Tests the binders that reduce variable references to one boolean, and the widgets driven by that
 * result. The joining rules run against a table built in the constructor: Bind creates a Probe
 * under it, and the Probe records the result on binding and on each change. The widget tests load
 * small screens instead, flip one variable and read the fade, colours, grey level, interactability
 * or toggle.
 */
using Engine;
using Engine.UI;
using static Quorvel.UIVariableBindBool;

namespace Quorvel.Tests.UI;

public sealed class BooleanBinderTests : UITest
{
    /// <summary>
    /// Built afresh for each test case. Its variables are assigned before Bind creates a widget, so
    /// the references have something to resolve against.
    /// </summary>
    private readonly UIVariableTable table;

    public BooleanBinderTests()
    {
        var root = new GameObject("Screen");
        table = root.AddComponent<UIVariableTable>();
        var on = Variable(UIVariableType.Boolean, "on");
        on.SetBoolean(true);
        var off = Variable(UIVariableType.Boolean, "off");
        var big = Variable(UIVariableType.Integer, "big");
        // This is 2 to the power of 32, whose low 32 bits are all zero. Compared as a 32-bit
        // integer it equals 0 and is less than 1, which the rows on "big" rely on.
        big.SetInteger(4294967296);
        var sum = Variable(UIVariableType.Float, "sum");
        sum.SetFloat(0.1f + 0.2f);
        var nan = Variable(UIVariableType.Float, "nan");
        // NaN fails both Less and Great, so only a reversed reference to it can come out true.
        nan.SetFloat(float.NaN);
        table.Variables = [on, off, big, sum, nan, Variable(UIVariableType.String, "text")];
    }

    /// <summary>
    /// The first value of a row is the failure message. Rows that place "text" after a deciding
    /// reference test the early stop: evaluating a String variable logs an error, and the theory
    /// allows none. Reversal does not rescue a missing variable, which stays false, while a
    /// reversed NaN comparison turns true. With no references, AND gives true and OR gives false.
    /// </summary>
    public static TheoryData<string, BooleanLogic, VariableRef[], bool> Joins => new()
    {
        { "a missing variable is false", BooleanLogic.And, [new("on"), new("missing")], false },
        { "a missing variable is false reversed too", BooleanLogic.Or, [new("missing", reverse: true)], false },
        { "an empty name takes no part and is false", BooleanLogic.Or, [new("")], false },
        { "empty AND", BooleanLogic.And, [], true },
        { "empty OR", BooleanLogic.Or, [], false },
        { "OR stops at the first true", BooleanLogic.Or, [new("off"), new("on"), new("text")], true },
        { "low 32 bits", BooleanLogic.And, [new("big", CompareModeEnum.Equal, referenceInt: 0)], true },
        { "approximately equal floats", BooleanLogic.And, [new("sum", CompareModeEnum.Equal, referenceFloat: 0.3f)], true },
        { "NaN compares false", BooleanLogic.Or, [new("nan", CompareModeEnum.Less), new("nan", CompareModeEnum.Great)], false },
        { "NaN reversed", BooleanLogic.And, [new("nan", CompareModeEnum.Less, reverse: true)], true },
        { "booleans ignore the mode", BooleanLogic.And, [new("on", CompareModeEnum.Less, referenceInt: 0)], true },
        { "AND stops before an unsupported type", BooleanLogic.And, [new("off"), new("text")], false },
        { "integer comparisons", BooleanLogic.And, [new("big", CompareModeEnum.GreatEqual, 0), new("big", CompareModeEnum.LessEqual, 0), new("big", CompareModeEnum.Less, 1)], true },
        { "a mode out of range is false", BooleanLogic.And, [new("big", (CompareModeEnum)9, 0)], false },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public void References_join_with_AND_or_OR_and_stop_once_decided(string because, BooleanLogic logic, VariableRef[] references, bool expected)
    {
        Probe probe = Bind(logic, references);
        // Takes the latest result; binding alone has already produced one, without any variable
        // changing.
        Assert.True(expected == probe.Results[^1], because);
        // An empty log proves that the unsupported "text" variable was not reached in the rows
        // that stop early.
        Assert.Empty(Logged("VariableRef"));
    }

    [Fact]
    public void An_unsupported_type_is_reported_each_time_it_is_evaluated()
    {
        Probe probe = Bind(BooleanLogic.And, [new("on"), new("text")]);
        table.FindVariable("on")!.SetBoolean(false);
        table.FindVariable("on")!.SetBoolean(true);
        // Binding evaluates "text" and logs; setting "on" to false stops before it; setting "on"
        // back to true logs again. That makes three false results but only two messages.
        Assert.Equal([false, false, false], probe.Results);
        Assert.Equal(["Variable text type is String, does not support this variable type.", "Variable text type is String, does not support this variable type."], Logged("VariableRef"));
    }

    /// <summary>
    /// The widget is parented first, so that the binder can find the table above it. It stays
    /// inactive while the logic and references are set, because a binder on an active object binds
    /// as soon as it is added; activation then does the binding.
    /// </summary>
    private Probe Bind(BooleanLogic logic, VariableRef[] references)
    {
        var widget = new GameObject("Widget");
        widget.Transform.SetParent(table.Transform);
        widget.SetActive(false);
        var probe = widget.AddComponent<Probe>();
        probe.BooleanLogic = logic;
        probe.Variables = references;
        widget.SetActive(true);
        return probe;
    }

    [Fact]
    public void Active_binder_fades_out_through_its_canvas_group_and_fades_back_in_from_zero()
    {
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "Quorvel.UIVariableTable", "fields": {"variables": [{"name": "show", "booleanValue": true}]}}]},
            {"id": 2, "name": "Panel", "parent": 1, "components": [{"type": "CanvasGroup"},
              {"type": "Quorvel.UIVariableBindActive", "fields": {"transitionMode": "Fade", "transitionTime": 0.1, "variables": [{"variableName": "show"}]}}]}
            """);
        UIVariable show = screen.GetComponent<UIVariableTable>()!.FindVariable("show")!;
        GameObject panel = screen.Transform.Find("Panel")!.GameObject;
        CanvasGroup group = panel.GetComponent<CanvasGroup>()!;
        // Two frames of 0.1 seconds outlast the 0.1 second transition, so the panel is fully shown
        // before the test starts.
        Frames(2, 0.1f);
        Assert.Equal(1f, group.Alpha);

        show.SetBoolean(false);
        Frames(1, 0.05f);
        // The panel has to stay active while it fades, and is switched off only when the time is
        // up. Half of 0.1 seconds gives an alpha of 0.5.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0.5f, group.Alpha, 3);
        Frames(1, 0.05f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, group.Alpha);

        show.SetBoolean(true);
        // Active again before any frame passes, with the fade starting from zero: 0.025 of 0.1
        // seconds gives 0.25.
        Assert.True(panel.ActiveSelf);
        Frames(1, 0.025f);
        Assert.Equal(0.25f, group.Alpha, 3);
    }

    [Fact]
    public void Colour_binder_gives_a_shadow_its_own_colour_back()
    {
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "Quorvel.UIVariableTable", "fields": {"variables": [{"name": "ok", "booleanValue": true}]}}]},
            {"id": 2, "name": "Label", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Text"}, {"type": "Shadow", "fields": {"effectColor": [0, 0, 0, 1]}},
              {"type": "Quorvel.UIVariableBindColor", "fields": {"disabledColor": [1, 0, 0, 1], "variables": [{"variableName": "ok"}]}}]}
            """);
        UIVariable ok = screen.GetComponent<UIVariableTable>()!.FindVariable("ok")!;
        Transform label = screen.Transform.Find("Label")!;
        ok.SetBoolean(false);
        // The disabled colour replaces both the text's and the shadow's. Restoring needs a
        // separate record for each, since the text was white and the shadow black.
        Assert.Equal((new Color(1, 0, 0, 1), new Color(1, 0, 0, 1)), (label.GetComponent<Text>()!.Color, label.GetComponent<Shadow>()!.EffectColor));
        ok.SetBoolean(true);
        Assert.Equal((Color.White, new Color(0, 0, 0, 1)), (label.GetComponent<Text>()!.Color, label.GetComponent<Shadow>()!.EffectColor));
    }

    [Fact]
    public void Widget_binders_drive_grey_level_sprite_interactable_and_toggle()
    {
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "Quorvel.UIVariableTable", "fields": {"variables": [{"name": "ok"}]}}]},
            {"id": 2, "name": "Button", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Engine.UI.Image"}, {"type": "Button"}, {"type": "Quorvel.UIGrayscale"},
              {"type": "Quorvel.UIVariableBindGray", "fields": {"variables": [{"variableName": "ok"}]}},
              {"type": "Quorvel.UIVariableBindInteractable", "fields": {"variables": [{"variableName": "ok"}]}}]},
            {"id": 3, "name": "Check", "parent": 1, "components": [{"type": "RectTransform"}, {"type": "Toggle"},
              {"type": "Quorvel.UIVariableBindToggle", "fields": {"variables": [{"variableName": "ok"}]}}]}
            """);
        UIVariable ok = screen.GetComponent<UIVariableTable>()!.FindVariable("ok")!;
        Transform button = screen.Transform.Find("Button")!;
        Toggle check = screen.Transform.Find("Check")!.GetComponent<Toggle>()!;
        var changes = new List<bool>();
        // Added after the screen has bound, so the list holds only changes made from here on.
        check.OnValueChanged.AddListener(changes.Add);
        // "ok" has no value in the JSON and counts as false, which means full grey, a button that
        // can't be pressed and a toggle that is off.
        Assert.Equal((255, false, false), (button.GetComponent<UIGrayscale>()!.GrayScale, button.GetComponent<Button>()!.Interactable, check.IsOn));

        ok.SetBoolean(true);
        Assert.Equal((0, true, true), (button.GetComponent<UIGrayscale>()!.GrayScale, button.GetComponent<Button>()!.Interactable, check.IsOn));
        // Driving the toggle from the variable notifies its listeners, and does so once per
        // change.
        Assert.Equal([true], changes);
    }

    /// <summary>A boolean binder that records each result it applies.</summary>
    public sealed class Probe : UIVariableBindBool
    {
        public List<bool> Results { get; } = [];

        /// <summary>
        /// Calls GetResult once per notification. A second call would evaluate the references again
        /// and double the messages for unsupported types.
        /// </summary>
        protected override void OnValueChanged() => Results.Add(GetResult());
    }
}
