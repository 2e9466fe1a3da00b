namespace Engine;

/// <summary>
/// One input event or pass of the immediate-mode GUI. Positions are in pixels from the top-left corner
/// of the screen; <see cref="MousePosition"/> reads them in the coordinates of the code that asks
/// (after the GUI transform and the groups it is in).
/// </summary>
public sealed class Event
{
    private Event(EventType type, Vector2 screenPosition)
    {
        Type = type;
        ScreenPosition = screenPosition;
    }

    /// <summary>The event the GUI is handling now; null outside the GUI pass.</summary>
    public static Event? Current { get; internal set; }

    public EventType Type { get; private set; }

    /// <summary>The mouse button of a mouse event: 0 left, 1 right, 2 middle.</summary>
    public int Button { get; private init; }

    public KeyCode KeyCode { get; private init; }

    /// <summary>The character typed with a key-down event, or '\0'.</summary>
    public char Character { get; private init; }

    /// <summary>The movement of a drag, or the wheel's movement (positive Y scrolls down).</summary>
    public Vector2 Delta { get; private init; }

    /// <summary>The pointer in the current GUI coordinates.</summary>
    public Vector2 MousePosition => GuiContext.ScreenToLocal(ScreenPosition);

    internal Vector2 ScreenPosition { get; }

    internal bool IsMouse => Type is EventType.MouseDown or EventType.MouseUp or EventType.MouseDrag or EventType.ScrollWheel;

    public static Event MouseDown(Vector2 position, int button = 0) => new(EventType.MouseDown, position) { Button = button };

    public static Event MouseUp(Vector2 position, int button = 0) => new(EventType.MouseUp, position) { Button = button };

    public static Event MouseDrag(Vector2 position, Vector2 delta, int button = 0) =>
        new(EventType.MouseDrag, position) { Button = button, Delta = delta };

    public static Event ScrollWheel(Vector2 position, Vector2 delta) => new(EventType.ScrollWheel, position) { Delta = delta };

    /// <summary>A key going down, with the character it types (if any).</summary>
    public static Event KeyDown(KeyCode key, char character = '\0') => new(EventType.KeyDown, Vector2.Zero) { KeyCode = key, Character = character };

    public static Event KeyUp(KeyCode key) => new(EventType.KeyUp, Vector2.Zero) { KeyCode = key };

    /// <summary>The key-down events that type <paramref name="text"/>, one per character.</summary>
    public static IEnumerable<Event> Typing(string text) => text.Select(c => KeyDown(KeyCode.None, c));

    /// <summary>Marks the event as taken, so the controls after this one ignore it.</summary>
    public void Use()
    {
        if (Type is not (EventType.Repaint or EventType.Layout))
            Type = EventType.Used;
    }

    internal static Event Pass(EventType type, Vector2 pointer) => new(type, pointer);

    public override string ToString() => Type switch
    {
        EventType.KeyDown or EventType.KeyUp => $"{Type} {KeyCode} '{Character}'",
        _ => $"{Type} {ScreenPosition}",
    };
}
