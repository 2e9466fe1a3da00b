/*
 * Turns polled input state into a list of GUI events once per call. Collect refills one list and
 * returns that same list, so a result holds only until the next call. Button events come out as
 * presses, drags, then releases, followed by wheel, key presses, typed characters and key
 * releases.
 */
namespace Engine;

/// <summary>The frame's mouse, wheel and key changes as GUI events, with the characters typed in the frame.</summary>
internal sealed class RaylibGuiInput
{
    private const float WheelLines = 3f;
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    private readonly List<Event> events = new();
    private Vector2 lastPointer;

    public IReadOnlyList<Event> Collect()
    {
        events.Clear();
        // Flips Y to count down from the top: at a screen height of 600, a mouse Y of 590 becomes
        // 10.
        var pointer = new Vector2(Input.MousePosition.X, Screen.Height - Input.MousePosition.Y);
        for (int button = 0; button < 3; button++)
        {
            if (Input.GetMouseButtonDown(button))
                events.Add(Event.MouseDown(pointer, button));
        }
        for (int button = 0; button < 3; button++)
        {
            // The press frame gives no drag, and a held button gives one only when the pointer
            // moved since the last call.
            if (Input.GetMouseButton(button) && !Input.GetMouseButtonDown(button) && pointer != lastPointer)
                events.Add(Event.MouseDrag(pointer, pointer - lastPointer, button));
        }
        for (int button = 0; button < 3; button++)
        {
            if (Input.GetMouseButtonUp(button))
                events.Add(Event.MouseUp(pointer, button));
        }
        if (Input.MouseScrollDelta.Y != 0f)
            events.Add(Event.ScrollWheel(pointer, new Vector2(0f, -Input.MouseScrollDelta.Y * WheelLines)));
        foreach (KeyCode key in Keys)
        {
            if (Input.GetKeyDown(key))
                events.Add(Event.KeyDown(key));
        }
        foreach (char unit in Input.InputString)
            events.Add(Event.KeyDown(KeyCode.None, unit));
        foreach (KeyCode key in Keys)
        {
            if (Input.GetKeyUp(key))
                events.Add(Event.KeyUp(key));
        }
        // Stored only after the drag loop, which needs the previous position for its delta.
        lastPointer = pointer;
        GuiFrame.Pointer = pointer;
        return events;
    }
}
