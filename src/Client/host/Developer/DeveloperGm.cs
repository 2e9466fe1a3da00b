using Engine;

namespace Quorvel;

/// <summary>
/// The developer command line's state: the command being edited, the history of executed commands
/// (kept in the preferences "history_gm_count" and "history_gm_" + index), and the hand-over of a
/// command to the scripts. The input box that edits <see cref="GmContent"/> is a tool of its own.
/// </summary>
public static class DeveloperGm
{
    public const string CountKey = "history_gm_count";
    public const string EntryKey = "history_gm_";
    private const int MaxHistory = 21;

    private static readonly List<string> historyList = new();
    private static int historyIndex;
    private static bool isReloaded;

    /// <summary>The command being edited.</summary>
    public static string? GmContent { get; set; }

    internal static IReadOnlyList<string> History => historyList;

    /// <summary>
    /// Handles the key of the current key-up event: Up and Down walk the history into
    /// <see cref="GmContent"/>, Return executes it. True when the key was one of these.
    /// </summary>
    public static bool OnKeyUp()
    {
        if (Event.Current is not { Type: EventType.KeyUp } e)
            return false;
        Reload();
        switch (e.KeyCode)
        {
            case KeyCode.UpArrow:
                if (historyIndex > 0)
                    GmContent = historyList[--historyIndex];
                return true;
            case KeyCode.DownArrow:
                if (historyIndex < historyList.Count - 1)
                    GmContent = historyList[++historyIndex];
                return true;
            case KeyCode.Return:
                ExecuteGm();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Records <see cref="GmContent"/> (unless it repeats the newest entry) and, while the game runs,
    /// stores the history and hands the command to the scripts. An empty command is recorded only.
    /// </summary>
    public static void ExecuteGm()
    {
        // The stored history is read first, so that writing this command cannot overwrite it.
        Reload();
        string command = GmContent ?? "";
        if (historyList.Count == 0 || historyList[^1] != command)
        {
            if (historyList.Count >= MaxHistory)
                historyList.RemoveAt(0);
            historyList.Add(command);
        }
        historyIndex = historyList.Count - 1;
        if (DeveloperHost.Current is not { IsRunning: true } game || command.Length == 0)
            return;
        Store();
        game.ExecuteGm(command);
    }

    /// <summary>The newest history entry, or empty text.</summary>
    public static string GetLastGm()
    {
        Reload();
        return historyList.Count > 0 ? historyList[^1] : "";
    }

    /// <summary>Forgets the in-memory state, as a new run of the program starts.</summary>
    internal static void Reset()
    {
        historyList.Clear();
        historyIndex = 0;
        isReloaded = false;
        GmContent = null;
    }

    private static void Reload()
    {
        if (isReloaded)
            return;
        isReloaded = true;
        int count = PlayerPrefs.GetInt(CountKey);
        for (int i = 0; i < count; i++)
        {
            string entry = PlayerPrefs.GetString(EntryKey + i);
            if (entry.Length > 0)
                historyList.Add(entry);
        }
        if (historyList.Count > MaxHistory)
            historyList.RemoveRange(0, historyList.Count - MaxHistory);
        historyIndex = historyList.Count - 1;
    }

    /// <summary>Writes the whole history, oldest first, so the stored keys always hold the newest commands.</summary>
    private static void Store()
    {
        PlayerPrefs.SetInt(CountKey, historyList.Count);
        for (int i = 0; i < historyList.Count; i++)
            PlayerPrefs.SetString(EntryKey + i, historyList[i]);
    }
}
