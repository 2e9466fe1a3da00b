/*
 * Checks the input state that game code reads: keys, buttons, touches, typed text, mouse axes and
 * the screen's sleep timeout. Some tests call Sample, which hands a finished snapshot to
 * Input.BeginFrame; others set a SimulatedInput as the device and let EngineLoop.Step read it.
 * Either way one call is one frame, and what went down, up or moved is judged against the frame
 * before, so the order of the calls is part of each test.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

public sealed class InputTests : EngineTest
{
    /// <summary>
    /// Bit n of buttons stands for mouse button n, so 0b010 holds button 1. Arguments left out mean
    /// nothing held and the pointer at the origin.
    /// </summary>
    private static void Sample(int buttons, float x = 0f, float y = 0f, params KeyCode[] keys) =>
        Input.BeginFrame(new InputSample(keys, new Vector2(x, y), buttons, Vector2.Zero, []));

    [Fact]
    public void KeysAndButtonsReportTheFrameTheyChangedIn()
    {
        Sample(buttons: 0b010, keys: KeyCode.W);
        Assert.True(Input.GetKeyDown(KeyCode.W));
        Assert.True(Input.GetKey(KeyCode.W));
        Assert.True(Input.GetMouseButtonDown(1));

        // W and button 1 are held for a second frame, so they no longer count as going down, while
        // A is new.
        Sample(buttons: 0b010, keys: [KeyCode.W, KeyCode.A]);
        Assert.False(Input.GetKeyDown(KeyCode.W));
        Assert.True(Input.GetKey(KeyCode.W));
        Assert.True(Input.GetKeyDown(KeyCode.A));
        Assert.False(Input.GetMouseButtonDown(1));
        Assert.True(Input.GetMouseButton(1));

        Sample(buttons: 0, keys: KeyCode.A);
        Assert.True(Input.GetKeyUp(KeyCode.W));
        Assert.False(Input.GetKey(KeyCode.W));
        Assert.True(Input.GetMouseButtonUp(1));
        Assert.False(Input.GetMouseButton(1));

        Sample(buttons: 0);
        Assert.False(Input.GetKeyUp(KeyCode.W));
        Assert.True(Input.GetKeyUp(KeyCode.A));
        Assert.False(Input.AnyKey);
        // Button numbers outside the valid range answer false instead of throwing.
        Assert.False(Input.GetMouseButton(-1));
        Assert.False(Input.GetMouseButton(40));
    }

    [Fact]
    public void TheLeftButtonIsEmulatedAsOneTouch()
    {
        (int Buttons, float X, TouchPhase? Phase, float Delta)[] frames =
        [
            (0, 10f, null, 0f),
            (1, 10f, TouchPhase.Began, 0f),
            (1, 10f, TouchPhase.Stationary, 0f),
            (1, 25f, TouchPhase.Moved, 15f),
            (0, 30f, TouchPhase.Ended, 5f),
            (0, 30f, null, 0f),
            (2, 30f, null, 0f),
        ];
        foreach ((int buttons, float x, TouchPhase? phase, float delta) in frames)
        {
            Sample(buttons, x, 7f);
            Assert.Equal(phase is null ? 0 : 1, Input.TouchCount);
            if (phase is null)
                continue;
            Touch touch = Input.GetTouch(0);
            Assert.Equal(phase, touch.Phase);
            Assert.Equal(0, touch.FingerId);
            Assert.Equal(new Vector2(x, 7f), touch.Position);
            Assert.Equal(delta, touch.DeltaPosition.X);
        }
        // The last row left no touches, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void FingersOfTheDeviceBeginMoveRestAndEndWhileTheMouseIsNotEmulated()
    {
        var device = new SimulatedInput();
        Input.Device = device;
        // The left button stays down through the whole test, so an emulated touch would show up as
        // soon as it was allowed to.
        device.Press(0, new Vector2(5f, 5f));
        device.PutFinger(3, new Vector2(10f, 10f));
        EngineLoop.Step(0.1f);
        Assert.Equal([new Touch(3, new Vector2(10f, 10f), Vector2.Zero, TouchPhase.Began)], Touches());

        device.PutFinger(3, new Vector2(12f, 10f));
        device.PutFinger(7, new Vector2(50f, 60f));
        EngineLoop.Step(0.1f);
        Assert.Equal(
            [new Touch(3, new Vector2(12f, 10f), new Vector2(2f, 0f), TouchPhase.Moved), new Touch(7, new Vector2(50f, 60f), Vector2.Zero, TouchPhase.Began)],
            Touches());

        device.LiftFinger(3);
        EngineLoop.Step(0.1f);
        // Fingers still down come first and the lifted one last, at its final position and with no
        // movement.
        Assert.Equal(
            [new Touch(7, new Vector2(50f, 60f), Vector2.Zero, TouchPhase.Stationary), new Touch(3, new Vector2(12f, 10f), Vector2.Zero, TouchPhase.Ended)],
            Touches());

        device.LiftFinger(7);
        // The first step reports finger 7 as Ended, which still holds the mouse back. In the
        // second no finger is left, and the held button appears as touch 0, Stationary rather than
        // Began because it went down long before.
        EngineLoop.Step(0.1f);
        EngineLoop.Step(0.1f);
        Assert.Equal([new Touch(0, new Vector2(5f, 5f), Vector2.Zero, TouchPhase.Stationary)], Touches());
    }

    [Fact]
    public void TypedTextIsReportedInTheNextFrameOnly()
    {
        var device = new SimulatedInput();
        Input.Device = device;
        // Text typed in several pieces before a frame is joined in order.
        device.Type("hé");
        device.Type("!");
        EngineLoop.Step(0.1f);
        Assert.Equal("hé!", Input.InputString);
        EngineLoop.Step(0.1f);
        Assert.Equal("", Input.InputString);
    }

    [Fact]
    public void MouseAxesAreTheFramesMotionAndWheelTimesTheSensitivity()
    {
        // The starting position is not zero, so the first row proves that a first reading is not
        // taken for a movement from the origin.
        var device = new SimulatedInput { MousePosition = new Vector2(400f, 300f) };
        Input.Device = device;
        // name, then the movement and wheel before the frame, then Mouse X, Mouse Y, Mouse ScrollWheel
        (string Name, Vector2 Move, float Wheel, float X, float Y, float Scroll)[] frames =
        [
            ("the first position moves nothing", Vector2.Zero, 0f, 0f, 0f, 0f),
            ("right and down", new Vector2(30f, -20f), 0f, 3f, -2f, 0f),
            ("still, wheel up twice", Vector2.Zero, 2f, 0f, 0f, 0.2f),
            ("left, wheel down", new Vector2(-5f, 0f), -1f, -0.5f, 0f, -0.1f),
        ];
        foreach ((string name, Vector2 move, float wheel, float x, float y, float scroll) in frames)
        {
            // The axes are the change since the last frame times 0.1: a move of (30, -20) gives 3
            // and -2, and two wheel steps give 0.2. The wheel does not add up over frames, as the
            // last row shows.
            device.MousePosition += move;
            device.Scroll(new Vector2(0f, wheel));
            EngineLoop.Step(0.1f);
            Assert.True(
                MathF.Abs(Input.GetAxis("Mouse X") - x) < 1e-5f && MathF.Abs(Input.GetAxis("Mouse Y") - y) < 1e-5f
                    && MathF.Abs(Input.GetAxis("Mouse ScrollWheel") - scroll) < 1e-5f,
                $"{name}: {Input.GetAxis("Mouse X")}, {Input.GetAxis("Mouse Y")}, {Input.GetAxis("Mouse ScrollWheel")}");
        }
        ArgumentException error = Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
        Assert.Contains("\"Jump\"", error.Message);
    }

    [Fact]
    public void TheSleepTimeoutKeepsSecondsAndTheTwoSpecialValuesAndRefusesOthers()
    {
        Assert.Equal(SleepTimeout.SystemSetting, Screen.SleepTimeout);
        // The loop ends on the system setting, so the check after the refused -3 shows that a
        // failed assignment leaves the old value in place.
        foreach (int value in new[] { SleepTimeout.NeverSleep, 0, 90, SleepTimeout.SystemSetting })
        {
            Screen.SleepTimeout = value;
            Assert.Equal(value, Screen.SleepTimeout);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SleepTimeout = -3);
        Assert.Equal(SleepTimeout.SystemSetting, Screen.SleepTimeout);
    }

    /// <summary>
    /// Copies the frame's touches into an array, so a test can compare their number, order and
    /// values at once.
    /// </summary>
    private static Touch[] Touches() => Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch).ToArray();

    [Fact]
    public void ResetForgetsHeldKeys()
    {
        Sample(buttons: 1, keys: KeyCode.Space);
        EngineLoop.Reset();
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.Equal(0, Input.TouchCount);
        // The reset must also forget the earlier frame; otherwise this empty sample would look
        // like a key release and the end of a touch.
        Sample(buttons: 0);
        Assert.False(Input.GetKeyUp(KeyCode.Space));
        Assert.Equal(0, Input.TouchCount);
    }
}
