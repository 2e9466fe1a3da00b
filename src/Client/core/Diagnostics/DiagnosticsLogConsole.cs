/*
 * Collects the engine's console messages and draws them as a searchable list in one tab. Start
 * creates an inbox that passes messages to OnLogMessage, which stores them through AddEntry;
 * Update has to run every frame so that messages from other threads arrive too, and Stop ends the
 * subscription. The panel draws visibleEntries, which is allEntries itself while nothing is
 * filtered and a separate list otherwise. A change to the search text or the kind switches runs
 * ApplyFilter, which chooses between the two.
 */
using System.Globalization;
using Engine;

namespace Quorvel;

/// <summary>The engine console's messages, the latest kept in memory, with a text filter and switches per kind.</summary>
[Serializable]
public sealed class DiagnosticsLogConsole : IDiagnosticsPanel
{
    [SerializeField]
    private bool showInfo = true;

    [SerializeField]
    private bool showWarning = true;

    [SerializeField]
    private bool showError = true;

    [SerializeField]
    private string filter = "";

    [SerializeField]
    private int memoryLimit = 2000;

    /// <summary>
    /// Limits only the rows drawn; older entries stay in memory and still count in the label above
    /// the list.
    /// </summary>
    [SerializeField]
    private int showLimit = 200;

    private readonly List<LogEntry> allEntries = new();
    private List<LogEntry> visibleEntries;
    private Vector2 scrollPosition;
    private bool isFiltered;
    private bool hasNewError;
    private LogMessageInbox? inbox;
    private Texture2D? errorIcon, warningIcon, infoIcon;

    /// <summary>
    /// Sharing one list makes added entries visible at once, with no copying.
    /// </summary>
    public DiagnosticsLogConsole() => visibleEntries = allEntries;

    public IReadOnlyList<LogEntry> AllEntries => allEntries;

    public IReadOnlyList<LogEntry> VisibleEntries => visibleEntries;

    public bool IsFiltered => isFiltered;

    /// <summary>True once an error or exception was logged, until the overlay clears it.</summary>
    public bool HasNewError { get => hasNewError; set => hasNewError = value; }

    public string Filter
    {
        get => filter;
        set
        {
            filter = value ?? "";
            ApplyFilter();
        }
    }

    public int MemoryLimit { get => memoryLimit; set => memoryLimit = value; }

    public int ShowLimit { get => showLimit; set => showLimit = value; }

    public string GetTitle() => "Log";

    /// <summary>Makes the icons and starts receiving the console's messages.</summary>
    public void Start()
    {
        errorIcon = TextureMaker.Dot(64, Color.Red, Color.Clear);
        warningIcon = TextureMaker.Dot(64, Color.Yellow, Color.Clear);
        infoIcon = TextureMaker.Dot(64, Color.Cyan, Color.Clear);
        visibleEntries = allEntries;
        // A repeated Start keeps the existing inbox, so no message is received twice. The inbox
        // takes the thread that creates it as its owner, so Start belongs on the main thread.
        inbox ??= new LogMessageInbox(OnLogMessage);
    }

    /// <summary>Takes the messages other threads logged since the last frame.</summary>
    public void Update() => inbox?.Deliver();

    /// <summary>Stops receiving messages and destroys the icons.</summary>
    public void Stop()
    {
        inbox?.Dispose();
        // Clearing the field lets a later Start subscribe again.
        inbox = null;
        foreach (Texture2D? icon in new[] { errorIcon, warningIcon, infoIcon })
        {
            if (Object.IsAlive(icon))
                Object.Destroy(icon);
        }
    }

    public void AddEntry(LogEntry entry)
    {
        // Trims a few entries at a time, oldest first. With a limit of 2000 the list grows to
        // 2002; the next call removes 3 and adds 1, which leaves 2000. A lowered limit takes
        // effect only when the next entry is added.
        if (allEntries.Count > memoryLimit + 1)
            allEntries.RemoveRange(0, allEntries.Count + 1 - memoryLimit);
        allEntries.Add(entry);
    }

    public void SetShown(bool info, bool warning, bool error)
    {
        (showInfo, showWarning, showError) = (info, warning, error);
        ApplyFilter();
    }

    public void OnPanelGUI()
    {
        GUILayout.BeginHorizontal();
        if (GUILayout.Button("Clear", DiagnosticsStyles.ButtonStyle, GUILayout.Width(60f)))
        {
            allEntries.Clear();
            // Needed while a filter is on, when this is a list of its own; otherwise it is the
            // list just cleared and the call changes nothing.
            visibleEntries.Clear();
        }
        string text = GUILayout.TextField(filter, GUILayout.Height(20f));
        Color saved = GUI.Color;
        GUI.Color = new Color(0.75f, 0.5f, 0.5f);
        bool error = GUILayout.Toggle(showError, "Error", DiagnosticsStyles.ToggleStyle, GUILayout.Width(80f));
        GUI.Color = new Color(0.95f, 0.95f, 0.3f);
        bool warning = GUILayout.Toggle(showWarning, "Warning", DiagnosticsStyles.ToggleStyle, GUILayout.Width(80f));
        GUI.Color = new Color(0.5f, 0.75f, 0.5f);
        bool info = GUILayout.Toggle(showInfo, "Debug", DiagnosticsStyles.ToggleStyle, GUILayout.Width(80f));
        GUI.Color = saved;
        GUILayout.EndHorizontal();
        // The controls return their new values into locals, so the list is filtered again only
        // after a real change. The text goes straight to the field because SetShown applies the
        // filter anyway; the property would do it twice.
        if (text != filter || error != showError || warning != showWarning || info != showInfo)
        {
            filter = text;
            SetShown(info, warning, error);
        }

        GUILayout.Label(isFiltered ? "Find " + visibleEntries.Count + " matching logs" : "Total " + allEntries.Count + " logs", GUILayout.Height(20f));
        GUILayout.Space(5f);
        scrollPosition = GUILayout.BeginScrollView(scrollPosition, GUI.Skin.TextArea);
        // Starts at the newest showLimit entries: with 1000 visible and a limit of 200, rows 800
        // to 999 are drawn, oldest first. With fewer than 200, Math.Max keeps the start at 0.
        for (int i = Math.Max(0, visibleEntries.Count - showLimit); i < visibleEntries.Count; i++)
            DrawEntry(i, visibleEntries[i]);
        GUILayout.FlexibleSpace();
        GUILayout.EndScrollView();
        GUILayout.Space(10f);
    }

    private void OnLogMessage(string condition, string stackTrace, LogType type)
    {
        AddEntry(new LogEntry(type, condition, stackTrace, DateTime.Now));
        if (type is LogType.Error or LogType.Exception)
            hasNewError = true;
    }

    private void ApplyFilter()
    {
        if (filter.Length == 0 && showInfo && showWarning && showError)
        {
            visibleEntries = allEntries;
            isFiltered = false;
            return;
        }
        // Copies the matches in order of arrival; the copy stays as it is until the filter is
        // applied again or the list is cleared.
        visibleEntries = allEntries.Where(Matches).ToList();
        isFiltered = true;
    }

    private bool Matches(LogEntry entry)
    {
        // Types other than error, exception and warning fall under the info switch, which the
        // panel labels "Debug".
        bool shown = entry.Type switch
        {
            LogType.Error or LogType.Exception => showError,
            LogType.Warning => showWarning,
            _ => showInfo,
        };
        // Lower-casing both sides makes the search ignore case. Only the message is searched, not
        // the stack trace, and an empty filter matches every message.
        return shown && entry.Message.ToLowerInvariant().Contains(filter.ToLowerInvariant(), StringComparison.Ordinal);
    }

    private void DrawEntry(int index, LogEntry entry)
    {
        (Texture2D? icon, Color tint) = entry.Type switch
        {
            LogType.Error or LogType.Exception => (errorIcon, Color.Red),
            LogType.Warning => (warningIcon, Color.Yellow),
            _ => (infoIcon, Color.White),
        };
        // Stripes follow the position in the visible list, so rows still alternate when a filter
        // leaves gaps.
        GUILayout.BeginHorizontal(index % 2 == 1 ? DiagnosticsStyles.LogRowOddStyle : DiagnosticsStyles.LogRowEvenStyle);
        GUILayout.Label(new GUIContent(icon), DiagnosticsStyles.LogIconStyle);
        Color saved = GUI.Color;
        // Set after the icon is drawn and restored below, so the tint reaches only this entry's
        // two text labels.
        GUI.Color = tint;
        GUILayout.BeginVertical();
        GUILayout.Label(entry.Time.ToString(CultureInfo.InvariantCulture) + " | " + entry.Message);
        GUILayout.Label(entry.StackTrace);
        GUILayout.EndVertical();
        GUI.Color = saved;
        GUILayout.EndHorizontal();
    }

    /// <summary>One console message with the local time it arrived.</summary>
    public sealed record LogEntry(LogType Type, string Message, string StackTrace, DateTime Time);
}
