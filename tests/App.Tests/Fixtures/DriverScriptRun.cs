using Engine;

namespace App.Tests.Fixtures;

/// <summary>
/// Runs the program in a window on the demo package against a local demo server, driven by a Lua file
/// given with --script, and hands back every line it logged.
/// </summary>
internal static class DriverScriptRun
{
    public static List<string> Run(string script, int width, int height)
    {
        using var server = new DemoServerProcess();
        ProgramOptions options = ProgramOptions.Parse(["--package", DemoContent.PackageFolder, "--game-server", server.Address, "--script", script]);
        GameStartup.Prepare(options);
        new GameObject("Scripted driver").AddComponent<ScriptedDriver>().Configure(options.ScriptPath!);
        new GameObject("Frame limit").AddComponent<FrameLimit>().Configure(3600, null);
        var logged = new List<string>();
        void Keep(string text, string _, LogType __)
        {
            lock (logged)
                logged.Add(text);
        }
        Application.LogMessageReceived += Keep;
        try
        {
            EngineLoop.RunWindowed(new WindowSettings { Width = width, Height = height });
        }
        finally
        {
            Application.LogMessageReceived -= Keep;
        }
        lock (logged)
            return [.. logged];
    }
}
