namespace Engine;

/// <summary>
/// The raw device state read at the start of a frame: keys and mouse buttons held (bit 0 left,
/// 1 right, 2 middle), the mouse position in pixels from the bottom-left corner, the wheel's movement and
/// the paths of the files dropped on the window since the last frame.
/// </summary>
internal readonly record struct InputSample(
    IReadOnlyCollection<KeyCode> KeysHeld,
    Vector2 MousePosition,
    int MouseButtonsHeld,
    Vector2 ScrollDelta,
    IReadOnlyList<string> DroppedFiles)
{
    public static InputSample Idle(Vector2 mousePosition) => new([], mousePosition, 0, Vector2.Zero, []);
}
