/*
 * Turns the argument list into an immutable options record, or throws FormatException with a
 * message fit to show the user. Parse walks the arguments from left to right and passes most
 * values through small checkers that return the accepted value or throw. Options may come in any
 * order, because the one rule that ties several together is tested after the loop. A repeated
 * option keeps its last value, and an absent one keeps its property's default.
 */
using System.Globalization;

namespace App;

/// <summary>The command line: --frames N, --until-log MESSAGE, --screenshot FILE.png, --width W, --height H, --package DIR, --game-server HOST:PORT, --update-url URL, --microphone FILE, --notch PIXELS, --script FILE.lua.</summary>
internal sealed record ProgramOptions
{
    /// <summary>
    /// Program.Main prints this after the error message. The text is not derived from the switch in
    /// Parse or from the property defaults, so a change there must be repeated here.
    /// </summary>
    public const string Usage =
        "usage: Quorvel [--frames N] [--until-log MESSAGE] [--screenshot FILE.png] [--width W] [--height H] [--package DIR] [--game-server HOST:PORT] [--update-url URL] [--microphone FILE] [--notch PIXELS] [--script FILE.lua]\n" +
        "  --frames N               run N frames, then exit\n" +
        "  --until-log MESSAGE      run until MESSAGE is logged, then exit (with --frames: whichever comes first)\n" +
        "  --screenshot FILE.png    write the last frame to FILE.png (needs --frames or --until-log)\n" +
        "  --width W, --height H    size of the window (1280 x 720)\n" +
        "  --package DIR            the package folder of shipped bundles (default: \"package\" beside the program)\n" +
        "  --game-server HOST:PORT  the game server the demo scripts connect to (kept as the preference \"GameServer\")\n" +
        "  --update-url URL         the bundle server the demo scripts take hot updates from (kept as the preference \"UpdateUrl\")\n" +
        "  --microphone FILE        a WAV or OGG file the microphone records (the desktop has no capture device)\n" +
        "  --notch PIXELS           the simulated phone's notch on each side of the screen (default 0: none)\n" +
        "  --script FILE.lua        once main.lua has started, drive the game with this Lua file (see README); the exit status is the script's";

    /// <summary>Frames to run before exiting; 0 runs until the window is closed.</summary>
    public int Frames { get; private init; }

    /// <summary>A log message that ends the program in the frame it is logged in.</summary>
    public string? UntilLog { get; private init; }

    public string? ScreenshotPath { get; private init; }

    public int Width { get; private init; } = Engine.Screen.DefaultWidth;

    public int Height { get; private init; } = Engine.Screen.DefaultHeight;

    /// <summary>
    /// When null, Program.Run checks the engine's current StreamingAssetsPath instead, and
    /// GameStartup.Prepare leaves that path as it is.
    /// </summary>
    public string? PackagePath { get; private init; }

    /// <summary>
    /// When null, GameStartup.Prepare does not write the preference, so a value stored earlier
    /// stays in force; UpdateUrl works the same way.
    /// </summary>
    public string? GameServer { get; private init; }

    public string? UpdateUrl { get; private init; }

    public string? MicrophoneFile { get; private init; }

    /// <summary>The simulated notch in pixels on each side; 0 for none.</summary>
    public int NotchHeight { get; private init; }

    /// <summary>A Lua file that drives the program once "main.lua" has started.</summary>
    public string? ScriptPath { get; private init; }

    /// <summary>Reads the arguments; a bad one fails with <see cref="FormatException"/> naming it.</summary>
    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ProgramOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Advances the loop's own index, so an option must call it once per value. With
            // "--frames 5 --width 800", i goes from 0 to 1 here and the loop then steps to 2, the
            // next name. The following argument is taken whatever it looks like: in "--frames
            // --width" the value is "--width", which PositiveInteger refuses.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{name} needs a value.");
            options = name switch
            {
                "--frames" => options with { Frames = PositiveInteger(name, Value()) },
                "--until-log" => options with { UntilLog = Value() },
                "--screenshot" => options with { ScreenshotPath = Screenshot(Value()) },
                "--width" => options with { Width = PositiveInteger(name, Value()) },
                "--height" => options with { Height = PositiveInteger(name, Value()) },
                "--package" => options with { PackagePath = Value() },
                "--game-server" => options with { GameServer = ServerAddress(Value()) },
                "--update-url" => options with { UpdateUrl = BundleServerUrl(Value()) },
                "--microphone" => options with { MicrophoneFile = SoundFile(Value()) },
                "--notch" => options with { NotchHeight = WholeNumber(name, Value()) },
                "--script" => options with { ScriptPath = DriverScript(Value()) },
                _ => throw new FormatException($"Unknown option \"{name}\"."),
            };
        }
        // Frames is 0 only when --frames was not given, since PositiveInteger refuses 0. Without
        // either limit no frame is known to be the last, so there would be nothing to capture.
        if (options.ScreenshotPath is not null && options.Frames == 0 && options.UntilLog is null)
            throw new FormatException("--screenshot needs --frames or --until-log: the screenshot is of the last frame.");
        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail. So does 2147483648,
    /// which overflows an int.
    /// </summary>
    private static int PositiveInteger(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number > 0
            ? number
            : throw new FormatException($"{name} needs a positive whole number, not \"{value}\".");

    /// <summary>
    /// Needs no lower bound check: a minus sign does not parse, so the smallest result is 0.
    /// </summary>
    private static int WholeNumber(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new FormatException($"{name} needs a whole number of 0 or more, not \"{value}\".");

    private static string ServerAddress(string address)
    {
        // The last colon separates the port, so a host that itself contains colons still works:
        // "[::1]:7000" gives port 7000.
        int colon = address.LastIndexOf(':');
        // A missing colon gives -1 and a leading one 0, so both fail before the port is parsed.
        // "host:" fails because an empty span is no number. The host text itself is not examined.
        bool valid = colon > 0
            && int.TryParse(address.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int port)
            && port is > 0 and <= 65535;
        return valid ? address : throw new FormatException($"--game-server needs HOST:PORT with a port from 1 to 65535, not \"{address}\".");
    }

    private static string BundleServerUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Query.Length == 0 && uri.Fragment.Length == 0 && !url.EndsWith('/')
            ? url
            : throw new FormatException($"--update-url needs an http or https address without a query or a closing \"/\", not \"{url}\".");

    /// <summary>
    /// Looks only at the ending, in any letter case; whether the file exists is not tested here.
    /// </summary>
    private static string SoundFile(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".wav" or ".ogg"
            ? path
            : throw new FormatException($"--microphone plays a WAV or OGG file; \"{path}\" ends in neither .wav nor .ogg.");

    /// <summary>
    /// Made absolute here, so the later read does not depend on the working directory at that time.
    /// </summary>
    private static string DriverScript(string path) =>
        File.Exists(path) ? Path.GetFullPath(path) : throw new FormatException($"--script needs a Lua file; \"{path}\" does not exist.");

    /// <summary>
    /// The file need not exist yet, as it is written when the run ends.
    /// </summary>
    private static string Screenshot(string path) =>
        string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase)
            ? path
            : throw new FormatException($"--screenshot writes a PNG file; \"{path}\" does not end in .png.");
}
