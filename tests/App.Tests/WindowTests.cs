using System.Diagnostics;
using Engine;

namespace App.Tests;

/// <summary>The program's window under a display: what it draws, and how the program runs and ends.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "window-tests-" + Guid.NewGuid().ToString("N"));

    public WindowTests()
    {
        Application.PersistentDataPath = Path.Combine(folder, "data");
        EngineLoop.Reset();
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void DemoSceneDrawsItsPrimitivesAndTextOverTheClearColour()
    {
        string shot = Path.Combine(folder, "shots", "demo.png");
        DemoScene.Build();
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
        Color32 clear = DemoScene.Background;
        Assert.Equal(clear, image.AtScreenPoint(new Vector3(470f, 260f, 0f)));
        Assert.Equal(DemoScene.Primitives.Length, probe.ScreenPoints.Count);
        foreach ((string name, Vector3 point) in probe.ScreenPoints)
        {
            Assert.True(point.Z > 0f && point.X is >= 0f and < 480f && point.Y is >= 0f and < 270f, $"{name} is off screen at {point}");
            Assert.True(image.AtScreenPoint(point) != clear, $"{name} is not drawn at {point}");
        }
        Assert.True(TextPixels(image) > 50, "the overlay text is not drawn");
    }

    [WindowFact]
    public void ProgramRunsTheFramesWritesTheLastOneAndExits()
    {
        string shot = Path.Combine(folder, "program.png");

        (int code, string errors) = RunProgram($"--frames 3 --screenshot {shot} --width 320 --height 180");

        Assert.True(code == 0, errors);
        PngImage image = PngImage.Load(shot);
        Assert.Equal((320, 180), (image.Width, image.Height));
        Color32 clear = DemoScene.Background;
        int pixels = image.Width * image.Height;
        Assert.InRange(image.Count(p => p == clear), pixels / 10, pixels * 9 / 10);
    }

    [Fact]
    public void ProgramWithoutADisplayExitsWithAnErrorInsteadOfCrashing()
    {
        (int code, string errors) = RunProgram("--frames 1", withoutDisplay: true);

        Assert.Equal(1, code);
        Assert.Contains("No display is reachable", errors);
    }

    [Fact]
    public void ProgramWithBadOptionsShowsTheUsage()
    {
        (int code, string errors) = RunProgram("--frames none", withoutDisplay: true);

        Assert.Equal(2, code);
        Assert.Contains("--frames needs a positive whole number", errors);
        Assert.Contains("usage:", errors);
    }

    /// <summary>Counts light pixels in the overlay's corner, where the scene shows only the clear colour.</summary>
    private static int TextPixels(PngImage image)
    {
        int count = 0;
        for (int x = 16; x < 200; x++)
        {
            for (int y = image.Height - 40; y < image.Height - 16; y++)
            {
                Color32 pixel = image.AtScreenPoint(new Vector3(x, y, 0f));
                if (pixel.R > 200 && pixel.G > 200 && pixel.B > 200)
                    count++;
            }
        }
        return count;
    }

    private static (int Code, string Errors) RunProgram(string arguments, bool withoutDisplay = false)
    {
        string program = typeof(ProgramOptions).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(program);
        foreach (string argument in arguments.Split(' '))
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
            foreach ((PrimitiveType type, Vector3 position, _) in DemoScene.Primitives)
            {
                // The plane's centre is hidden behind the row; look at its near half instead.
                Vector3 target = type == PrimitiveType.Plane ? position + new Vector3(0f, 0f, -3f) : position;
                ScreenPoints[type.ToString()] = Camera.Main!.WorldToScreenPoint(target);
            }
        }
    }
}
