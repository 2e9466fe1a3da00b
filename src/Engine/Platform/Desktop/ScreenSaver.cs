using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Holds off the X display's screen saver and power saving while <see cref="Screen.SleepTimeout"/> is
/// <see cref="SleepTimeout.NeverSleep"/> and the window is open (the screen-saver extension's suspend);
/// elsewhere, or without the extension's library, the setting is only kept.
/// </summary>
internal sealed partial class ScreenSaver : IDisposable
{
    private const string ScreenSaverLibrary = "libXss.so.1";

    private bool suspended;
    private bool unavailable;

    /// <summary>Follows the setting; called once a frame.</summary>
    public void Apply(int sleepTimeout) => Suspend(sleepTimeout == SleepTimeout.NeverSleep);

    public void Dispose() => Suspend(false);

    private void Suspend(bool suspend)
    {
        if (suspend == suspended || unavailable)
            return;
        if (!OperatingSystem.IsLinux() || DisplayProbe.HeldDisplay is not { } display)
        {
            unavailable = true;
            return;
        }
        try
        {
            XScreenSaverSuspend(display, suspend ? 1 : 0);
            XFlush(display);
            suspended = suspend;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Debug.LogWarning($"The screen may still sleep: the screen saver cannot be held off ({e.Message}).");
        }
    }

    [LibraryImport(ScreenSaverLibrary)]
    private static partial void XScreenSaverSuspend(nint display, int suspend);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);
}
