namespace Engine;

/// <summary>
/// The raw device state read at the start of a frame: keys and mouse buttons held (bit 0 left,
/// 1 right, 2 middle), the mouse position in pixels from the bottom-left corner, the wheel's movement,
/// the paths of the files dropped on the window since the last frame, the fingers on the screen and
/// the text typed since the last frame. The transitions since the last sample are carried too, so a
/// press and a release that both fell between two samples are not lost: the keys and buttons that went
/// down and up, and the fingers that touched and lifted again.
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
    /// <summary>Keys that went down since the last sample, held now or not.</summary>
    public IReadOnlyList<KeyCode> KeysPressed { get; init; } = [];

    /// <summary>Keys that were let go since the last sample, held again now or not.</summary>
    public IReadOnlyList<KeyCode> KeysReleased { get; init; } = [];

    /// <summary>Buttons that went down since the last sample (the bits of <see cref="MouseButtonsHeld"/>).</summary>
    public int MouseButtonsPressed { get; init; }

    /// <summary>Buttons that were let go since the last sample.</summary>
    public int MouseButtonsReleased { get; init; }

    /// <summary>Fingers that touched and lifted again since the last sample, where they lifted.</summary>
    public IReadOnlyList<TouchPoint> FingersTapped { get; init; } = [];

    public static InputSample Idle(Vector2 mousePosition) => new([], mousePosition, 0, Vector2.Zero, []);
}

/// <summary>One finger on the screen as a device reports it: its id and where it is (pixels from the bottom-left corner).</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position);

/// <summary>Where <see cref="Input"/> takes each frame's device state from.</summary>
public interface IInputDevice
{
    /// <summary>The state for a new frame; what happened once (typed text, wheel, drops, transitions) is reported once.</summary>
    InputSample Sample();
}
