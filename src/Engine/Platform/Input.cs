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
    /// <summary>Input's part of an <see cref="EngineContext"/>: this frame's and the last frame's device state.</summary>
    internal sealed class State
    {
        public HashSet<KeyCode> Held = new();
        public HashSet<KeyCode> HeldBefore = new();
        public readonly HashSet<KeyCode> KeysDown = new();
        public readonly HashSet<KeyCode> KeysUp = new();
        public int ButtonsHeld;
        public int ButtonsHeldBefore;
        public int ButtonsDown;
        public int ButtonsUp;
        public Vector2 MousePosition;
        public Vector2 MousePositionBefore;
        public bool MouseSampled;
        public Vector2 ScrollDelta;
        public readonly List<Touch> Touches = new();
        public readonly Dictionary<int, Vector2> FingersBefore = new();
        public readonly Dictionary<int, Vector2> Fingers = new();
        public IReadOnlyList<string> DroppedFiles = [];
        public string InputString = "";
        public IInputDevice? WindowDevice;
        public IInputDevice? Device;
    }

    private const int PrimaryButton = 0;

    private static State Current => EngineContext.Current.Input;

    /// <summary>
    /// Scripted devices that replace the window's (and feed headless frames); null for the window's own.
    /// Each frame then starts by taking its state.
    /// </summary>
    public static IInputDevice? Device
    {
        get => Current.Device;
        set => Current.Device = value;
    }

    /// <summary>True while the key is Current.Held.</summary>
    public static bool GetKey(KeyCode key) => Current.Held.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Current.KeysDown.Contains(key);

    /// <summary>True in the frame the key was let go.</summary>
    public static bool GetKeyUp(KeyCode key) => Current.KeysUp.Contains(key);

    /// <summary>True while any key or mouse button is Current.Held.</summary>
    public static bool AnyKey => Current.Held.Count > 0 || Current.ButtonsHeld != 0;

    public static Vector3 MousePosition => Current.MousePosition;

    /// <summary>The wheel's movement in this frame (Y for the usual wheel).</summary>
    public static Vector2 MouseScrollDelta => Current.ScrollDelta;

    /// <summary>True while the button (0 left, 1 right, 2 middle) is Current.Held.</summary>
    public static bool GetMouseButton(int button) => IsSet(Current.ButtonsHeld, button);

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => IsSet(Current.ButtonsDown, button);

    /// <summary>True in the frame the button was let go.</summary>
    public static bool GetMouseButtonUp(int button) => IsSet(Current.ButtonsUp, button);

    /// <summary>
    /// The mouse axes of this frame: "Mouse X" and "Mouse Y", the pointer's movement in pixels times
    /// <see cref="MouseSensitivity"/> (Y up); "Mouse ScrollWheel", the wheel's vertical movement in notches
    /// times the same. Any other name is an <see cref="ArgumentException"/>.
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        MouseXAxis => (Current.MousePosition.X - Current.MousePositionBefore.X) * MouseSensitivity,
        MouseYAxis => (Current.MousePosition.Y - Current.MousePositionBefore.Y) * MouseSensitivity,
        MouseScrollWheelAxis => Current.ScrollDelta.Y * MouseSensitivity,
        _ => throw new ArgumentException($"Input axis \"{axisName}\" is not set up: the axes are \"{MouseXAxis}\", \"{MouseYAxis}\" and \"{MouseScrollWheelAxis}\".", nameof(axisName)),
    };

    /// <summary>The mouse axes' scale: a pixel of movement, or a notch of the wheel, is 0.1.</summary>
    public const float MouseSensitivity = 0.1f;

    private const string MouseXAxis = "Mouse X";
    private const string MouseYAxis = "Mouse Y";
    private const string MouseScrollWheelAxis = "Mouse ScrollWheel";

    /// <summary>The full paths of the files dropped on the window in this frame; empty without a window.</summary>
    public static IReadOnlyList<string> DroppedFiles => Current.DroppedFiles;

    /// <summary>The characters typed in this frame, in order; empty when none.</summary>
    public static string InputString => Current.InputString;

    public static int TouchCount => Current.Touches.Count;

    /// <summary>True when the frame's touch is the left button's emulation, not a finger of the device.</summary>
    public static bool TouchesEmulated { get; private set; }

    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= Current.Touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} Current.Touches in this frame.");
        return Current.Touches[index];
    }

    /// <summary>The window's devices while the windowed loop runs.</summary>
    internal static IInputDevice? WindowDevice
    {
        set => Current.WindowDevice = value;
    }

    /// <summary>Takes the new frame's state from the scripted devices, else the window's; keeps it without either.</summary>
    internal static void Poll()
    {
        if ((Device ?? Current.WindowDevice) is { } device)
            BeginFrame(device.Sample());
    }

    /// <summary>Takes the devices' state for a new frame.</summary>
    internal static void BeginFrame(in InputSample sample)
    {
        (Current.HeldBefore, Current.Held) = (Current.Held, Current.HeldBefore);
        Current.Held.Clear();
        // Indexed, so the per-frame copy does not box an enumerator.
        for (int i = 0; i < sample.KeysHeld.Count; i++)
            Current.Held.Add(sample.KeysHeld[i]);
        TrackKeyTransitions(sample.KeysPressed, sample.KeysReleased);
        Current.ButtonsHeldBefore = Current.ButtonsHeld;
        Current.ButtonsHeld = sample.MouseButtonsHeld;
        // A device that reports only Current.Held state still gives the changes between two samples.
        Current.ButtonsDown = sample.MouseButtonsPressed | (Current.ButtonsHeld & ~Current.ButtonsHeldBefore);
        Current.ButtonsUp = sample.MouseButtonsReleased | (Current.ButtonsHeldBefore & ~Current.ButtonsHeld);
        // The first position has no movement before it.
        Current.MousePositionBefore = Current.MouseSampled ? Current.MousePosition : sample.MousePosition;
        Current.MousePosition = sample.MousePosition;
        Current.MouseSampled = true;
        Current.ScrollDelta = sample.ScrollDelta;
        Current.DroppedFiles = sample.DroppedFiles;
        Current.InputString = sample.TypedText;
        TrackTouches(sample.Touches ?? [], sample.FingersTapped);
    }

    /// <summary>Forgets every device and all the state they gave.</summary>
    internal static void Reset() => EngineContext.Current.Input = new State();

    /// <summary>Down: the keys reported pressed and those Current.Held now but not before; up likewise.</summary>
    private static void TrackKeyTransitions(IReadOnlyList<KeyCode> pressed, IReadOnlyList<KeyCode> released)
    {
        Current.KeysDown.Clear();
        Current.KeysUp.Clear();
        for (int i = 0; i < pressed.Count; i++)
            Current.KeysDown.Add(pressed[i]);
        for (int i = 0; i < released.Count; i++)
            Current.KeysUp.Add(released[i]);
        foreach (KeyCode key in Current.Held)
        {
            if (!Current.HeldBefore.Contains(key))
                Current.KeysDown.Add(key);
        }
        foreach (KeyCode key in Current.HeldBefore)
        {
            if (!Current.Held.Contains(key))
                Current.KeysUp.Add(key);
        }
    }

    /// <summary>
    /// Fingers of this frame with their phases: new ones begin, missing ones end where they were last,
    /// and each tap since the last frame begins and ends.
    /// </summary>
    private static void TrackTouches(IReadOnlyList<TouchPoint> points, IReadOnlyList<TouchPoint> taps)
    {
        Current.Touches.Clear();
        Current.FingersBefore.Clear();
        foreach ((int id, Vector2 position) in Current.Fingers)
            Current.FingersBefore[id] = position;
        Current.Fingers.Clear();
        for (int i = 0; i < points.Count; i++)
            Current.Fingers[points[i].FingerId] = points[i].Position;
        TouchesEmulated = Current.Fingers.Count == 0 && Current.FingersBefore.Count == 0 && taps.Count == 0;
        if (TouchesEmulated)
        {
            EmulateTouch();
            return;
        }
        foreach ((int id, Vector2 position) in Current.Fingers)
        {
            if (!Current.FingersBefore.TryGetValue(id, out Vector2 before))
                Current.Touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            else
                Current.Touches.Add(new Touch(id, position, position - before, position == before ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach ((int id, Vector2 position) in Current.FingersBefore)
        {
            if (!Current.Fingers.ContainsKey(id))
                Current.Touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        }
        for (int i = 0; i < taps.Count; i++)
            AddTap(taps[i].FingerId, taps[i].Position);
    }

    /// <summary>The left button as finger 0, with a click between two frames as a tap.</summary>
    private static void EmulateTouch()
    {
        bool down = IsSet(Current.ButtonsHeld, PrimaryButton);
        bool wasDown = IsSet(Current.ButtonsHeldBefore, PrimaryButton);
        bool pressedAndReleased = IsSet(Current.ButtonsDown, PrimaryButton) && IsSet(Current.ButtonsUp, PrimaryButton);
        Vector2 delta = Current.MousePosition - Current.MousePositionBefore;
        switch (wasDown, down)
        {
            case (false, true):
                Current.Touches.Add(new Touch(0, Current.MousePosition, Vector2.Zero, TouchPhase.Began));
                break;
            case (true, false):
                Current.Touches.Add(new Touch(0, Current.MousePosition, delta, TouchPhase.Ended));
                break;
            case (true, true) when pressedAndReleased:
                Current.Touches.Add(new Touch(0, Current.MousePosition, delta, TouchPhase.Ended));
                Current.Touches.Add(new Touch(0, Current.MousePosition, Vector2.Zero, TouchPhase.Began));
                break;
            case (true, true):
                Current.Touches.Add(new Touch(0, Current.MousePosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
                break;
            case (false, false) when pressedAndReleased:
                AddTap(0, Current.MousePosition);
                break;
        }
    }

    private static void AddTap(int fingerId, Vector2 position)
    {
        Current.Touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
        Current.Touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Ended));
    }

    private static bool IsSet(int buttons, int button) => button is >= 0 and < 32 && (buttons & (1 << button)) != 0;
}
