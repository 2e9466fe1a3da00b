namespace Engine;

/// <summary>Writes what the window shows to an image file.</summary>
public static class ScreenCapture
{
    /// <summary>The file asked for in this frame, written once the frame is drawn.</summary>
    internal static string? PendingPath { get; private set; }

    /// <summary>
    /// Writes the current frame, once it is fully drawn, to a PNG file (its folder is created when missing).
    /// Without a window there is nothing to capture: a warning is logged.
    /// </summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"Screenshots are written as PNG; \"{path}\" does not end in .png.", nameof(path));
        if (!EngineLoop.IsWindowed)
        {
            Debug.LogWarning($"No window is open: the screenshot \"{path}\" is not taken.");
            return;
        }
        PendingPath = path;
    }

    internal static string? TakePending()
    {
        string? path = PendingPath;
        PendingPath = null;
        return path;
    }
}
