using Engine;

namespace Quorvel;

/// <summary>
/// Hands each log item to the installed appenders in order, or to the engine console when there
/// are none. Any thread may dispatch while the list changes: changes replace the array.
/// </summary>
public sealed class LogDispatcher
{
    private readonly Lock changeLock = new();
    private volatile ILogAppender[] appenders = [];

    public void AddAppender(ILogAppender appender)
    {
        ArgumentNullException.ThrowIfNull(appender);
        lock (changeLock)
            appenders = [.. appenders, appender];
    }

    /// <summary>Removes the first occurrence; false when the appender was not installed.</summary>
    public bool RemoveAppender(ILogAppender appender)
    {
        lock (changeLock)
        {
            var index = Array.IndexOf(appenders, appender);
            if (index < 0)
                return false;
            appenders = [.. appenders[..index], .. appenders[(index + 1)..]];
            return true;
        }
    }

    public void ClearAppenders()
    {
        lock (changeLock)
            appenders = [];
    }

    /// <summary>
    /// Calls every appender with the item. An appender that throws is reported on the engine console and
    /// the others still receive the item, so a failing appender never breaks the thread that logged.
    /// </summary>
    public void Dispatch(in LogItem item)
    {
        var current = appenders;
        if (current.Length == 0)
        {
            WriteToConsole(item);
            return;
        }
        foreach (var appender in current)
        {
            try
            {
                appender.AppendLog(item);
            }
            catch (Exception e)
            {
                Debug.LogError($"Log appender {appender.GetType().Name} failed: {e}");
            }
        }
    }

    private static void WriteToConsole(in LogItem item)
    {
        switch (item.Severity)
        {
            case LogSeverity.Warning:
                Debug.LogWarning(item.Message, item.Context);
                break;
            case LogSeverity.Error:
                Debug.LogError(item.Message, item.Context);
                break;
            default:
                Debug.Log(item.Message, item.Context);
                break;
        }
    }
}
