using System.Diagnostics;

namespace App.Tests.Fixtures;

/// <summary>Real X input through xdotool (the XTEST extension): the window system delivers it like a user's.</summary>
internal static class XDoTool
{
    public static bool IsInstalled => File.Exists("/usr/bin/xdotool");

    /// <summary>Runs xdotool with the arguments and waits for it; its output, or an exception naming its error.</summary>
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed ({process.ExitCode}): {error}");
        return output.Trim();
    }

    /// <summary>The id of the one window with this exact title.</summary>
    public static string FindWindow(string title) => Run("search", "--name", $"^{title}$").Split('\n')[0];
}
