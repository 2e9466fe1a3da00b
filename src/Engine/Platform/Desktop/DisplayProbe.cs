using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Whether a window can be opened. Raylib crashes the process when its window system finds no display,
/// so the windowed loop asks first: on Linux an X display must answer, or a Wayland one be named.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    public static bool IsReachable()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
