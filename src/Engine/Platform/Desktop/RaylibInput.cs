/*
 * Sample builds one snapshot of the input from Raylib's polled state and from the events queued by
 * WindowEventHooks. The static key table serves both ways: it is walked to poll held keys, and its
 * inverse translates the hooks' raw key numbers. Typed characters and transitions are used up by
 * reading, so a second call straight afterwards would not see them again. The lists and the text
 * builder are fields that each call clears and refills.
 */
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// Reads keyboard, mouse and touch state, the characters typed and the files dropped on the window
/// from Raylib into an <see cref="InputSample"/>, with the key and button transitions that
/// <see cref="WindowEventHooks"/> heard since the last sample.
/// </summary>
internal sealed class RaylibInput : IInputDevice
{
    private static readonly (KeyCode Key, KeyboardKey RaylibKey)[] Keys = BuildKeyTable();
    /// <summary>
    /// Must stay below Keys, because static initialisers run in textual order. ToDictionary throws
    /// on a duplicate, so a Raylib key may stand only once in the table.
    /// </summary>
    private static readonly Dictionary<int, KeyCode> KeysByRaylibKey = Keys.ToDictionary(k => (int)k.RaylibKey, k => k.Key);

    private readonly List<KeyCode> held = new();
    /// <summary>
    /// Raw lists hold Raylib key numbers as the hooks recorded them; pressed and released hold
    /// their engine codes.
    /// </summary>
    private readonly List<int> rawPressed = new();
    private readonly List<int> rawReleased = new();
    private readonly List<KeyCode> pressed = new();
    private readonly List<KeyCode> released = new();
    private readonly List<TouchPoint> touches = new();
    private readonly System.Text.StringBuilder typed = new();

    public InputSample Sample()
    {
        held.Clear();
        foreach ((KeyCode key, KeyboardKey raylibKey) in Keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
                held.Add(key);
        }
        // One bit for each button, laid out as in the masks from TakeButtons: left and middle held
        // together give 1 + 4 = 5.
        int buttons = 0;
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
            buttons |= 1;
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
            buttons |= 2;
        if (Raylib.IsMouseButtonDown(MouseButton.Middle))
            buttons |= 4;
        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        System.Numerics.Vector2 wheel = Raylib.GetMouseWheelMoveV();
        // Raylib counts from the top-left corner; the engine from the bottom-left.
        int height = Raylib.GetScreenHeight();
        // In a window 720 high, a mouse 20 below the top edge gets y = 700. Touches are flipped
        // with the same height, which lets the comparison below match a touch to the mouse
        // exactly.
        var position = new Vector2(mouse.X, height - mouse.Y);
        // The paths are fetched only when a drop is waiting; otherwise the sample gets an empty
        // array.
        string[] dropped = Raylib.IsFileDropped() ? Raylib.GetDroppedFiles() : [];
        touches.Clear();
        for (int i = 0; i < Raylib.GetTouchPointCount(); i++)
        {
            System.Numerics.Vector2 point = Raylib.GetTouchPosition(i);
            touches.Add(new TouchPoint(Raylib.GetTouchPointId(i), new Vector2(point.X, height - point.Y)));
        }
        // A desktop window reports its mouse as one touch at the mouse; the engine emulates that itself.
        if (touches.Count == 1 && touches[0].Position == position)
            touches.Clear();
        typed.Clear();
        // Each call takes one code point off Raylib's queue, and 0 means it is empty, so several
        // characters typed within a frame are all kept in order. ConvertFromUtf32 is needed
        // because a code point above U+FFFF takes two chars.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        (int buttonsPressed, int buttonsReleased) = WindowEventHooks.TakeButtons();
        // Fills pressed and released, so it has to run before the sample is built from them.
        TakeKeyTransitions();
        return new InputSample(held, position, buttons, new Vector2(wheel.X, wheel.Y), dropped, touches, typed.ToString())
        {
            KeysPressed = pressed,
            KeysReleased = released,
            MouseButtonsPressed = buttonsPressed,
            MouseButtonsReleased = buttonsReleased,
        };
    }

    private void TakeKeyTransitions()
    {
        rawPressed.Clear();
        rawReleased.Clear();
        pressed.Clear();
        released.Clear();
        // TakeKeys appends to the lists it is given and empties the hooks' own, hence the clearing
        // above. Without installed hooks both lists stay empty and only held keys are seen.
        WindowEventHooks.TakeKeys(rawPressed, rawReleased);
        foreach (int key in rawPressed)
        {
            // Keys missing from the table are dropped. A key pressed twice since the last sample
            // is listed twice, as nothing here removes repeats.
            if (KeysByRaylibKey.TryGetValue(key, out KeyCode code))
                pressed.Add(code);
        }
        foreach (int key in rawReleased)
        {
            if (KeysByRaylibKey.TryGetValue(key, out KeyCode code))
                released.Add(code);
        }
    }

    /// <summary>
    /// Pairs each engine key with its Raylib key. A key left out is neither polled as held nor
    /// reported as pressed or released.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Pause, KeyboardKey.Pause),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadEquals, KeyboardKey.KpEqual), (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Numlock, KeyboardKey.NumLock), (KeyCode.CapsLock, KeyboardKey.CapsLock),
            (KeyCode.ScrollLock, KeyboardKey.ScrollLock), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightCommand, KeyboardKey.RightSuper),
            (KeyCode.LeftCommand, KeyboardKey.LeftSuper), (KeyCode.Print, KeyboardKey.PrintScreen),
            (KeyCode.Menu, KeyboardKey.KeyboardMenu),
        };
        // Relies on both enums numbering the letters consecutively: A + 2 has to be C in each. The
        // digit, keypad and function-key loops need the same of their ranges.
        for (int i = 0; i < 26; i++)
            table.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            table.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        // Covers F1 to F12, as i stops at 11.
        for (int i = 0; i < 12; i++)
            table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return table.ToArray();
    }
}
