namespace Engine;

/// <summary>
/// Turns the window's focus and minimised state into the application's notifications: losing or
/// gaining the focus is <c>OnApplicationFocus</c>, minimising and restoring is <c>OnApplicationPause</c>.
/// Changes reported between frames are told at the start of the next one, in the order they happened,
/// a focus change before a pause change reported with it.
/// </summary>
internal static class ApplicationNotifications
{
    /// <summary>The notifications' part of an <see cref="EngineContext"/>: the window state last reported and the changes not yet told.</summary>
    internal sealed class State
    {
        public readonly Queue<(LifecycleCallbacks Kind, bool Flag)> Pending = new();
        public bool Focused = true;
        public bool Paused;
    }

    private static State Current => EngineContext.Current.Notifications;

    /// <summary>The window's state now: whether it has the input focus and whether it is minimised.</summary>
    public static void Report(bool hasFocus, bool minimised)
    {
        if (hasFocus != Current.Focused)
        {
            Current.Focused = hasFocus;
            Current.Pending.Enqueue((LifecycleCallbacks.OnApplicationFocus, hasFocus));
        }
        if (minimised != Current.Paused)
        {
            Current.Paused = minimised;
            Current.Pending.Enqueue((LifecycleCallbacks.OnApplicationPause, minimised));
        }
    }

    /// <summary>Tells the running behaviours, then (for focus) <see cref="Application.FocusChanged"/>.</summary>
    public static void Deliver()
    {
        while (Current.Pending.TryDequeue(out (LifecycleCallbacks Kind, bool Flag) change))
        {
            if (change.Kind == LifecycleCallbacks.OnApplicationFocus)
                Application.IsFocused = change.Flag;
            World.RunApplicationNotification(change.Kind, change.Flag);
            if (change.Kind == LifecycleCallbacks.OnApplicationFocus)
                Application.RaiseFocusChanged(change.Flag);
        }
    }
}
