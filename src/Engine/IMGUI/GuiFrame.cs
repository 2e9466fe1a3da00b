namespace Engine;

/// <summary>
/// Runs the immediate-mode GUI for one frame: every behaviour's OnGUI, in creation order, for each input
/// event (each preceded by a layout event), then a layout and a repaint event. The window's renderer
/// calls it with the frame's input and draws the result; headless tests call it with the events they make.
/// </summary>
public static class GuiFrame
{
    private static readonly Dictionary<Behaviour, LayoutCache> Layouts = new(ReferenceEqualityComparer.Instance);
    private static List<Rect> windows = [];
    private static List<Rect> windowsDrawing = [];
    private static bool running;

    /// <summary>The pointer in screen pixels from the top-left corner; mouse events move it.</summary>
    public static Vector2 Pointer { get; set; }

    /// <summary>
    /// Runs the frame's GUI and returns what the repaint drew. The list is reused: it holds until the next run.
    /// </summary>
    public static GuiDrawList Run(IEnumerable<Event> input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (running)
            throw new InvalidOperationException("The GUI is already running a frame.");
        running = true;
        try
        {
            foreach (Event e in input)
            {
                if (e.IsMouse)
                    Pointer = e.ScreenPosition;
                EventType type = e.Type;
                Dispatch(Event.Pass(EventType.Layout, Pointer));
                Dispatch(e);
                if (type == EventType.MouseUp)
                    GUIUtility.HotControl = 0;
            }
            Dispatch(Event.Pass(EventType.Layout, Pointer));
            GuiContext.DrawList.Clear();
            windowsDrawing.Clear();
            Dispatch(Event.Pass(EventType.Repaint, Pointer));
            (windows, windowsDrawing) = (windowsDrawing, windows);
            ForgetDestroyedOwners();
        }
        finally
        {
            Event.Current = null;
            running = false;
        }
        return GuiContext.DrawList;
    }

    public static GuiDrawList Run(params Event[] input) => Run((IEnumerable<Event>)input);

    /// <summary>
    /// Whether a GUI window (an area with a background) of the last frame covers the screen point
    /// (pixels from the bottom-left, as input gives it): the pointer there belongs to the GUI, so the
    /// UI's event system finds nothing under it.
    /// </summary>
    public static bool HasWindowAt(Vector2 screenPoint)
    {
        var point = new Vector2(screenPoint.X, Screen.Height - screenPoint.Y);
        foreach (Rect window in windows)
        {
            if (window.Contains(point))
                return true;
        }
        return false;
    }

    internal static void AddWindow(Rect screenRect) => windowsDrawing.Add(screenRect);

    internal static void Reset()
    {
        Layouts.Clear();
        windows.Clear();
        windowsDrawing.Clear();
        GuiContext.DrawList.Clear();
        GUIUtility.Reset();
        Pointer = Vector2.Zero;
    }

    private static void Dispatch(Event e)
    {
        Event.Current = e;
        World.RunGui(owner => GuiContext.BeginOwner(owner, LayoutOf(owner)), GuiContext.EndOwner);
    }

    private static LayoutCache LayoutOf(Behaviour owner)
    {
        if (!Layouts.TryGetValue(owner, out LayoutCache? layout))
            Layouts[owner] = layout = new LayoutCache();
        return layout;
    }

    private static void ForgetDestroyedOwners()
    {
        foreach (Behaviour owner in Layouts.Keys.Where(o => o.IsDestroyed).ToArray())
            Layouts.Remove(owner);
    }
}
