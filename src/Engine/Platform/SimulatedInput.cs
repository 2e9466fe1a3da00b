namespace Engine;

/// <summary>
/// Scripted devices: set it as <see cref="Input.Device"/> and change it between frames. Held keys,
/// buttons, the mouse and fingers stay as set; typed text, wheel movement and the presses and releases
/// made since the last frame are reported in the next frame only, so a press and a release between two
/// frames (<see cref="Click"/>, <see cref="TapKey"/>, <see cref="Tap"/>) reach it as both.
/// </summary>
public sealed class SimulatedInput : IInputDevice
{
    private readonly HashSet<KeyCode> keys = new();
    private readonly List<KeyCode> keysPressed = new();
    private readonly List<KeyCode> keysReleased = new();
    private readonly SortedDictionary<int, Vector2> fingers = new();
    private readonly HashSet<int> fingersReported = new();
    private readonly List<TouchPoint> fingersTapped = new();
    private readonly System.Text.StringBuilder typed = new();
    private int buttons;
    private int buttonsPressed;
    private int buttonsReleased;
    private Vector2 scroll;

    public Vector2 MousePosition { get; set; }

    /// <summary>Moves the mouse and holds the button (0 left, 1 right, 2 middle).</summary>
    public void Press(int button, Vector2 at)
    {
        MousePosition = at;
        int bit = Bit(button);
        if ((buttons & bit) == 0)
            buttonsPressed |= bit;
        buttons |= bit;
    }

    public void Release(int button)
    {
        int bit = Bit(button);
        if ((buttons & bit) != 0)
            buttonsReleased |= bit;
        buttons &= ~bit;
    }

    /// <summary>Presses and releases the button at a point before the next frame.</summary>
    public void Click(int button, Vector2 at)
    {
        Press(button, at);
        Release(button);
    }

    public void HoldKey(KeyCode key)
    {
        if (keys.Add(key))
            keysPressed.Add(key);
    }

    public void ReleaseKey(KeyCode key)
    {
        if (keys.Remove(key))
            keysReleased.Add(key);
    }

    /// <summary>Presses and releases the key before the next frame.</summary>
    public void TapKey(KeyCode key)
    {
        HoldKey(key);
        ReleaseKey(key);
    }

    public void Type(string text) => typed.Append(text);

    public void Scroll(Vector2 delta) => scroll += delta;

    /// <summary>Puts a finger down, or moves it when it is already down.</summary>
    public void PutFinger(int fingerId, Vector2 position) => fingers[fingerId] = position;

    /// <summary>Lifts a finger; one put down since the last frame counts as a tap there.</summary>
    public void LiftFinger(int fingerId)
    {
        if (fingers.Remove(fingerId, out Vector2 position) && !fingersReported.Contains(fingerId))
            fingersTapped.Add(new TouchPoint(fingerId, position));
    }

    /// <summary>Touches and lifts a finger before the next frame.</summary>
    public void Tap(int fingerId, Vector2 position)
    {
        PutFinger(fingerId, position);
        LiftFinger(fingerId);
    }

    public InputSample Sample()
    {
        TouchPoint[] touches = fingers.Select(f => new TouchPoint(f.Key, f.Value)).ToArray();
        var sample = new InputSample(keys.ToArray(), MousePosition, buttons, scroll, [], touches, typed.ToString())
        {
            KeysPressed = keysPressed.ToArray(),
            KeysReleased = keysReleased.ToArray(),
            MouseButtonsPressed = buttonsPressed,
            MouseButtonsReleased = buttonsReleased,
            FingersTapped = fingersTapped.ToArray(),
        };
        typed.Clear();
        scroll = Vector2.Zero;
        keysPressed.Clear();
        keysReleased.Clear();
        buttonsPressed = buttonsReleased = 0;
        fingersTapped.Clear();
        fingersReported.Clear();
        fingersReported.UnionWith(fingers.Keys);
        return sample;
    }

    private static int Bit(int button) =>
        button is >= 0 and < 32 ? 1 << button : throw new ArgumentOutOfRangeException(nameof(button), button, "Buttons are numbered 0 to 31.");
}
