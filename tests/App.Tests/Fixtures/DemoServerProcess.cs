/*
 * Starts DemoServer.dll from the test's base folder with dotnet on port 0, then blocks in the
 * constructor until the server's first output line names the port it really got. Address comes
 * from that line, and Dispose kills a server that still runs and waits for its exit.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace App.Tests.Fixtures;

/// <summary>The demo game server, run as a process on a free loopback port for one test.</summary>
internal sealed partial class DemoServerProcess : IDisposable
{
    private readonly Process process;

    public DemoServerProcess()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DemoServer.dll"));
        start.ArgumentList.Add("--port");
        start.ArgumentList.Add("0");
        process = Process.Start(start)!;
        Task<string?> line = process.StandardOutput.ReadLineAsync();
        // The order of the conditions matters: Result is read only once Wait has returned true, as
        // reading it earlier would block beyond the 20 seconds.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is null || Listening().Match(line.Result) is not { Success: true } match)
        {
            Dispose();
            throw new InvalidOperationException("The demo server did not start.");
        }
        Address = "127.0.0.1:" + match.Groups[1].Value;
    }

    /// <summary>HOST:PORT of the game server.</summary>
    public string Address { get; }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    [GeneratedRegex(@"^game server listening on 127\.0\.0\.1:(\d+)")]
    private static partial Regex Listening();
}
