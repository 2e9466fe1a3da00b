/*
 * Places the controls of GUI without the caller giving rectangles: each call describes its size to
 * GuiContext.Layout, takes back an entry and hands its rectangle to the GUI method that draws and
 * handles events. Single controls go through GetRect, grids and sliders build their own entries,
 * and rows, columns, areas and scroll views open a group for the calls that follow. Entries are
 * requested without a name or key, so OnGUI should make the same calls in the same order in the
 * layout pass and in the event after it. Begin and End calls must pair up, innermost first.
 */
namespace Engine;

/// <summary>
/// Immediate-mode controls placed by an automatic layout of rows and columns, for use inside OnGUI.
/// The engine runs a layout event before each event of a frame, in which these calls only measure;
/// in the event itself each call gets the rectangle the layout gave it.
/// </summary>
public static class GUILayout
{
    private const float DefaultScrollbarWidth = 12f;
    /// <summary>
    /// Pixels scrolled per unit of the wheel's Delta.Y: a delta of 3 moves the content by 60.
    /// </summary>
    private const float WheelStep = 20f;
    /// <summary>
    /// Keeps the thumb large enough to grab over long content: a 100 pixel bar for 100 of 2000
    /// pixels would give 5, and gets 16.
    /// </summary>
    private const float SmallestThumb = 16f;
    private const float SliderMinWidth = 40f;
    private const float SliderDefaultHeight = 12f;

    /// <summary>
    /// Pixels from the top of the thumb to the pointer, set when a bar is pressed and read by
    /// ScrollAt during the drag. One field is enough for several scroll views, because only the
    /// view whose id is in HotControl follows the drag.
    /// </summary>
    private static float thumbGrab;

    public static void Label(string text, params GUILayoutOption[] options) => Label(new GUIContent(text), GUI.Skin.Label, options);

    public static void Label(string text, GUIStyle style, params GUILayoutOption[] options) => Label(new GUIContent(text), style, options);

    public static void Label(Texture2D image, GUIStyle style, params GUILayoutOption[] options) => Label(new GUIContent(image), style, options);

    /// <summary>
    /// GetRect runs first, as an argument, so the layout has its entry before the control handles
    /// the event.
    /// </summary>
    public static void Label(GUIContent content, GUIStyle style, params GUILayoutOption[] options) =>
        GUI.Label(GetRect(content, style, options), content, style);

    public static void Box(string text, params GUILayoutOption[] options) => Box(new GUIContent(text), GUI.Skin.Box, options);

    public static void Box(GUIContent content, GUIStyle style, params GUILayoutOption[] options) =>
        GUI.Box(GetRect(content, style, options), content, style);

    public static bool Button(string text, params GUILayoutOption[] options) => Button(new GUIContent(text), GUI.Skin.Button, options);

    public static bool Button(string text, GUIStyle style, params GUILayoutOption[] options) => Button(new GUIContent(text), style, options);

    public static bool Button(Texture2D image, GUIStyle style, params GUILayoutOption[] options) => Button(new GUIContent(image), style, options);

    public static bool Button(GUIContent content, GUIStyle style, params GUILayoutOption[] options) =>
        GUI.Button(GetRect(content, style, options), content, style);

    public static bool Toggle(bool value, string text, params GUILayoutOption[] options) => Toggle(value, text, GUI.Skin.Toggle, options);

    public static bool Toggle(bool value, string text, GUIStyle style, params GUILayoutOption[] options)
    {
        var content = new GUIContent(text);
        return GUI.Toggle(GetRect(content, style, options), value, content, style);
    }

    public static int Toolbar(int selected, string[] texts, params GUILayoutOption[] options) => Toolbar(selected, GUI.Contents(texts), GUI.Skin.Button, options);

    public static int Toolbar(int selected, string[] texts, GUIStyle style, params GUILayoutOption[] options) =>
        Toolbar(selected, GUI.Contents(texts), style, options);

    public static int Toolbar(int selected, Texture2D[] images, GUIStyle style, params GUILayoutOption[] options)
    {
        ArgumentNullException.ThrowIfNull(images);
        return Toolbar(selected, Array.ConvertAll(images, i => new GUIContent(i)), style, options);
    }

    /// <summary>A row of buttons of equal size, the selected one in its "on" state; returns the index clicked, else the selection.</summary>
    public static int Toolbar(int selected, GUIContent[] contents, GUIStyle style, params GUILayoutOption[] options) =>
        SelectionGrid(selected, contents, contents.Length, style, options);

    public static int SelectionGrid(int selected, string[] texts, int xCount, params GUILayoutOption[] options) =>
        SelectionGrid(selected, GUI.Contents(texts), xCount, GUI.Skin.Button, options);

    public static int SelectionGrid(int selected, string[] texts, int xCount, GUIStyle style, params GUILayoutOption[] options) =>
        SelectionGrid(selected, GUI.Contents(texts), xCount, style, options);

    public static int SelectionGrid(int selected, GUIContent[] contents, int xCount, GUIStyle style, params GUILayoutOption[] options)
    {
        ArgumentNullException.ThrowIfNull(contents);
        GuiContext.Require();
        // At least one column, so the divisions below are never by zero, and no more columns than
        // contents, so no empty columns take up width: 3 contents with an xCount of 5 give 3
        // columns.
        int columns = Math.Max(1, Math.Min(xCount, Math.Max(1, contents.Length)));
        LayoutEntry entry = GuiContext.Layout.Take(() =>
        {
            // The cell takes the largest width and the largest height, which may come from
            // different contents: 30 by 20 and 50 by 18 give 50 by 20.
            Vector2 cell = Vector2.Zero;
            foreach (GUIContent content in contents)
                cell = Vector2.Max(cell, style.CalcSize(content));
            // Rounds up so that a partly filled last row counts: 5 contents in 3 columns give 7 /
            // 3 = 2 rows. No contents give 0 rows, hence the lower limit on the number of row gaps
            // below.
            int rows = (contents.Length + columns - 1) / columns;
            // This gap rule must match GUI.Cells, which divides the rectangle up again. Cells of
            // 50 by 20 in 3 columns and 2 rows, with gaps of 4 and 3, need 158 by 43; Cells then
            // gets back (158 - 8) / 3 = 50.
            float gapX = Math.Max(style.Margin.Left, style.Margin.Right), gapY = Math.Max(style.Margin.Top, style.Margin.Bottom);
            var size = new Vector2((cell.X * columns) + (gapX * (columns - 1)), (cell.Y * rows) + (gapY * Math.Max(0, rows - 1)));
            return new LayoutEntry(style.Margin, size, style.StretchWidth && style.FixedWidth <= 0f, false, options);
        });
        // Passes the limited column count instead of xCount, so the cells are cut the way they
        // were measured.
        return GUI.SelectionGrid(entry.Rect, selected, contents, columns, style);
    }

    public static float HorizontalSlider(float value, float leftValue, float rightValue, params GUILayoutOption[] options) =>
        HorizontalSlider(value, leftValue, rightValue, GUI.Skin.HorizontalSlider, GUI.Skin.HorizontalSliderThumb, options);

    public static float HorizontalSlider(float value, float leftValue, float rightValue, GUIStyle slider, GUIStyle thumb, params GUILayoutOption[] options)
    {
        GuiContext.Require();
        LayoutEntry entry = GuiContext.Layout.Take(() =>
        {
            // The taller of the two fixed heights, so that the track's entry has room for the
            // thumb; when neither style sets one, the default of 12 applies.
            float height = Math.Max(slider.FixedHeight, thumb.FixedHeight);
            var size = new Vector2(SliderMinWidth, height > 0f ? height : SliderDefaultHeight);
            return new LayoutEntry(slider.Margin, size, slider.StretchWidth, false, options);
        });
        return GUI.HorizontalSlider(entry.Rect, value, leftValue, rightValue, slider, thumb);
    }

    public static string TextField(string text, params GUILayoutOption[] options) => TextField(text, GUI.Skin.TextField, options);

    /// <summary>
    /// The size is measured from the text passed in. A key typed in this event therefore affects it
    /// only at a later layout pass, once the caller has stored the returned text and passes it
    /// back.
    /// </summary>
    public static string TextField(string text, GUIStyle style, params GUILayoutOption[] options) =>
        GUI.TextField(GetRect(new GUIContent(text), style, options), text, style);

    /// <summary>A gap of the given size along the current row or column.</summary>
    public static void Space(float pixels)
    {
        GuiContext.Require();
        // The gap has size only along the direction of the current group and 0 across it, so it
        // asks for no extra height in a row or width in a column.
        bool vertical = GuiContext.Layout.Current.IsVertical;
        GuiContext.Layout.Take(() => new LayoutEntry(new RectOffset(), vertical ? new Vector2(0f, pixels) : new Vector2(pixels, 0f), false, false, null));
    }

    /// <summary>A gap that takes the room left over along the current row or column.</summary>
    public static void FlexibleSpace()
    {
        GuiContext.Require();
        bool vertical = GuiContext.Layout.Current.IsVertical;
        // Asks for no size of its own and stretches along the group only: in height within a
        // column, in width within a row.
        GuiContext.Layout.Take(() => new LayoutEntry(new RectOffset(), Vector2.Zero, !vertical, vertical, null));
    }

    public static void BeginHorizontal(params GUILayoutOption[] options) => BeginGroup(false, null, options);

    public static void BeginHorizontal(GUIStyle style, params GUILayoutOption[] options) => BeginGroup(false, style, options);

    public static void EndHorizontal() => EndGroup();

    public static void BeginVertical(params GUILayoutOption[] options) => BeginGroup(true, null, options);

    public static void BeginVertical(GUIStyle style, params GUILayoutOption[] options) => BeginGroup(true, style, options);

    public static void EndVertical() => EndGroup();

    public static void BeginArea(Rect screenRect) => BeginArea(screenRect, GUIStyle.None);

    /// <summary>
    /// A region laid out on its own: the controls inside are placed in a column from its corner and
    /// clipped to it. With a style that has a background it is a window: the pointer over it belongs
    /// to the GUI (<see cref="GuiFrame.HasWindowAt"/>).
    /// </summary>
    public static void BeginArea(Rect screenRect, GUIStyle style)
    {
        GuiContext.Require();
        // Drawn before PushClip because screenRect is in the coordinates of the enclosing group,
        // and before the contents so that they end up on top.
        if (GuiContext.IsRepaint)
        {
            style.Draw(screenRect, GUIContent.None, false, false, false, false);
            // The window is recorded in screen coordinates and cut to the current clip, so a part
            // hidden by an enclosing group does not claim the pointer.
            if (style.Normal.Background is not null)
                GuiFrame.AddWindow(GuiContext.Intersect(GuiContext.ToScreen(screenRect), GuiContext.ClipRect));
        }
        GuiContext.PushClip(screenRect, Vector2.Zero);
        GuiContext.Layout.BeginArea(screenRect, style);
    }

    public static void EndArea()
    {
        GuiContext.Require();
        // Undoes BeginArea in reverse order: the layout group was opened last, so it closes before
        // the clip is popped.
        GuiContext.Layout.EndGroup();
        GuiContext.PopClip();
    }

    public static Vector2 BeginScrollView(Vector2 scrollPosition, params GUILayoutOption[] options) =>
        BeginScrollView(scrollPosition, GUI.Skin.ScrollView, options);

    /// <summary>
    /// A view that shows part of a taller column, scrolled by the wheel or by dragging its bar. Returns
    /// the scroll position, kept within the content.
    /// </summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, GUIStyle style, params GUILayoutOption[] options)
    {
        GuiContext.Require();
        GUIStyle bar = GUI.Skin.VerticalScrollbar, thumb = GUI.Skin.VerticalScrollbarThumb;
        float barWidth = bar.FixedWidth > 0f ? bar.FixedWidth : DefaultScrollbarWidth;
        ScrollViewEntry view = GuiContext.Layout.Take(() => new ScrollViewEntry(style, barWidth, options));
        int id = GuiContext.NextControlId();
        // The layout pass only measures, so the position goes through it unchanged; in other
        // events Scroll limits it and applies the input. The view keeps no position itself, so the
        // caller must store the returned value and pass it in next time.
        if (!GuiContext.IsLayout)
            scrollPosition = Scroll(id, view, scrollPosition, style, bar, thumb);
        // Comes after Scroll, which compares the pointer with rectangles in the enclosing group's
        // coordinates; with the clip pushed first, the bar would be handled and drawn as part of
        // the scrolled content.
        GuiContext.PushClip(view.View, new Vector2(0f, scrollPosition.Y));
        GuiContext.Layout.BeginContent(view.Column);
        return scrollPosition;
    }

    public static void EndScrollView()
    {
        GuiContext.Require();
        GuiContext.Layout.EndGroup();
        GuiContext.PopClip();
    }

    public static GUILayoutOption Width(float width) => new(GUILayoutOption.Kind.FixedWidth, width);

    public static GUILayoutOption Height(float height) => new(GUILayoutOption.Kind.FixedHeight, height);

    public static GUILayoutOption MinWidth(float width) => new(GUILayoutOption.Kind.MinWidth, width);

    public static GUILayoutOption MaxWidth(float width) => new(GUILayoutOption.Kind.MaxWidth, width);

    public static GUILayoutOption MinHeight(float height) => new(GUILayoutOption.Kind.MinHeight, height);

    public static GUILayoutOption MaxHeight(float height) => new(GUILayoutOption.Kind.MaxHeight, height);

    /// <summary>
    /// The flag travels as 1 or 0 because the value of an option is a float.
    /// </summary>
    public static GUILayoutOption ExpandWidth(bool expand) => new(GUILayoutOption.Kind.StretchWidth, expand ? 1f : 0f);

    public static GUILayoutOption ExpandHeight(bool expand) => new(GUILayoutOption.Kind.StretchHeight, expand ? 1f : 0f);

    /// <summary>
    /// Reserves the room for a control measured from one content and one style. A null style is
    /// refused here, before an entry is requested from the layout.
    /// </summary>
    private static Rect GetRect(GUIContent content, GUIStyle style, GUILayoutOption[] options)
    {
        ArgumentNullException.ThrowIfNull(style);
        GuiContext.Require();
        return GuiContext.Layout.Take(() => new LayoutEntry(style, content, options)).Rect;
    }

    private static void BeginGroup(bool vertical, GUIStyle? style, GUILayoutOption[] options)
    {
        GuiContext.Require();
        LayoutGroup group = GuiContext.Layout.BeginGroup(() => new LayoutGroup(vertical, style, options));
        // The background is painted when the group opens, before the calls that fill it, so the
        // contents lie on top. A group without a style draws nothing.
        if (style is not null && GuiContext.IsRepaint)
            style.Draw(group.Rect, GUIContent.None, false, false, false, false);
    }

    /// <summary>
    /// Rows, columns, areas and scroll views all close through the same Layout.EndGroup, with no
    /// argument to say which is meant, so correct nesting is up to the caller.
    /// </summary>
    private static void EndGroup()
    {
        GuiContext.Require();
        GuiContext.Layout.EndGroup();
    }

    /// <summary>
    /// Works out the thumb from the position, then applies the current event. With 400 pixels of
    /// content and a view and bar of 100, maxScroll is 300 and the thumb is 25 high; a position of
    /// 150 puts it 75 * 150 / 300 = 37.5 below the top of the bar. The X of the result is 0, as the
    /// view scrolls only vertically.
    /// </summary>
    private static Vector2 Scroll(int id, ScrollViewEntry view, Vector2 position, GUIStyle style, GUIStyle bar, GUIStyle thumb)
    {
        Rect viewRect = view.View;
        float maxScroll = Math.Max(0f, view.ContentHeight - viewRect.Height);
        Rect barRect = view.Bar;
        float thumbHeight = view.ContentHeight <= 0f ? barRect.Height : Math.Clamp(barRect.Height * viewRect.Height / view.ContentHeight, SmallestThumb, barRect.Height);
        // Limited even when there is no input, so a position is pulled back after the content
        // shrinks: in a view of 100, going from 400 to 250 pixels turns 300 into 150.
        float y = Math.Clamp(position.Y, 0f, maxScroll);
        // When everything fits, maxScroll is 0; the test avoids dividing by it and leaves the
        // thumb at the top.
        Rect thumbRect = new(barRect.X, barRect.Y + (maxScroll <= 0f ? 0f : (barRect.Height - thumbHeight) * y / maxScroll), barRect.Width, thumbHeight);
        Event e = GuiContext.Event;
        switch (e.Type)
        {
            case EventType.ScrollWheel when GuiContext.IsPointerOver(view.Rect):
                y = Math.Clamp(y + (e.Delta.Y * WheelStep), 0f, maxScroll);
                e.Use();
                break;
            case EventType.MouseDown when e.Button == 0 && view.NeedsBar && GuiContext.IsPointerOver(barRect):
                GUIUtility.HotControl = id;
                // A press on the thumb remembers the point grabbed, so the content does not jump.
                // A press elsewhere on the bar acts as if the thumb were held by its middle, which
                // centres it on the pointer as far as the track allows.
                thumbGrab = thumbRect.Contains(e.MousePosition) ? e.MousePosition.Y - thumbRect.Y : thumbHeight / 2f;
                y = ScrollAt(e.MousePosition.Y, barRect, thumbHeight, maxScroll);
                e.Use();
                break;
            // Goes by HotControl and not by where the pointer is, so the drag carries on after the
            // pointer leaves the bar.
            case EventType.MouseDrag when GUIUtility.HotControl == id:
                y = ScrollAt(e.MousePosition.Y, barRect, thumbHeight, maxScroll);
                e.Use();
                break;
            case EventType.MouseUp when GUIUtility.HotControl == id:
                GUIUtility.HotControl = 0;
                e.Use();
                break;
            case EventType.Repaint:
                style.Draw(view.Rect, GUIContent.None, false, false, false, false);
                if (view.NeedsBar)
                {
                    bar.Draw(barRect, GUIContent.None, false, false, false, false);
                    bool hot = GUIUtility.HotControl == id;
                    thumb.Draw(thumbRect, GUIContent.None, GuiContext.IsPointerOver(thumbRect), hot, false, false);
                }
                break;
        }
        return new Vector2(0f, y);
    }

    /// <summary>
    /// The inverse of the thumb placement in Scroll, and dependent on the thumbGrab set by the
    /// press. With a bar of 100, a thumb of 25 and a maxScroll of 300, a pointer 47.5 below the
    /// bar's top that grabbed the thumb at 10 gives 37.5 / 75 = 0.5, so 150.
    /// </summary>
    private static float ScrollAt(float mouseY, Rect bar, float thumbHeight, float maxScroll)
    {
        float track = bar.Height - thumbHeight;
        // A thumb as tall as the bar leaves no track to divide by, and the position is then 0.
        return track <= 0f ? 0f : Math.Clamp((mouseY - thumbGrab - bar.Y) / track, 0f, 1f) * maxScroll;
    }
}
