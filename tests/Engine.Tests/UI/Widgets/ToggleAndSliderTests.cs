/*
 * Checks toggles, alone and in a group, and sliders, set from code and dragged. The tests place
 * widgets by screen rectangle, then click or drag at points inside them using the base class
 * helpers, which step the engine loop between input changes. Listeners gather value changes in
 * lists, so the asserts cover the number and order of notifications as well as the final state.
 */
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class ToggleAndSliderTests : UiTest
{
    [Fact]
    public void TogglesOfAGroupTurnEachOtherOffAndRaiseOnlyRealChanges()
    {
        ToggleGroup group = new GameObject("Group").AddComponent<ToggleGroup>();
        var changes = new List<string>();
        Toggle[] toggles = Enumerable.Range(0, 3).Select(i =>
        {
            Toggle toggle = Widget<Toggle>("T" + i, new Rect(100 + i * 100, 100, 50, 50));
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(on => changes.Add($"T{i} {on}"));
            return toggle;
        }).ToArray();
        EngineLoop.Step(0.02f);
        // No code here turns a toggle on: the group, which may not be without one, turns on the
        // first.
        Assert.Equal(["T0 True"], changes);

        Click(new Vector2(220, 120));
        // X 220 lies in T1, which spans 200 to 250. T0 reports going off before T1 reports going
        // on.
        Assert.Equal(["T0 True", "T0 False", "T1 True"], changes);
        toggles[1].IsOn = true;
        Click(new Vector2(220, 120));
        Assert.True(toggles[1].IsOn, "the last toggle on of a group without switching off went off");
        // Neither setting the value it already had nor the refused click raised a change.
        Assert.Equal(3, changes.Count);

        group.AllowSwitchOff = true;
        Click(new Vector2(220, 120));
        Assert.False(toggles[1].IsOn);
        Assert.Equal("T1 False", changes[^1]);
        Assert.Empty(group.ActiveToggles());
    }

    [Fact]
    public void TheCheckMarkFadesInAndOutUnlessTheFadeIsSwitchedOff()
    {
        Toggle toggle = Widget<Toggle>("Toggle", new Rect(100, 100, 30, 30));
        Image check = Widget<Image>("Check", new Rect(5, 5, 20, 20), toggle.Transform);
        toggle.Graphic = check;
        Assert.Equal(0f, check.Tint.A);

        toggle.IsOn = true;
        EngineLoop.Step(0.05f);
        Assert.InRange(check.Tint.A, 0.3f, 0.7f);
        Frames(3, 0.05f);
        Assert.Equal(1f, check.Tint.A);

        toggle.ToggleTransition = Toggle.ToggleTransitionMode.None;
        toggle.IsOn = false;
        // Read without a frame in between: with no transition the tint must change at once.
        Assert.Equal(0f, check.Tint.A);
    }

    [Theory]
    [InlineData(false, 0f, 10f, 3.37f, 3.37f)]
    [InlineData(true, 0f, 10f, 3.6f, 4f)]
    [InlineData(false, 0f, 10f, 12f, 10f)]
    [InlineData(true, -5f, 5f, -9f, -5f)]
    public void ASliderClampsAndRoundsItsValue(bool wholeNumbers, float min, float max, float set, float expected)
    {
        Slider slider = Widget<Slider>("Slider", new Rect(100, 100, 200, 20));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        // The second assignment must stay silent. With whole numbers 3.6 rounds to 4; 12 is
        // clamped to the maximum 10.
        slider.Value = set;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal([expected], changes);
    }

    [Fact]
    public void DraggingTheSliderFollowsThePointerAndMovesTheHandle()
    {
        Slider slider = Widget<Slider>("Slider", new Rect(100, 100, 200, 20));
        Image handle = Widget<Image>("Handle", new Rect(0, 0, 10, 20), slider.Transform);
        slider.HandleRect = handle.RectTransform;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        EngineLoop.Step(0.02f);

        Drag(new Vector2(110, 110), new Vector2(250, 110));
        // X 250 is 150 units into a slider 200 wide that starts at 100, so 0.75 of the maximum
        // 100.
        Assert.Equal(75f, slider.Value);
        Assert.Equal(0.75f, handle.RectTransform.AnchorMin.X, 4);
        Drag(new Vector2(250, 110), new Vector2(900, 110));
        Assert.Equal(100f, slider.Value);
    }
}
