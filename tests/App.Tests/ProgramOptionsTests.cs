namespace App.Tests;

public sealed class ProgramOptionsTests
{
    [Fact]
    public void OptionsAreRead()
    {
        ProgramOptions options = ProgramOptions.Parse(["--width", "320", "--frames", "4", "--screenshot", "out/last.PNG", "--height", "200"]);

        ProgramOptions defaults = ProgramOptions.Parse([]);

        Assert.Equal((4, "out/last.PNG", 320, 200), (options.Frames, options.ScreenshotPath, options.Width, options.Height));
        Assert.Equal((0, null, 1280, 720), (defaults.Frames, defaults.ScreenshotPath, defaults.Width, defaults.Height));
    }

    [Theory]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--frames 0", "--frames needs a positive whole number, not \"0\".")]
    [InlineData("--width -5", "--width needs a positive whole number, not \"-5\".")]
    [InlineData("--height 1e3", "--height needs a positive whole number, not \"1e3\".")]
    [InlineData("--frames 2 --screenshot shot.jpg", "--screenshot writes a PNG file; \"shot.jpg\" does not end in .png.")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames: the screenshot is of the last frame.")]
    [InlineData("--fullscreen", "Unknown option \"--fullscreen\".")]
    public void BadOptionsAreNamed(string arguments, string message)
    {
        var error = Assert.Throws<FormatException>(() => ProgramOptions.Parse(arguments.Split(' ')));
        Assert.Equal(message, error.Message);
    }
}
