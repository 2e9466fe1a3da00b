namespace Engine;

/// <summary>
/// Immediate-mode controls at rectangles the caller gives, for use inside OnGUI. Each call handles the
/// current event (a press, a key, the layout pass or the repaint) and returns the control's value.
/// Rectangles are in pixels from the top-left corner, through <see cref="Matrix"/> and the groups the call is in.
/// </summary>
public static class GUI
{
    private static int pressedCell = -1;
    private static int cursor;

    /// <summary>The tint of what is drawn next; white at the start of every OnGUI call.</summary>
    public static Color Color
    {
        get => GuiContext.Color;
        set => GuiContext.Color = value;
    }

    /// <summary>The transform from GUI coordinates to the screen; the identity at the start of every OnGUI call.</summary>
    public static Matrix4x4 Matrix
    {
        get => GuiContext.Matrix;
        set => GuiContext.Matrix = value;
    }

    /// <summary>The styles controls use when given none; the default skin at the start of every OnGUI call.</summary>
    public static GUISkin Skin
    {
        get => GuiContext.Skin ?? GuiContext.DefaultSkin;
        set => GuiContext.Skin = value ?? GuiContext.DefaultSkin;
    }

    public static void Label(Rect position, string text) => Label(position, new GUIContent(text), Skin.Label);

    public static void Label(Rect position, string text, GUIStyle style) => Label(position, new GUIContent(text), style);

    public static void Label(Rect position, GUIContent content, GUIStyle style)
    {
        GuiContext.Require();
        if (GuiContext.IsRepaint)
            style.Draw(position, content, false, false, false, false);
    }

    public static void Box(Rect position, string text) => Box(position, new GUIContent(text), Skin.Box);

    public static void Box(Rect position, GUIContent content, GUIStyle style) => Label(position, content, style);

    /// <summary>Stretches the texture over the rectangle, tinted by <see cref="Color"/>.</summary>
    public static void DrawTexture(Rect position, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        GuiContext.Require();
        if (GuiContext.IsRepaint)
            GuiContext.AddTexture(position, texture, Color);
    }

    public static bool Button(Rect position, string text) => Button(position, new GUIContent(text), Skin.Button);

    public static bool Button(Rect position, string text, GUIStyle style) => Button(position, new GUIContent(text), style);

    /// <summary>True in the event in which the button is released over itself after a press on it.</summary>
    public static bool Button(Rect position, GUIContent content, GUIStyle style)
    {
        GuiContext.Require();
        int id = GuiContext.NextControlId();
        bool clicked = Press(id, position);
        DrawPressable(id, position, content, style, on: false);
        return clicked;
    }

    public static bool Toggle(Rect position, bool value, string text) => Toggle(position, value, new GUIContent(text), Skin.Toggle);

    /// <summary>The value, flipped in the event in which the toggle is clicked.</summary>
    public static bool Toggle(Rect position, bool value, GUIContent content, GUIStyle style)
    {
        GuiContext.Require();
        int id = GuiContext.NextControlId();
        bool clicked = Press(id, position);
        DrawPressable(id, position, content, style, on: value);
        return clicked ? !value : value;
    }

    public static int Toolbar(Rect position, int selected, string[] texts) => Toolbar(position, selected, Contents(texts), Skin.Button);

    public static int Toolbar(Rect position, int selected, string[] texts, GUIStyle style) => Toolbar(position, selected, Contents(texts), style);

    /// <summary>A row of buttons of which the selected one shows its "on" state; returns the index clicked, else the selection.</summary>
    public static int Toolbar(Rect position, int selected, GUIContent[] contents, GUIStyle style) =>
        SelectionGrid(position, selected, contents, contents.Length, style);

    public static int SelectionGrid(Rect position, int selected, string[] texts, int xCount) => SelectionGrid(position, selected, Contents(texts), xCount, Skin.Button);

    public static int SelectionGrid(Rect position, int selected, string[] texts, int xCount, GUIStyle style) =>
        SelectionGrid(position, selected, Contents(texts), xCount, style);

    /// <summary>Buttons in rows of <paramref name="xCount"/>; returns the index clicked, else the selection.</summary>
    public static int SelectionGrid(Rect position, int selected, GUIContent[] contents, int xCount, GUIStyle style)
    {
        ArgumentNullException.ThrowIfNull(contents);
        GuiContext.Require();
        int id = GuiContext.NextControlId();
        if (contents.Length == 0)
            return selected;
        Rect[] cells = Cells(position, contents.Length, Math.Max(1, xCount), style);
        Event e = GuiContext.Event;
        int over = Array.FindIndex(cells, GuiContext.IsPointerOver);
        switch (e.Type)
        {
            case EventType.MouseDown when e.Button == 0 && over >= 0:
                GUIUtility.HotControl = id;
                pressedCell = over;
                e.Use();
                break;
            case EventType.MouseUp when GUIUtility.HotControl == id:
                GUIUtility.HotControl = 0;
                e.Use();
                if (over >= 0 && over == pressedCell)
                    selected = over;
                break;
            case EventType.Repaint:
                bool free = GUIUtility.HotControl == 0 || GUIUtility.HotControl == id;
                for (int i = 0; i < cells.Length; i++)
                {
                    bool pressed = GUIUtility.HotControl == id && pressedCell == i;
                    style.Draw(cells[i], contents[i], free && over == i, pressed && over == i, i == selected, false);
                }
                break;
        }
        return selected;
    }

    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue) =>
        HorizontalSlider(position, value, leftValue, rightValue, Skin.HorizontalSlider, Skin.HorizontalSliderThumb);

    /// <summary>A track with a thumb that a press or drag moves; returns the value, between the two end values.</summary>
    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue, GUIStyle slider, GUIStyle thumb)
    {
        GuiContext.Require();
        int id = GuiContext.NextControlId();
        float thumbWidth = thumb.FixedWidth > 0f ? thumb.FixedWidth : position.Height;
        float thumbHeight = thumb.FixedHeight > 0f ? thumb.FixedHeight : position.Height;
        Event e = GuiContext.Event;
        switch (e.Type)
        {
            case EventType.MouseDown when e.Button == 0 && GuiContext.IsPointerOver(position):
                GUIUtility.HotControl = id;
                value = ValueAt(e.MousePosition.X, position, thumbWidth, leftValue, rightValue);
                e.Use();
                break;
            case EventType.MouseDrag when GUIUtility.HotControl == id:
                value = ValueAt(e.MousePosition.X, position, thumbWidth, leftValue, rightValue);
                e.Use();
                break;
            case EventType.MouseUp when GUIUtility.HotControl == id:
                GUIUtility.HotControl = 0;
                e.Use();
                break;
            case EventType.Repaint:
                slider.Draw(position, GUIContent.None, false, false, false, false);
                float span = rightValue - leftValue;
                float t = span == 0f ? 0f : Mathf.Clamp01((value - leftValue) / span);
                var thumbRect = new Rect(position.X + (t * (position.Width - thumbWidth)), position.Y + ((position.Height - thumbHeight) / 2f), thumbWidth, thumbHeight);
                bool hot = GUIUtility.HotControl == id;
                thumb.Draw(thumbRect, GUIContent.None, (hot || GUIUtility.HotControl == 0) && GuiContext.IsPointerOver(thumbRect), hot, false, false);
                break;
        }
        return value;
    }

    public static string TextField(Rect position, string text) => TextField(position, text, Skin.TextField);

    /// <summary>
    /// A one-line text box. A click focuses it; while focused it takes typed characters and the Backspace,
    /// Delete, arrow, Home and End keys. Returns the edited text.
    /// </summary>
    public static string TextField(Rect position, string text, GUIStyle style)
    {
        GuiContext.Require();
        text ??= "";
        int id = GuiContext.NextControlId();
        Event e = GuiContext.Event;
        bool focused = GUIUtility.KeyboardControl == id;
        switch (e.Type)
        {
            case EventType.MouseDown when GuiContext.IsPointerOver(position):
                GUIUtility.KeyboardControl = id;
                cursor = text.Length;
                e.Use();
                break;
            case EventType.MouseDown when focused:
                GUIUtility.KeyboardControl = 0;
                break;
            case EventType.KeyDown when focused:
                cursor = Math.Clamp(cursor, 0, text.Length);
                if (Edit(ref text, e))
                    e.Use();
                break;
            case EventType.Repaint:
                style.Draw(position, new GUIContent(text), GuiContext.IsPointerOver(position), false, false, focused);
                if (focused)
                    DrawCaret(position, text, style);
                break;
        }
        return text;
    }

    internal static GUIContent[] Contents(string[] texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return Array.ConvertAll(texts, t => new GUIContent(t));
    }

    /// <summary>The cells of a grid: equal sizes, separated by the larger of the style's facing margins.</summary>
    internal static Rect[] Cells(Rect position, int count, int columns, GUIStyle style)
    {
        int rows = (count + columns - 1) / columns;
        float gapX = Math.Max(style.Margin.Left, style.Margin.Right);
        float gapY = Math.Max(style.Margin.Top, style.Margin.Bottom);
        float width = (position.Width - (gapX * (columns - 1))) / columns;
        float height = (position.Height - (gapY * (rows - 1))) / rows;
        var cells = new Rect[count];
        for (int i = 0; i < count; i++)
            cells[i] = new Rect(position.X + (i % columns * (width + gapX)), position.Y + (i / columns * (height + gapY)), width, height);
        return cells;
    }

    /// <summary>Press and release handling of a button-like control; true when it was clicked in this event.</summary>
    private static bool Press(int id, Rect position)
    {
        Event e = GuiContext.Event;
        switch (e.Type)
        {
            case EventType.MouseDown when e.Button == 0 && GuiContext.IsPointerOver(position):
                GUIUtility.HotControl = id;
                e.Use();
                return false;
            case EventType.MouseUp when GUIUtility.HotControl == id:
                GUIUtility.HotControl = 0;
                e.Use();
                return GuiContext.IsPointerOver(position);
            default:
                return false;
        }
    }

    private static void DrawPressable(int id, Rect position, GUIContent content, GUIStyle style, bool on)
    {
        if (GuiContext.IsRepaint)
        {
            bool over = GuiContext.IsPointerOver(position);
            bool hot = GUIUtility.HotControl == id;
            style.Draw(position, content, over && (hot || GUIUtility.HotControl == 0), over && hot, on, false);
        }
    }

    private static float ValueAt(float mouseX, Rect position, float thumbWidth, float leftValue, float rightValue)
    {
        float track = position.Width - thumbWidth;
        float t = track <= 0f ? 0f : Mathf.Clamp01((mouseX - position.X - (thumbWidth / 2f)) / track);
        return leftValue + (t * (rightValue - leftValue));
    }

    private static bool Edit(ref string text, Event e)
    {
        switch (e.KeyCode)
        {
            case KeyCode.Backspace:
                if (cursor > 0)
                {
                    text = text.Remove(cursor - 1, 1);
                    cursor--;
                }
                return true;
            case KeyCode.Delete:
                if (cursor < text.Length)
                    text = text.Remove(cursor, 1);
                return true;
            case KeyCode.LeftArrow:
                cursor = Math.Max(0, cursor - 1);
                return true;
            case KeyCode.RightArrow:
                cursor = Math.Min(text.Length, cursor + 1);
                return true;
            case KeyCode.Home:
                cursor = 0;
                return true;
            case KeyCode.End:
                cursor = text.Length;
                return true;
        }
        if (e.Character < ' ' || char.IsControl(e.Character))
            return false;
        text = text.Insert(cursor, e.Character.ToString());
        cursor++;
        return true;
    }

    private static void DrawCaret(Rect position, string text, GUIStyle style)
    {
        Rect inner = style.Padding.Remove(position);
        ITextMeasure measure = GuiContext.TextMeasure;
        int size = style.EffectiveFontSize;
        float x = inner.X + style.ContentOffset.X + measure.Width(text.AsSpan(0, Math.Min(cursor, text.Length)), size, style.FontStyle == FontStyle.Bold);
        float height = measure.LineHeight(size);
        float y = inner.Y + ((inner.Height - height) / 2f);
        GuiContext.AddTexture(new Rect(x, y, 1f, height), Texture2D.WhiteTexture, style.Focused.TextColor * Color);
    }
}
