using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// The Raylib window and its GL context. Every Raylib call must come from the thread that opened it;
/// the window checks that on each frame.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    private const int FollowDisplay = 0;

    private readonly int ownerThread = Environment.CurrentManagedThreadId;
    private readonly ScreenSaver screenSaver = new();
    private int appliedFrameRate = int.MinValue;
    private bool closed;

    private RaylibWindow()
    {
    }

    /// <summary>True once the user asked the window to close.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public static RaylibWindow Open(WindowSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened: no graphics device.");
        // Escape belongs to the game; only the window's close button closes it.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowEventHooks.Install();
        var window = new RaylibWindow();
        window.BeginFrame();
        return window;
    }

    /// <summary>Follows the target frame rate and sleep settings, reports focus and minimising, and publishes the drawing area's size.</summary>
    public void BeginFrame()
    {
        if (Environment.CurrentManagedThreadId != ownerThread)
            throw new InvalidOperationException("The window is used from a thread other than the one that opened it.");
        ApplyFrameRate(Application.TargetFrameRate);
        ApplicationNotifications.Report(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        screenSaver.Apply(Screen.SleepTimeout);
        System.Numerics.Vector2 scale = Raylib.GetWindowScaleDPI();
        Screen.SetMetrics(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Screen.DefaultDpi * scale.X);
        int monitor = Raylib.GetCurrentMonitor();
        Screen.SetDisplay(new Resolution(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetMonitorRefreshRate(monitor)));
    }

    public void Dispose()
    {
        if (closed)
            return;
        closed = true;
        screenSaver.Dispose();
        WindowEventHooks.Uninstall();
        Raylib.CloseWindow();
        Screen.ResetMetrics();
    }

    /// <summary>A positive rate caps the loop; anything else follows the display's refresh.</summary>
    private void ApplyFrameRate(int target)
    {
        int rate = target > 0 ? target : FollowDisplay;
        if (rate == appliedFrameRate)
            return;
        appliedFrameRate = rate;
        Raylib.SetTargetFPS(rate);
        if (rate == FollowDisplay)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
