/*
 * Drives UIJoystick through the gesture library: Stick builds a screen with one joystick, Touch
 * and Lift move simulated fingers, and the listeners write their calls to journal, which the tests
 * compare in order. Touch and Lift change the device and then step one frame, so the gesture
 * component can take the change in before the next step. Input.Device and UIJoystick.Instance are
 * static, so the constructor installs a fresh device and gesture component before a stick exists.
 */
using Engine;
using Gestures;

namespace Quorvel.Tests.UI;

/// <summary>The movement stick driven by scripted touches through the gesture library.</summary>
public sealed class JoystickTests : UITest
{
    private readonly SimulatedInput device = new();
    private readonly List<string> journal = new();

    public JoystickTests()
    {
        Input.Device = device;
        new GameObject("Gestures").AddComponent<Gesture>();
    }

    private UIJoystick Stick(JoystickMode mode, bool autoFade = false, string name = "Stick")
    {
        // JSON wants lowercase literals, while bool.ToString would give "True" or "False".
        string fade = autoFade ? "true" : "false";
        GameObject screen = Screen($$$"""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}]},
            {"id": 2, "name": "{{{name}}}", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [200, 200]}},
              {"type": "Quorvel.UIJoystick", "fields": {"visibleRoot": {"ref": 2}, "mode": "{{{mode}}}", "isAutoFade": {{{fade}}}}}]},
            {"id": 3, "name": "thumb", "parent": 2, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [40, 40]}}]}
            """);
        // The argument true includes inactive objects, which matters for a dynamic stick that is
        // hidden until touched.
        UIJoystick stick = screen.GetComponentInChildren<UIJoystick>(true)!;
        stick.AddDragBeginListener((x, y) => journal.Add($"begin {x} {y}"));
        stick.AddDragUpdateListener((x, y) => journal.Add($"update {x} {y}"));
        stick.AddDragEndListener((x, y) => journal.Add($"end {x} {y}"));
        stick.AddIsTouchedListener((held, finger) => journal.Add($"held {held} {finger}"));
        Frames(1, 0.02f);
        return stick;
    }

    private void Touch(int finger, float x, float y)
    {
        device.PutFinger(finger, new Vector2(x, y));
        Frames(1, 0.02f);
    }

    private void Lift(int finger)
    {
        device.LiftFinger(finger);
        Frames(1, 0.02f);
    }

    [Fact]
    public void A_fixed_stick_reports_offsets_clamped_to_its_radius()
    {
        UIJoystick stick = Stick(JoystickMode.Fixed);
        // 260 to the right of the centre at (640, 360), so outside the 200-wide stick, which ends
        // at 740: no listener may be called.
        Touch(0, 900, 360);
        Lift(0);
        Assert.Empty(journal);

        Touch(0, 640, 360);
        // The offset (30, 40) has length 50, within the limit of 80, so the thumb follows it
        // exactly.
        Touch(0, 670, 400);
        Assert.Equal(new Vector3(30, 40, 0), stick.GetComponentInChildren<RectTransform>()!.Transform.Find("thumb")!.LocalPosition);
        // An offset of 200 is cut to 80, which equals half the stick's 200 less half the thumb's
        // 40. The end call reports the cut value.
        Touch(0, 840, 360);
        Lift(0);
        Assert.Equal(["held True 0", "begin 0 0", "end 80 0", "held False -1"], journal);
        Assert.False(stick.isTouched);
    }

    [Fact]
    public void Updates_come_at_the_interval_of_game_time_and_stop_when_time_stands()
    {
        Stick(JoystickMode.Fixed);
        Touch(0, 640, 360);
        Touch(0, 660, 360);
        journal.Clear();
        // Ten frames of 0.02 make 0.2 seconds, in which two updates are due although the finger
        // does not move.
        for (int i = 0; i < 10; i++)
            Touch(0, 660, 360);
        Assert.Equal(Enumerable.Repeat("update 20 0", 2), journal);

        journal.Clear();
        Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++)
            Touch(0, 660, 360);
        // Time.TimeScale is static, so it is restored before the assertion, which could throw and
        // leave time stopped for later tests.
        Time.TimeScale = 1f;
        Assert.Empty(journal);
    }

    [Fact]
    public void A_second_finger_neither_takes_nor_releases_the_stick()
    {
        UIJoystick stick = Stick(JoystickMode.Fixed);
        Touch(0, 640, 360);
        Touch(1, 650, 360);
        device.LiftFinger(1);
        Frames(1, 0.02f);
        Assert.Equal(["held True 0", "begin 0 0"], journal);

        // A cancel of another finger leaves the holder alone; the holder's own cancel releases without an end.
        Touch(2, 100, 100);
        // Cancels the touches still down, fingers 0 and 2. Only the holder's cancel shows in the
        // journal, as one "held False -1" with no "end" before it.
        Gesture.ResetTouches();
        Assert.Equal(["held True 0", "begin 0 0", "held False -1"], journal);
        Assert.False(stick.isTouched);
    }

    [Fact]
    public void Losing_focus_releases_the_stick()
    {
        UIJoystick stick = Stick(JoystickMode.Fixed);
        Touch(0, 640, 360);
        ApplicationNotifications.Report(hasFocus: false, minimised: false);
        Frames(1, 0.02f);
        Assert.False(stick.isTouched);
        // Only the last entry is checked, so the test leaves open what else is reported before the
        // release.
        Assert.Equal("held False -1", journal[^1]);
    }

    [Fact]
    public void A_dynamic_stick_appears_under_a_swipe_and_hides_when_it_ends()
    {
        UIJoystick stick = Stick(JoystickMode.Dynamic, autoFade: true);
        GameObject root = stick.GameObject;
        // Before a touch the stick does not claim even the screen's centre, where its root rests.
        Assert.False(stick.isPoint(new Vector2(640, 360)));

        Touch(0, 200, 200);
        Touch(0, 260, 200);
        Assert.True(root.ActiveSelf);
        // The root moves to where the swipe began, (-440, -160) from the screen's centre, not to
        // where the finger is now. Offsets count from there, hence the end at (60, 0).
        Assert.Equal(new Vector3(200 - 640, 200 - 360, 0), root.Transform.LocalPosition);
        Lift(0);
        Assert.Equal(["held True 0", "begin 0 0", "end 60 0", "held False -1"], journal);
        Assert.False(root.ActiveSelf);
        Assert.Equal(Vector3.Zero, root.Transform.LocalPosition);
    }

    [Fact]
    public void Only_the_current_stick_clears_the_instance()
    {
        UIJoystick first = Stick(JoystickMode.Fixed, name: "First");
        UIJoystick second = Stick(JoystickMode.Fixed, name: "Second");
        Assert.Same(second, UIJoystick.Instance);
        // Destroying the older stick must leave Instance alone, because the second one took it
        // over when it was created.
        Engine.Object.DestroyImmediate(first.GameObject);
        Assert.Same(second, UIJoystick.Instance);
        Engine.Object.DestroyImmediate(second.GameObject);
        Assert.Null(UIJoystick.Instance);
    }
}
