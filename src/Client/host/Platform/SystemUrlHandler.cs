using System.Diagnostics;
using Debug = Engine.Debug;

namespace Quorvel;

/// <summary>
/// Opens a web address with the desktop's URL handler. The address goes to the handler as one argument
/// of its own; no shell reads it.
/// </summary>
internal static class SystemUrlHandler
{
    /// <summary>What opening does; tests record instead.</summary>
    internal static Action<Uri> Opener { get; set; } = Launch;

    public static void Open(Uri address) => Opener(address);

    private static void Launch(Uri address)
    {
        ProcessStartInfo start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { address.AbsoluteUri } };
        try
        {
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogError("OpenWebView: the system could not open the address: " + e.Message);
        }
    }
}
