namespace Engine;

/// <summary>
/// Keyboard, mouse and touch state of the current frame. The window samples the devices once at the
/// start of each frame, so every query in a frame sees the same state; without a window nothing is held.
/// Touches are the device's fingers; while it reports none, the left mouse button is emulated as
/// finger 0. Positions are in pixels from the bottom-left corner of the screen.
/// A key or button pressed and let go between two frames is both down and up in the next frame (not
/// held); let go and pressed again, it is up, down and held. A finger that touched and lifted between
/// two frames is two touches of the frame, Began then Ended, at the same place.
/// </summary>
public static class Input
{
    private const int PrimaryButton = 0;

    private static HashSet<KeyCode> held = new();
    private static HashSet<KeyCode> heldBefore = new();
    private static readonly HashSet<KeyCode> keysDown = new();
    private static readonly HashSet<KeyCode> keysUp = new();
    private static int buttonsHeld;
    private static int buttonsHeldBefore;
    private static int buttonsDown;
    private static int buttonsUp;
    private static Vector2 mousePosition;
    private static Vector2 mousePositionBefore;
    private static bool mouseSampled;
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
    public static bool GetKeyDown(KeyCode key) => keysDown.Contains(key);

    /// <summary>True in the frame the key was let go.</summary>
    public static bool GetKeyUp(KeyCode key) => keysUp.Contains(key);

    /// <summary>True while any key or mouse button is held.</summary>
    public static bool AnyKey => held.Count > 0 || buttonsHeld != 0;

    public static Vector3 MousePosition => mousePosition;

    /// <summary>The wheel's movement in this frame (Y for the usual wheel).</summary>
    public static Vector2 MouseScrollDelta => scrollDelta;

    /// <summary>True while the button (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => IsSet(buttonsHeld, button);

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => IsSet(buttonsDown, button);

    /// <summary>True in the frame the button was let go.</summary>
    public static bool GetMouseButtonUp(int button) => IsSet(buttonsUp, button);

    /// <summary>
    /// The mouse axes of this frame: "Mouse X" and "Mouse Y", the pointer's movement in pixels times
    /// <see cref="MouseSensitivity"/> (Y up); "Mouse ScrollWheel", the wheel's vertical movement in notches
    /// times the same. Any other name is an <see cref="ArgumentException"/>.
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        MouseXAxis => (mousePosition.X - mousePositionBefore.X) * MouseSensitivity,
        MouseYAxis => (mousePosition.Y - mousePositionBefore.Y) * MouseSensitivity,
        MouseScrollWheelAxis => scrollDelta.Y * MouseSensitivity,
        _ => throw new ArgumentException($"Input axis \"{axisName}\" is not set up: the axes are \"{MouseXAxis}\", \"{MouseYAxis}\" and \"{MouseScrollWheelAxis}\".", nameof(axisName)),
    };

    /// <summary>The mouse axes' scale: a pixel of movement, or a notch of the wheel, is 0.1.</summary>
    public const float MouseSensitivity = 0.1f;

    private const string MouseXAxis = "Mouse X";
    private const string MouseYAxis = "Mouse Y";
    private const string MouseScrollWheelAxis = "Mouse ScrollWheel";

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
        TrackKeyTransitions(sample.KeysPressed, sample.KeysReleased);
        buttonsHeldBefore = buttonsHeld;
        buttonsHeld = sample.MouseButtonsHeld;
        // A device that reports only held state still gives the changes between two samples.
        buttonsDown = sample.MouseButtonsPressed | (buttonsHeld & ~buttonsHeldBefore);
        buttonsUp = sample.MouseButtonsReleased | (buttonsHeldBefore & ~buttonsHeld);
        // The first position has no movement before it.
        mousePositionBefore = mouseSampled ? mousePosition : sample.MousePosition;
        mousePosition = sample.MousePosition;
        mouseSampled = true;
        scrollDelta = sample.ScrollDelta;
        droppedFiles = sample.DroppedFiles;
        inputString = sample.TypedText;
        TrackTouches(sample.Touches ?? [], sample.FingersTapped);
    }

    internal static void Reset()
    {
        held.Clear();
        heldBefore.Clear();
        keysDown.Clear();
        keysUp.Clear();
        buttonsHeld = buttonsHeldBefore = buttonsDown = buttonsUp = 0;
        mousePosition = mousePositionBefore = scrollDelta = Vector2.Zero;
        mouseSampled = false;
        touches.Clear();
        fingers.Clear();
        fingersBefore.Clear();
        droppedFiles = [];
        inputString = "";
        Device = null;
        windowDevice = null;
    }

    /// <summary>Down: the keys reported pressed and those held now but not before; up likewise.</summary>
    private static void TrackKeyTransitions(IReadOnlyList<KeyCode> pressed, IReadOnlyList<KeyCode> released)
    {
        keysDown.Clear();
        keysUp.Clear();
        for (int i = 0; i < pressed.Count; i++)
            keysDown.Add(pressed[i]);
        for (int i = 0; i < released.Count; i++)
            keysUp.Add(released[i]);
        foreach (KeyCode key in held)
        {
            if (!heldBefore.Contains(key))
                keysDown.Add(key);
        }
        foreach (KeyCode key in heldBefore)
        {
            if (!held.Contains(key))
                keysUp.Add(key);
        }
    }

    /// <summary>
    /// Fingers of this frame with their phases: new ones begin, missing ones end where they were last,
    /// and each tap since the last frame begins and ends.
    /// </summary>
    private static void TrackTouches(IReadOnlyList<TouchPoint> points, IReadOnlyList<TouchPoint> taps)
    {
        touches.Clear();
        fingersBefore.Clear();
        foreach ((int id, Vector2 position) in fingers)
            fingersBefore[id] = position;
        fingers.Clear();
        for (int i = 0; i < points.Count; i++)
            fingers[points[i].FingerId] = points[i].Position;
        TouchesEmulated = fingers.Count == 0 && fingersBefore.Count == 0 && taps.Count == 0;
        if (TouchesEmulated)
        {
            EmulateTouch();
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
        for (int i = 0; i < taps.Count; i++)
            AddTap(taps[i].FingerId, taps[i].Position);
    }

    /// <summary>The left button as finger 0, with a click between two frames as a tap.</summary>
    private static void EmulateTouch()
    {
        bool down = IsSet(buttonsHeld, PrimaryButton);
        bool wasDown = IsSet(buttonsHeldBefore, PrimaryButton);
        bool pressedAndReleased = IsSet(buttonsDown, PrimaryButton) && IsSet(buttonsUp, PrimaryButton);
        Vector2 delta = mousePosition - mousePositionBefore;
        switch (wasDown, down)
        {
            case (false, true):
                touches.Add(new Touch(0, mousePosition, Vector2.Zero, TouchPhase.Began));
                break;
            case (true, false):
                touches.Add(new Touch(0, mousePosition, delta, TouchPhase.Ended));
                break;
            case (true, true) when pressedAndReleased:
                touches.Add(new Touch(0, mousePosition, delta, TouchPhase.Ended));
                touches.Add(new Touch(0, mousePosition, Vector2.Zero, TouchPhase.Began));
                break;
            case (true, true):
                touches.Add(new Touch(0, mousePosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
                break;
            case (false, false) when pressedAndReleased:
                AddTap(0, mousePosition);
                break;
        }
    }

    private static void AddTap(int fingerId, Vector2 position)
    {
        touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
        touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Ended));
    }

    private static bool IsSet(int buttons, int button) => button is >= 0 and < 32 && (buttons & (1 << button)) != 0;
}
