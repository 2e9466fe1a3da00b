namespace Engine;

/// <summary>
/// Runs the immediate-mode GUI for one frame: every behaviour's OnGUI, in creation order, for each input
/// event (each preceded by a layout event), then a layout and a repaint event. The window's renderer
/// calls it with the frame's input and draws the result; headless tests call it with the events they make.
/// </summary>
public static class GuiFrame
{
    /// <summary>The GUI's part of an <see cref="EngineContext"/>: layouts per behaviour, the windows of the last frame, the pointer and the controls holding mouse and keyboard.</summary>
    internal sealed class State
    {
        public readonly Dictionary<Behaviour, LayoutCache> Layouts = new(ReferenceEqualityComparer.Instance);
        public List<Rect> Windows = [];
        public List<Rect> WindowsDrawing = [];
        public bool Running;
        public Vector2 Pointer;
        public int HotControl;
        public int KeyboardControl;
    }

    internal static State Current => EngineContext.Current.Gui;

    /// <summary>The pointer in screen pixels from the top-left corner; mouse events move it.</summary>
    public static Vector2 Pointer
    {
        get => Current.Pointer;
        set => Current.Pointer = value;
    }

    /// <summary>
    /// Runs the frame's GUI and returns what the repaint drew. The list is reused: it holds until the next run.
    /// </summary>
    public static GuiDrawList Run(IEnumerable<Event> input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Current.Running)
            throw new InvalidOperationException("The GUI is already Current.Running a frame.");
        Current.Running = true;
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
            Current.WindowsDrawing.Clear();
            Dispatch(Event.Pass(EventType.Repaint, Pointer));
            (Current.Windows, Current.WindowsDrawing) = (Current.WindowsDrawing, Current.Windows);
            ForgetDestroyedOwners();
        }
        finally
        {
            Event.Current = null;
            Current.Running = false;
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
        foreach (Rect window in Current.Windows)
        {
            if (window.Contains(point))
                return true;
        }
        return false;
    }

    internal static void AddWindow(Rect screenRect) => Current.WindowsDrawing.Add(screenRect);

    /// <summary>Empties the draw list every run reuses (the rest of the GUI's state is in the engine context).</summary>
    internal static void Reset() => GuiContext.DrawList.Clear();

    private static void Dispatch(Event e)
    {
        Event.Current = e;
        World.RunGui(owner => GuiContext.BeginOwner(owner, LayoutOf(owner)), GuiContext.EndOwner);
    }

    private static LayoutCache LayoutOf(Behaviour owner)
    {
        if (!Current.Layouts.TryGetValue(owner, out LayoutCache? layout))
            Current.Layouts[owner] = layout = new LayoutCache();
        return layout;
    }

    private static void ForgetDestroyedOwners()
    {
        foreach (Behaviour owner in Current.Layouts.Keys.Where(o => o.IsDestroyed).ToArray())
            Current.Layouts.Remove(owner);
    }
}
