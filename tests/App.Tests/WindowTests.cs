using System.Diagnostics;
using App.Tests.Fixtures;
using Engine;

namespace App.Tests;

/// <summary>The program's window under a display: what it draws, and how the program runs and ends.</summary>
public sealed class WindowTests : WindowSceneTest
{
    [WindowFact]
    public void PreviewSceneDrawsItsPrimitivesAndTextOverTheClearColour()
    {
        string shot = Path.Combine(Folder, "shots", "demo.png");
        PreviewScene.Build();
        Probe probe = new GameObject("Probe").AddComponent<Probe>();
        new GameObject("Frame limit").AddComponent<FrameLimit>().Configure(3, shot);
        int quitting = 0;
        Application.Quitting += () => quitting++;

        EngineLoop.RunWindowed(new WindowSettings { Width = 480, Height = 270 });

        Assert.False(Application.IsPlaying);
        Assert.Equal((1, 3), (quitting, Time.FrameCount));
        Assert.True(probe.LastFrameTime > 0f, "frames ran without real frame times");
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
        PngImage image = PngImage.Load(shot);
        Assert.Equal((480, 270), (image.Width, image.Height));
        Color32 clear = PreviewScene.Background;
        Assert.Equal(clear, image.AtScreenPoint(new Vector3(470f, 260f, 0f)));
        Assert.Equal(PreviewScene.Primitives.Length, probe.ScreenPoints.Count);
        foreach ((string name, Vector3 point) in probe.ScreenPoints)
        {
            Assert.True(point.Z > 0f && point.X is >= 0f and < 480f && point.Y is >= 0f and < 270f, $"{name} is off screen at {point}");
            Assert.True(image.AtScreenPoint(point) != clear, $"{name} is not drawn at {point}");
        }
        Assert.True(TextPixels(image) > 50, "the overlay text is not drawn");
    }

    [WindowFact]
    public void ProgramPlaysTheSplashThenShowsTheGameWithItsCrate()
    {
        using var server = new DemoServerProcess();
        string shot = Path.Combine(Folder, "game.png");

        // The frame in which the scripts report the crate placed, however many frames start-up took.
        (int code, string errors) = RunProgram(["--until-log", "[world] crate placed", "--screenshot", shot, "--width", "640", "--height", "360",
            "--package", DemoContent.PackageFolder, "--game-server", server.Address]);

        Assert.True(code == 0, errors);
        PngImage image = PngImage.Load(shot);
        // The gradient sky above the horizon, the green ground below it.
        Color32 sky = image.AtScreenPoint(new Vector3(630f, 350f, 0f)), ground = image.AtScreenPoint(new Vector3(630f, 10f, 0f));
        Assert.True(sky.B > sky.R + 20, $"no sky at the top: {sky}");
        Assert.True(ground.G > ground.B + 20, $"no ground at the bottom: {ground}");
        // The screen log's text may cross the middle; most of the patch there is still the crate.
        int cratePixels = CountPixels(image, 310, 160, 21, 21, pixel => pixel.R > pixel.B + 40);
        Assert.True(cratePixels > 21 * 21 / 2, $"the crate is not drawn in the middle of the view: {cratePixels} of {21 * 21} pixels");
    }

    [Fact]
    public void ProgramWithoutADisplayExitsWithAnErrorInsteadOfCrashing()
    {
        (int code, string errors) = RunProgram(["--frames", "1"], withoutDisplay: true);

        Assert.Equal(1, code);
        Assert.Contains("No display is reachable", errors);
    }

    [Fact]
    public void ProgramWithBadOptionsShowsTheUsage()
    {
        (int code, string errors) = RunProgram(["--frames", "none"], withoutDisplay: true);

        Assert.Equal(2, code);
        Assert.Contains("--frames needs a positive whole number", errors);
        Assert.Contains("usage:", errors);
    }

    /// <summary>Counts light pixels in the overlay's corner, where the scene shows only the clear colour.</summary>
    private static int TextPixels(PngImage image) =>
        CountPixels(image, 16, image.Height - 40, 184, 24, pixel => pixel.R > 200 && pixel.G > 200 && pixel.B > 200);

    /// <summary>Counts the pixels of the screen rectangle from (<paramref name="x"/>, <paramref name="y"/>) that match.</summary>
    private static int CountPixels(PngImage image, int x, int y, int width, int height, Func<Color32, bool> match)
    {
        int count = 0;
        for (int i = x; i < x + width; i++)
        {
            for (int j = y; j < y + height; j++)
            {
                if (match(image.AtScreenPoint(new Vector3(i, j, 0f))))
                    count++;
            }
        }
        return count;
    }

    private (int Code, string Errors) RunProgram(string[] arguments, bool withoutDisplay = false)
    {
        string program = typeof(ProgramOptions).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(program);
        // The program keeps its preferences in the user's data folder: a test gives it its own.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Folder, "user-data");
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill();
            Assert.Fail($"the program did not exit: {errors}");
        }
        output.Wait();
        return (process.ExitCode, errors);
    }

    /// <summary>Where the main camera shows each primitive, as of the latest frame.</summary>
    private sealed class Probe : Behaviour
    {
        public Dictionary<string, Vector3> ScreenPoints { get; } = new();

        public float LastFrameTime { get; private set; }

        protected override void LateUpdate()
        {
            LastFrameTime = Time.UnscaledDeltaTime;
            foreach ((PrimitiveType type, Vector3 position, _) in PreviewScene.Primitives)
            {
                // The plane's centre is hidden behind the row; look at its near half instead.
                Vector3 target = type == PrimitiveType.Plane ? position + new Vector3(0f, 0f, -3f) : position;
                ScreenPoints[type.ToString()] = Camera.Main!.WorldToScreenPoint(target);
            }
        }
    }
}
