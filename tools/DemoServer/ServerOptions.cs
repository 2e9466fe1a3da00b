namespace DemoServer;

/// <summary>
/// The command line: <c>--port N</c> for the game server (0, the default, picks a free port);
/// <c>--http-port N</c> also starts the bundle server (0 picks a free port), serving <c>--bundles DIR</c>
/// (default <see cref="DefaultBundles"/>, the content builder's bundle-server folder).
/// </summary>
internal sealed record ServerOptions(int Port, int? HttpPort, string Bundles)
{
    public const string DefaultBundles = ".build/content/server";

    public const string Usage = "usage: DemoServer [--port N] [--http-port N [--bundles DIR]]   (N = 0 picks a free port; DIR defaults to " + DefaultBundles + ")";

    public static bool TryParse(IReadOnlyList<string> args, out ServerOptions options, out string error)
    {
        options = new ServerOptions(0, null, DefaultBundles);
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (option is not ("--port" or "--http-port" or "--bundles"))
            {
                error = $"unknown option '{option}'";
                return false;
            }
            if (i + 1 >= args.Count)
            {
                error = option == "--bundles" ? "--bundles needs a folder" : $"{option} needs a number";
                return false;
            }
            var value = args[++i];
            if (option == "--bundles")
            {
                options = options with { Bundles = value };
                continue;
            }
            if (!int.TryParse(value, out var port) || port is < 0 or > 65535)
            {
                error = $"{option} needs a number from 0 to 65535, not '{value}'";
                return false;
            }
            options = option == "--port" ? options with { Port = port } : options with { HttpPort = port };
        }
        return true;
    }
}
