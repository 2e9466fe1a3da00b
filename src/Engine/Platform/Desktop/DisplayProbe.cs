using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Whether a window can be opened. Raylib crashes the process when its window system finds no display,
/// so the windowed loop asks first: on Linux an X display must answer, or a Wayland one be named.
/// The first X connection that succeeds stays open for the life of the process: an X server with no
/// clients left resets itself, and while it does a new window cannot connect (virtual displays
/// started without -noreset do this whenever the last window closes).
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    private static readonly Lock Gate = new();
    private static IntPtr heldDisplay;

    /// <summary>The connection kept open, once a probe succeeded on X.</summary>
    public static nint? HeldDisplay
    {
        get
        {
            lock (Gate)
                return heldDisplay != IntPtr.Zero ? heldDisplay : null;
        }
    }

    public static bool IsReachable()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        lock (Gate)
        {
            if (heldDisplay != IntPtr.Zero)
                return true;
            try
            {
                heldDisplay = XOpenDisplay(IntPtr.Zero);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
            return heldDisplay != IntPtr.Zero;
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);
}
