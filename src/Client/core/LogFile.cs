using Engine;

namespace Quorvel;

/// <summary>
/// Keeps every line it receives and, once a second of game time, rewrites its file with all of them.
/// The system never installs it.
/// </summary>
public sealed class LogFile : ILogAppender
{
    private readonly List<string> lines = [];
    private float lastWriteTime;

    /// <summary>Writes to "Log/DiagnosisLog.txt" under the platform's log base folder, created when missing.</summary>
    public LogFile() : this(DefaultPath())
    {
    }

    public LogFile(string path)
    {
        FilePath = path;
        Scheduler.AddFrameListener(OnFrame);
    }

    public string FilePath { get; }

    public void AppendLog(LogItem item)
    {
        var line = string.Format("[{0}][{1}][{2}]: {3}", item.Severity, item.ModuleName, item.RecordTime, item.Message);
        lock (lines)
            lines.Add(line);
    }

    /// <summary>Empties the file; the lines kept in memory stay and are written again.</summary>
    public void ClearLog() => WriteFile("");

    private void OnFrame()
    {
        if (Time.GameTime < lastWriteTime + 1f)
            return;
        string text;
        lock (lines)
            text = lines.Count == 0 ? "" : string.Join(Environment.NewLine, lines) + Environment.NewLine;
        WriteFile(text);
        lastWriteTime = Time.GameTime;
    }

    private void WriteFile(string text)
    {
        var temporary = FilePath + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, FilePath, overwrite: true);
    }

    private static string DefaultPath()
    {
        var baseFolder = Application.Platform switch
        {
            RuntimePlatform.OSXEditor or RuntimePlatform.WindowsEditor or RuntimePlatform.LinuxEditor => Application.DataPath + "/..",
            RuntimePlatform.WindowsPlayer => Application.DataPath,
            // Every other platform logs under the writable per-user folder.
            _ => Application.PersistentDataPath,
        };
        var folder = Path.GetFullPath(baseFolder + "/Log");
        Directory.CreateDirectory(folder);
        return folder + "/DiagnosisLog.txt";
    }
}
