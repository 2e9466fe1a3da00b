using Engine;

namespace App.Tests.Fixtures;

/// <summary>Shows the world in a window for three frames and screenshots the second.</summary>
internal static class WindowShot
{
    /// <summary>The screenshot, with <paramref name="probe"/> read in the frame it shows (screen points need the open window).</summary>
    public static PngImage Take<T>(string path, int width, int height, Func<T> probe, out T probed)
    {
        T seen = default!;
        int frame = 0;
        new GameObject("Probe").AddComponent<Probe>().Run = () =>
        {
            frame++;
            if (frame == 2)
            {
                seen = probe();
                ScreenCapture.CaptureScreenshot(path);
            }
            if (frame == 3)
                Application.Quit();
        };
        EngineLoop.RunWindowed(new WindowSettings { Width = width, Height = height });
        probed = seen;
        return PngImage.Load(path);
    }

    private sealed class Probe : Behaviour
    {
        public Action? Run { get; set; }

        protected override void LateUpdate() => Run?.Invoke();
    }
}
