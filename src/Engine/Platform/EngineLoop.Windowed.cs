using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;

namespace Engine;

public static partial class EngineLoop
{
    /// <summary>True while the windowed loop runs.</summary>
    internal static bool IsWindowed => Render is not null;

    /// <summary>True when a window can be opened: a display answers.</summary>
    public static bool IsDisplayReachable => DisplayProbe.IsReachable();

    /// <summary>
    /// Opens a window and runs frames with real frame times until the window is closed or
    /// <see cref="Application.Quit"/> has run; closing the window quits the application. Every window
    /// call happens on the calling thread. Throws when no display is reachable (see <see cref="IsDisplayReachable"/>).
    /// </summary>
    public static void RunWindowed(WindowSettings? settings = null)
    {
        settings ??= new WindowSettings();
        settings.Validate();
        if (!Application.IsPlaying)
            throw new InvalidOperationException("The application has quit; call EngineLoop.Reset to start again.");
        if (IsInFrame || IsWindowed)
            throw new InvalidOperationException("The windowed loop is already running.");
        if (!IsDisplayReachable)
            throw new InvalidOperationException("No display is reachable: set DISPLAY to a running X server, or run under a virtual display (xvfb-run -a).");

        using RaylibWindow window = RaylibWindow.Open(settings);
        using IDisposable audio = AudioSystem.OpenDevice();
        using var renderer = new SceneRenderer();
        Render = renderer.RenderFrame;
        Input.WindowDevice = new RaylibInput();
        try
        {
            long last = Clock.GetTimestamp();
            while (Application.IsPlaying)
            {
                if (window.CloseRequested)
                {
                    Application.Quit();
                    break;
                }
                window.BeginFrame();
                long now = Clock.GetTimestamp();
                Step((float)Clock.GetElapsedTime(last, now).TotalSeconds);
                last = now;
            }
        }
        finally
        {
            Render = null;
            Input.WindowDevice = null;
            Input.Reset();
        }
    }
}
