using Engine;

namespace App;

/// <summary>
/// Ends the program after a number of frames or in the frame a given message is logged, whichever
/// comes first, optionally capturing that frame; a restart's scene load does not end it.
/// </summary>
internal sealed class FrameLimit : Behaviour
{
    private int framesLeft;
    private string? screenshotPath;
    private string? awaitedMessage;
    private volatile bool messageLogged;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Application.LogMessageReceived += OnLogMessage;
    }

    protected override void OnDestroy() => Application.LogMessageReceived -= OnLogMessage;

    /// <param name="frames">Frames to run; 0 sets no limit.</param>
    /// <param name="message">A log message that ends the program (logged on any thread; one logged after this frame's late update ends the next frame).</param>
    public void Configure(int frames, string? screenshot, string? message = null)
    {
        framesLeft = frames;
        screenshotPath = screenshot;
        awaitedMessage = message;
    }

    private void OnLogMessage(string text, string stackTrace, LogType type)
    {
        if (text == awaitedMessage)
            messageLogged = true;
    }

    protected override void LateUpdate()
    {
        bool framesRun = framesLeft > 0 && --framesLeft == 0;
        if (!framesRun && !messageLogged)
            return;
        if (screenshotPath is not null)
            ScreenCapture.CaptureScreenshot(screenshotPath);
        Application.Quit();
    }
}
