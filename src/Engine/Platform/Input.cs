namespace Engine;

/// <summary>
/// Keyboard, mouse and touch state of the current frame. The window samples the devices once at the
/// start of each frame, so every query in a frame sees the same state; without a window nothing is held.
/// Touches are the device's fingers; while it reports none, the left mouse button is emulated as
/// finger 0. Positions are in pixels from the bottom-left corner of the screen.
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
    private static readonly List<Touch> touches = new();
    private static readonly Dictionary<int, Vector2> fingersBefore = new();
    private static readonly Dictionary<int, Vector2> fingers = new();
    private static IReadOnlyList<string> droppedFiles = [];
    private static string inputString = "";
    private static IInputDevice? windowDevice;

    /// <summary>
    /// Scripted devices that replace the window's (and feed headless frames); null for the window's own.
    /// Each frame then starts by taking its state.
    /// </summary>
    public static IInputDevice? Device { get; set; }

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

    /// <summary>The characters typed in this frame, in order; empty when none.</summary>
    public static string InputString => inputString;

    public static int TouchCount => touches.Count;

    /// <summary>True when the frame's touch is the left button's emulation, not a finger of the device.</summary>
    public static bool TouchesEmulated { get; private set; }

    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches in this frame.");
        return touches[index];
    }

    /// <summary>The window's devices while the windowed loop runs.</summary>
    internal static IInputDevice? WindowDevice
    {
        set => windowDevice = value;
    }

    /// <summary>Takes the new frame's state from the scripted devices, else the window's; keeps it without either.</summary>
    internal static void Poll()
    {
        if ((Device ?? windowDevice) is { } device)
            BeginFrame(device.Sample());
    }

    /// <summary>Takes the devices' state for a new frame.</summary>
    internal static void BeginFrame(in InputSample sample)
    {
        (heldBefore, held) = (held, heldBefore);
        held.Clear();
        // Indexed, so the per-frame copy does not box an enumerator.
        for (int i = 0; i < sample.KeysHeld.Count; i++)
            held.Add(sample.KeysHeld[i]);
        buttonsHeldBefore = buttonsHeld;
        buttonsHeld = sample.MouseButtonsHeld;
        mousePositionBefore = mousePosition;
        mousePosition = sample.MousePosition;
        scrollDelta = sample.ScrollDelta;
        droppedFiles = sample.DroppedFiles;
        inputString = sample.TypedText;
        TrackTouches(sample.Touches ?? []);
    }

    internal static void Reset()
    {
        held.Clear();
        heldBefore.Clear();
        buttonsHeld = buttonsHeldBefore = 0;
        mousePosition = mousePositionBefore = scrollDelta = Vector2.Zero;
        touches.Clear();
        fingers.Clear();
        fingersBefore.Clear();
        droppedFiles = [];
        inputString = "";
        Device = null;
        windowDevice = null;
    }

    /// <summary>Fingers of this frame with their phases: new ones begin, missing ones end where they were last.</summary>
    private static void TrackTouches(IReadOnlyList<TouchPoint> points)
    {
        touches.Clear();
        fingersBefore.Clear();
        foreach ((int id, Vector2 position) in fingers)
            fingersBefore[id] = position;
        fingers.Clear();
        for (int i = 0; i < points.Count; i++)
            fingers[points[i].FingerId] = points[i].Position;
        TouchesEmulated = fingers.Count == 0 && fingersBefore.Count == 0;
        if (TouchesEmulated)
        {
            if (EmulateTouch() is { } emulated)
                touches.Add(emulated);
            return;
        }
        foreach ((int id, Vector2 position) in fingers)
        {
            if (!fingersBefore.TryGetValue(id, out Vector2 before))
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            else
                touches.Add(new Touch(id, position, position - before, position == before ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach ((int id, Vector2 position) in fingersBefore)
        {
            if (!fingers.ContainsKey(id))
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        }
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
