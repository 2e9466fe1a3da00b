namespace DemoServer;

/// <summary>The command line: <c>--port N</c> for the game server (0, the default, picks a free port).</summary>
internal sealed record ServerOptions(int Port)
{
    public const string Usage = "usage: DemoServer [--port N]   (N = 0 picks a free port)";

    public static bool TryParse(IReadOnlyList<string> args, out ServerOptions options, out string error)
    {
        options = new ServerOptions(0);
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--port" when i + 1 < args.Count:
                    if (!int.TryParse(args[++i], out var port) || port is < 0 or > 65535)
                    {
                        error = $"--port needs a number from 0 to 65535, not '{args[i]}'";
                        return false;
                    }
                    options = options with { Port = port };
                    break;
                case "--port":
                    error = "--port needs a number";
                    return false;
                default:
                    error = $"unknown option '{args[i]}'";
                    return false;
            }
        }
        return true;
    }
}
