/*
 * Turns the command line into an exit status: 2 for bad arguments, 1 for an unreachable display,
 * an unusable package or a missing screenshot, otherwise the driver script's status or 0. Main
 * parses, then Run checks the surroundings, prepares the game, adds the optional components and
 * stays in the engine's loop until the program ends. The checks come before GameStartup.Prepare
 * because that call already loads the start scene.
 */
using Engine;

namespace App;

internal static class Program
{
    private const int Failed = 1;
    private const int BadUsage = 2;

    private static int Main(string[] args)
    {
        ProgramOptions options;
        try
        {
            options = ProgramOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(ProgramOptions.Usage);
            return BadUsage;
        }
        return Run(options);
    }

    private static int Run(ProgramOptions options)
    {
        if (!EngineLoop.IsDisplayReachable)
        {
            Console.Error.WriteLine("No display is reachable: set DISPLAY to a running X server, or run under a virtual display (xvfb-run -a).");
            return Failed;
        }
        if (PackageCheck.Problem(Path.GetFullPath(options.PackagePath ?? Application.StreamingAssetsPath)) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return Failed;
        }
        GameStartup.Prepare(options);
        if (options.Frames > 0 || options.UntilLog is not null)
            new GameObject("Frame limit").AddComponent<FrameLimit>().Configure(options.Frames, options.ScreenshotPath, options.UntilLog);
        if (options.ScriptPath is { } script)
            new GameObject("Scripted driver").AddComponent<ScriptedDriver>().Configure(script);

        // Taken before the loop, so a screenshot left by an earlier run does not pass for this
        // one's.
        DateTime started = DateTime.UtcNow;
        EngineLoop.RunWindowed(new WindowSettings { Width = options.Width, Height = options.Height });
        // A missing screenshot outranks the script's status.
        if (options.ScreenshotPath is { } path && !WrittenSince(path, started))
        {
            Console.Error.WriteLine($"The screenshot \"{path}\" was not written.");
            return Failed;
        }
        // The status is null without a script, or when the script never quit; both count as
        // success.
        return ScriptedDriver.ExitStatus ?? 0;
    }

    /// <summary>
    /// Allows one second of slack: a start at 10.4 s accepts a write time from 9.4 s on.
    /// </summary>
    private static bool WrittenSince(string path, DateTime started) =>
        File.Exists(path) && File.GetLastWriteTimeUtc(path) >= started.AddSeconds(-1);
}
