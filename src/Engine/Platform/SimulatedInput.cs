namespace Engine;

/// <summary>
/// Scripted devices: set it as <see cref="Input.Device"/> and change it between frames. Held keys,
/// buttons, the mouse and fingers stay as set; typed text and wheel movement are reported in the next
/// frame only.
/// </summary>
public sealed class SimulatedInput : IInputDevice
{
    private readonly HashSet<KeyCode> keys = new();
    private readonly SortedDictionary<int, Vector2> fingers = new();
    private readonly System.Text.StringBuilder typed = new();
    private int buttons;
    private Vector2 scroll;

    public Vector2 MousePosition { get; set; }

    /// <summary>Moves the mouse and holds the button (0 left, 1 right, 2 middle).</summary>
    public void Press(int button, Vector2 at)
    {
        MousePosition = at;
        buttons |= 1 << button;
    }

    public void Release(int button) => buttons &= ~(1 << button);

    public void HoldKey(KeyCode key) => keys.Add(key);

    public void ReleaseKey(KeyCode key) => keys.Remove(key);

    public void Type(string text) => typed.Append(text);

    public void Scroll(Vector2 delta) => scroll += delta;

    /// <summary>Puts a finger down, or moves it when it is already down.</summary>
    public void PutFinger(int fingerId, Vector2 position) => fingers[fingerId] = position;

    public void LiftFinger(int fingerId) => fingers.Remove(fingerId);

    public InputSample Sample()
    {
        TouchPoint[] touches = fingers.Select(f => new TouchPoint(f.Key, f.Value)).ToArray();
        var sample = new InputSample(keys.ToArray(), MousePosition, buttons, scroll, [], touches, typed.ToString());
        typed.Clear();
        scroll = Vector2.Zero;
        return sample;
    }
}
