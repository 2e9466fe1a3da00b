/*
 * Opens its own connection to the X server through libX11 and maps a 64 by 64 window on it, giving
 * a test a window that belongs to another client. Id can be used as soon as the constructor
 * returns, and Dispose destroys the window before it closes the connection that request needs.
 */
using System.Runtime.InteropServices;

namespace App.Tests.Fixtures;

/// <summary>Another program's window on the same X display: a small mapped window on its own connection.</summary>
internal sealed class SecondXWindow : IDisposable
{
    private const string X11 = "libX11.so.6";

    private readonly nint display;
    private readonly nuint window;

    public SecondXWindow()
    {
        display = XOpenDisplay(0);
        if (display == 0)
            throw new InvalidOperationException("No X display answers.");
        window = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 64, 64, 0, 0, 0);
        XMapWindow(display, window);
        // Xlib buffers requests; the sync sends them and waits until the server has processed
        // them, so the window exists before its Id is handed out.
        XSync(display, 0);
    }

    /// <summary>The window's id as xdotool takes it.</summary>
    public string Id => window.ToString();

    public void Dispose()
    {
        XDestroyWindow(display, window);
        XCloseDisplay(display);
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [DllImport(X11)]
    private static extern int XMapWindow(nint display, nuint window);

    [DllImport(X11)]
    private static extern int XSync(nint display, int discard);

    [DllImport(X11)]
    private static extern int XDestroyWindow(nint display, nuint window);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);
}
