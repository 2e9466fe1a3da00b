using Engine;

namespace Quorvel;

/// <summary>Writes "[module][time]: message" to the engine console.</summary>
public sealed class LogConsole : ILogAppender
{
    public void AppendLog(LogItem item)
    {
        var line = string.Format("[{0}][{1}]: {2}", item.ModuleName, item.RecordTime, item.Message);
        switch (item.Severity)
        {
            case LogSeverity.Warning:
                Debug.LogWarning(line);
                break;
            case LogSeverity.Error:
                Debug.LogError(line);
                break;
            default:
                Debug.Log(line);
                break;
        }
    }
}
