/*
 * Runs the game server, and the bundle server when an HTTP port is given, until a signal cancels
 * the shared stop token. Main parses the options, starts the servers in that order and then waits
 * on the token. The exit code is 2 for bad arguments, 1 when a server cannot start and 0 after a
 * requested stop.
 */
using System.Runtime.InteropServices;

namespace DemoServer;

// Local servers for the demo and the tests, on loopback. Each server starts here and stops
// when the program is asked to end (Ctrl+C or SIGTERM).
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (!ServerOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(ServerOptions.Usage);
            return 2;
        }

        using var stop = new CancellationTokenSource();
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            // Suppresses the default termination, so that Main can run on and dispose the servers.
            context.Cancel = true;
            stop.Cancel();
        });
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };

        GameServer game;
        try
        {
            game = GameServer.Start(options.Port, TimeProvider.System, Console.Error);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Console.Error.WriteLine($"game server: cannot listen on port {options.Port}: {e.Message}");
            return 1;
        }
        // Also covers the early return below: a failed bundle server start still shuts down the
        // game server.
        await using (game)
        {
            Console.WriteLine($"game server listening on 127.0.0.1:{game.Port}");
            BundleServer? bundles = null;
            if (options.HttpPort is { } httpPort)
            {
                try
                {
                    bundles = await BundleServer.StartAsync(httpPort, options.Bundles);
                }
                catch (Exception e) when (e is DirectoryNotFoundException or IOException)
                {
                    Console.Error.WriteLine($"bundle server: cannot serve '{options.Bundles}' on port {httpPort}: {e.Message}");
                    return 1;
                }
                Console.WriteLine($"bundle server listening on {bundles.Url} (serving {bundles.Folder})");
            }
            // Bundles may be null, which await using skips; otherwise it is disposed before the
            // game server.
            await using (bundles)
            {
                try
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                }
                catch (OperationCanceledException)
                {
                }
            }
        }
        return 0;
    }
}
