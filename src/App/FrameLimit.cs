using Engine;

namespace App;

/// <summary>Ends the program after a number of frames, optionally capturing the last one; a restart's scene load does not end it.</summary>
internal sealed class FrameLimit : Behaviour
{
    private int framesLeft;
    private string? screenshotPath;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    public void Configure(int frames, string? screenshot)
    {
        framesLeft = frames;
        screenshotPath = screenshot;
    }

    protected override void LateUpdate()
    {
        if (--framesLeft > 0)
            return;
        if (screenshotPath is not null)
            ScreenCapture.CaptureScreenshot(screenshotPath);
        Application.Quit();
    }
}
