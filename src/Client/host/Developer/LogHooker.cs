using System.Collections;
using System.Globalization;
using System.Text;
using Engine;

namespace Quorvel;

/// <summary>
/// Developer log capture: while enabled it receives the engine console's messages of the chosen kinds,
/// shows the recent ones on screen, appends them to the day's file under the persistent data folder
/// ("log/" + weekday + ".txt") and, when asked to, posts the errors among them as forms to the build's
/// log endpoint (<see cref="LogUploadSettings"/>).
/// </summary>
[DeveloperComponent]
public sealed class LogHooker : Behaviour
{
    [SerializeField]
    private bool isNormal;

    [SerializeField]
    private bool isWarning = true;

    [SerializeField]
    private bool isError = true;

    [SerializeField]
    private bool isShowScreenLog;

    [SerializeField]
    private bool isScreenRichText;

    [SerializeField]
    private int screenTextLineCount = 10;

    [SerializeField]
    private Vector2 screenTextPosition = new(0f, 20f);

    [SerializeField]
    private bool isSaveLocal = true;

    [SerializeField]
    private bool isSaveStack = true;

    [SerializeField]
    private bool isPost;

    [SerializeField]
    private string postFunc = "crashLog";

    private readonly List<string> mLogToPrint = new();
    private string mPrintText = "";
    private StreamWriter? mSWException;
    private readonly LogUploader uploader = new();
    private LogMessageInbox? inbox;
    private bool reportingPostFailure;

    public bool IsNormal { get => isNormal; set => isNormal = value; }

    public bool IsWarning { get => isWarning; set => isWarning = value; }

    public bool IsError { get => isError; set => isError = value; }

    public bool IsShowScreenLog { get => isShowScreenLog; set => isShowScreenLog = value; }

    public bool IsScreenRichText { get => isScreenRichText; set => isScreenRichText = value; }

    /// <summary>Lines kept on screen; 0 or less switches the on-screen list off.</summary>
    public int ScreenTextLineCount { get => screenTextLineCount; set => screenTextLineCount = value; }

    /// <summary>The top-left corner of the on-screen list, in GUI pixels.</summary>
    public Vector2 ScreenTextPosition { get => screenTextPosition; set => screenTextPosition = value; }

    /// <summary>The style of the on-screen list; the skin's label style when none is set.</summary>
    public GUIStyle? ScreenTextStyle { get; set; }

    public bool IsSaveLocal { get => isSaveLocal; set => isSaveLocal = value; }

    public bool IsSaveStack { get => isSaveStack; set => isSaveStack = value; }

    public bool IsPost { get => isPost; set => isPost = value; }

    /// <summary>The build's log endpoint; scene data cannot name another.</summary>
    public string PostUrl => LogUploadSettings.Endpoint;

    public string PostFunc { get => postFunc; set => postFunc = value ?? ""; }

    /// <summary>The clock that names the day's file and stamps the records.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The day's file while it is open, else null.</summary>
    public string? LogFilePath { get; private set; }

    internal IReadOnlyList<string> ScreenLines => mLogToPrint;

    internal string ScreenText => mPrintText;

    protected override void OnEnable()
    {
        if (isSaveLocal)
            OpenLogFile();
        inbox = new LogMessageInbox(OnLogMessage);
    }

    protected override void OnDisable()
    {
        inbox?.Dispose();
        inbox = null;
        mSWException?.Dispose();
        mSWException = null;
        LogFilePath = null;
    }

    protected override void Update()
    {
        inbox?.Deliver();
        int keep = screenTextLineCount - 1;
        if (screenTextLineCount > 0 && mLogToPrint.Count > keep)
        {
            mLogToPrint.RemoveRange(0, mLogToPrint.Count - keep);
            mPrintText = Join(mLogToPrint);
        }
    }

    protected override void OnGUI()
    {
        if (screenTextLineCount <= 0 || !isShowScreenLog)
            return;
        GUIStyle style = ScreenTextStyle ?? GUI.Skin.Label;
        GUILayout.BeginArea(new Rect(screenTextPosition.X, screenTextPosition.Y, Screen.Width - screenTextPosition.X, Screen.Height - screenTextPosition.Y));
        GUILayout.Label(mPrintText, style);
        GUILayout.EndArea();
    }

    private void OpenLogFile()
    {
        string path = DailyLogFile.PathFor(Path.Combine(Application.PersistentDataPath, "log"), Clock.GetLocalNow());
        try
        {
            mSWException = DailyLogFile.Open(path, Clock.GetUtcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("(log writer)cannot open " + path + ": " + e.Message);
            return;
        }
        LogFilePath = path;
        Debug.Log("(log writer)path = " + path);
    }

    private void OnLogMessage(string condition, string stackTrace, LogType type)
    {
        bool wanted = type switch
        {
            LogType.Error => isError,
            LogType.Warning => isWarning,
            LogType.Log => isNormal,
            _ => true,
        };
        if (!wanted)
            return;
        if (screenTextLineCount > 0)
        {
            mLogToPrint.Add(ScreenLine(condition, type));
            mPrintText = Join(mLogToPrint);
        }
        string record = Record(condition, stackTrace, type);
        if (isSaveLocal && mSWException is not null)
            WriteRecord(record);
        // The report of a failed post is not posted again, so an unreachable endpoint ends there.
        if (isPost && !reportingPostFailure && type is not (LogType.Log or LogType.Warning) && uploader.TryTakePost(Time.RealtimeSinceStartup))
            StartCoroutine(Post(record.Replace("\n", "<br>", StringComparison.Ordinal)));
    }

    private string ScreenLine(string condition, LogType type)
    {
        string line = "[" + type + "]" + condition;
        if (!isScreenRichText)
            return line;
        return type switch
        {
            LogType.Error or LogType.Exception => "<color=#ff0000>" + line + "</color>",
            LogType.Warning => "<color=#ffff00>" + line + "</color>",
            _ => line,
        };
    }

    private string Record(string condition, string stackTrace, LogType type)
    {
        var record = new StringBuilder();
        record.Append(Clock.GetLocalNow().ToString("t", CultureInfo.InvariantCulture)).Append('[').Append(type).Append("]\ncon:").Append(condition);
        if (isSaveStack)
            record.Append("\n\nst:").Append(stackTrace);
        return record.Append("\n\n").ToString();
    }

    private void WriteRecord(string record)
    {
        try
        {
            mSWException!.Write(record);
            mSWException.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Reporting this through the console would come back here; the file is given up instead.
            Console.Error.WriteLine("(log writer)writing failed, the log file is closed: " + e.Message);
            mSWException?.Dispose();
            mSWException = null;
        }
    }

    private IEnumerator Post(string text)
    {
        string url = PostUrl;
        Task<string?> post = LogUploader.PostAsync(url, [new("func", postFunc), new("errorlog", text)]);
        while (!post.IsCompleted)
            yield return null;
        if (post.Result is not { } error)
            yield break;
        reportingPostFailure = true;
        try
        {
            Debug.LogError("logger post error, exception = " + error + ",url = " + url);
        }
        finally
        {
            reportingPostFailure = false;
        }
    }

    private static string Join(List<string> lines)
    {
        var text = new StringBuilder();
        foreach (string line in lines)
            text.Append(line).Append('\n');
        return text.ToString();
    }
}
