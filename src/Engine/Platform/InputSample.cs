namespace Engine;

/// <summary>
/// The raw device state read at the start of a frame: keys and mouse buttons held (bit 0 left,
/// 1 right, 2 middle), the mouse position in pixels from the bottom-left corner, the wheel's movement,
/// the paths of the files dropped on the window since the last frame, the fingers on the screen and
/// the text typed since the last frame.
/// </summary>
public readonly record struct InputSample(
    IReadOnlyList<KeyCode> KeysHeld,
    Vector2 MousePosition,
    int MouseButtonsHeld,
    Vector2 ScrollDelta,
    IReadOnlyList<string> DroppedFiles,
    IReadOnlyList<TouchPoint>? Touches = null,
    string TypedText = "")
{
    public static InputSample Idle(Vector2 mousePosition) => new([], mousePosition, 0, Vector2.Zero, []);
}

/// <summary>One finger on the screen as a device reports it: its id and where it is (pixels from the bottom-left corner).</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position);

/// <summary>Where <see cref="Input"/> takes each frame's device state from.</summary>
public interface IInputDevice
{
    /// <summary>The state for a new frame; what happened once (typed text, wheel, drops) is reported once.</summary>
    InputSample Sample();
}
