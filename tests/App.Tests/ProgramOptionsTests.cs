/*
 * Pins down how ProgramOptions.Parse turns command-line words into values, which defaults an empty
 * command line gives, and which message a bad one produces. The first test reads good options and
 * defaults through the returned object; the second feeds in bad lines and compares the exception's
 * text in full, so rewording a message means changing its case here.
 */
namespace App.Tests;

public sealed class ProgramOptionsTests
{
    [Fact]
    public void OptionsAreRead()
    {
        // The order is mixed on purpose of coverage: --height comes long after --width. The
        // upper-case .PNG and .WAV endings must be accepted, and the host [::1] contains colons
        // itself, so the port is what follows the last one.
        ProgramOptions options = ProgramOptions.Parse(["--width", "320", "--frames", "4", "--screenshot", "out/last.PNG", "--height", "200",
            "--package", "built/package", "--game-server", "[::1]:7700", "--update-url", "http://127.0.0.1:8080/bundles",
            "--microphone", "voice/hello.WAV", "--until-log", "[world] crate placed", "--notch", "44"]);

        ProgramOptions defaults = ProgramOptions.Parse([]);

        Assert.Equal((4, "out/last.PNG", 320, 200), (options.Frames, options.ScreenshotPath, options.Width, options.Height));
        Assert.Equal(("built/package", "[::1]:7700", "http://127.0.0.1:8080/bundles"), (options.PackagePath, options.GameServer, options.UpdateUrl));
        Assert.Equal(("voice/hello.WAV", "[world] crate placed"), (options.MicrophoneFile, options.UntilLog));
        Assert.Equal((null, null, 0), (defaults.MicrophoneFile, defaults.UntilLog, defaults.NotchHeight));
        Assert.Equal(44, options.NotchHeight);
        // Zero frames is the default for an option not given, although "--frames 0" is refused
        // below. For --notch, zero is both the default and an allowed value.
        Assert.Equal((0, null, 1280, 720), (defaults.Frames, defaults.ScreenshotPath, defaults.Width, defaults.Height));
        Assert.Equal((null, null, null), (defaults.PackagePath, defaults.GameServer, defaults.UpdateUrl));
    }

    /// <summary>
    /// Each line is split at single spaces, so no value here can contain one. The shot.jpg case
    /// passes --frames as well, so that the file ending is the one thing wrong with it; the
    /// shot.png case has a good ending and lacks the frame limit. Port 70000 is a number but lies
    /// above 65535.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--frames 0", "--frames needs a positive whole number, not \"0\".")]
    [InlineData("--width -5", "--width needs a positive whole number, not \"-5\".")]
    [InlineData("--height 1e3", "--height needs a positive whole number, not \"1e3\".")]
    [InlineData("--frames 2 --screenshot shot.jpg", "--screenshot writes a PNG file; \"shot.jpg\" does not end in .png.")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames or --until-log: the screenshot is of the last frame.")]
    [InlineData("--until-log", "--until-log needs a value.")]
    [InlineData("--fullscreen", "Unknown option \"--fullscreen\".")]
    [InlineData("--game-server localhost", "--game-server needs HOST:PORT with a port from 1 to 65535, not \"localhost\".")]
    [InlineData("--game-server :7700", "--game-server needs HOST:PORT with a port from 1 to 65535, not \":7700\".")]
    [InlineData("--game-server host:70000", "--game-server needs HOST:PORT with a port from 1 to 65535, not \"host:70000\".")]
    [InlineData("--update-url 127.0.0.1:8080", "--update-url needs an http or https address without a query or a closing \"/\", not \"127.0.0.1:8080\".")]
    [InlineData("--update-url file:///tmp/bundles", "--update-url needs an http or https address without a query or a closing \"/\", not \"file:///tmp/bundles\".")]
    [InlineData("--update-url http://127.0.0.1:8080/", "--update-url needs an http or https address without a query or a closing \"/\", not \"http://127.0.0.1:8080/\".")]
    [InlineData("--microphone voice.mp3", "--microphone plays a WAV or OGG file; \"voice.mp3\" ends in neither .wav nor .ogg.")]
    [InlineData("--notch -3", "--notch needs a whole number of 0 or more, not \"-3\".")]
    [InlineData("--script missing-driver.lua", "--script needs a Lua file; \"missing-driver.lua\" does not exist.")]
    public void BadOptionsAreNamed(string arguments, string message)
    {
        // Assert.Throws wants exactly FormatException; a derived type would fail too.
        var error = Assert.Throws<FormatException>(() => ProgramOptions.Parse(arguments.Split(' ')));
        Assert.Equal(message, error.Message);
    }
}
