namespace Engine;

/// <summary>
/// Keyboard, mouse and touch state of the current frame. The window samples the devices once at the
/// start of each frame, so every query in a frame sees the same state; without a window nothing is held.
/// Touches are emulated from the left mouse button (finger 0). Positions are in pixels from the
/// bottom-left corner of the screen.
/// </summary>
public static class Input
{
    private const int PrimaryButton = 0;

    private static HashSet<KeyCode> held = new();
    private static HashSet<KeyCode> heldBefore = new();
    private static int buttonsHeld;
    private static int buttonsHeldBefore;
    private static Vector2 mousePosition;
    private static Vector2 mousePositionBefore;
    private static Vector2 scrollDelta;
    private static Touch? touch;
    private static IReadOnlyList<string> droppedFiles = [];

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => held.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => held.Contains(key) && !heldBefore.Contains(key);

    /// <summary>True in the frame the key was let go.</summary>
    public static bool GetKeyUp(KeyCode key) => !held.Contains(key) && heldBefore.Contains(key);

    /// <summary>True while any key or mouse button is held.</summary>
    public static bool AnyKey => held.Count > 0 || buttonsHeld != 0;

    public static Vector3 MousePosition => mousePosition;

    /// <summary>The wheel's movement in this frame (Y for the usual wheel).</summary>
    public static Vector2 MouseScrollDelta => scrollDelta;

    /// <summary>True while the button (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => IsSet(buttonsHeld, button);

    public static bool GetMouseButtonDown(int button) => IsSet(buttonsHeld, button) && !IsSet(buttonsHeldBefore, button);

    public static bool GetMouseButtonUp(int button) => !IsSet(buttonsHeld, button) && IsSet(buttonsHeldBefore, button);

    /// <summary>The full paths of the files dropped on the window in this frame; empty without a window.</summary>
    public static IReadOnlyList<string> DroppedFiles => droppedFiles;

    public static int TouchCount => touch is null ? 0 : 1;

    public static Touch GetTouch(int index)
    {
        if (touch is not { } current || index != 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches in this frame.");
        return current;
    }

    /// <summary>Takes the devices' state for a new frame.</summary>
    internal static void BeginFrame(in InputSample sample)
    {
        (heldBefore, held) = (held, heldBefore);
        held.Clear();
        held.UnionWith(sample.KeysHeld);
        buttonsHeldBefore = buttonsHeld;
        buttonsHeld = sample.MouseButtonsHeld;
        mousePositionBefore = mousePosition;
        mousePosition = sample.MousePosition;
        scrollDelta = sample.ScrollDelta;
        touch = EmulateTouch();
        droppedFiles = sample.DroppedFiles;
    }

    internal static void Reset()
    {
        held.Clear();
        heldBefore.Clear();
        buttonsHeld = buttonsHeldBefore = 0;
        mousePosition = mousePositionBefore = scrollDelta = Vector2.Zero;
        touch = null;
        droppedFiles = [];
    }

    private static Touch? EmulateTouch()
    {
        bool down = IsSet(buttonsHeld, PrimaryButton);
        bool wasDown = IsSet(buttonsHeldBefore, PrimaryButton);
        Vector2 delta = mousePosition - mousePositionBefore;
        TouchPhase? phase = (wasDown, down) switch
        {
            (false, true) => TouchPhase.Began,
            (true, true) => delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
            (true, false) => TouchPhase.Ended,
            _ => null,
        };
        if (phase is not { } p)
            return null;
        return new Touch(0, mousePosition, p == TouchPhase.Began ? Vector2.Zero : delta, p);
    }

    private static bool IsSet(int buttons, int button) => button is >= 0 and < 32 && (buttons & (1 << button)) != 0;
}
