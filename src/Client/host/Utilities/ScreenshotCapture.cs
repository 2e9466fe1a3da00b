/*
 * Strips the persistent-data prefix from the path, resolves the remaining name to a file and runs
 * a coroutine that requests the capture and then looks for that file at each step until the
 * deadline.
 */
using System.Collections;
using Engine;
using Quorvel;

/// <summary>Screen captures into the persistent-data folder, answered once the file exists.</summary>
internal static class ScreenshotCapture
{
    private const float PatienceSeconds = 1f;
    private const string Failed = "截屏出错！";

    public static void Capture(string path, Action<bool, string>? callback)
    {
        string name = path.Replace(Application.PersistentDataPath + "/", "", StringComparison.Ordinal);
        string file = PersistentDataFiles.Resolve(name);
        Scheduler.RunCoroutine(CaptureScreen(name, file, callback));
    }

    private static IEnumerator CaptureScreen(string name, string file, Action<bool, string>? callback)
    {
        ScreenCapture.CaptureScreenshot(file);
        float deadline = Time.RealtimeSinceStartup + PatienceSeconds;
        while (!File.Exists(file) && Time.RealtimeSinceStartup <= deadline)
            yield return null;
        // Checked again after the loop, so a file that appears just as the deadline passes still
        // counts.
        bool taken = File.Exists(file);
        callback?.Invoke(taken, taken ? name : Failed);
    }
}
