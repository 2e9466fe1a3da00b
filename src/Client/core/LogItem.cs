namespace Quorvel;

/// <summary>One log message as the appenders receive it.</summary>
public readonly struct LogItem(string moduleName, LogSeverity severity, DateTime recordTime, string message, Object? context)
{
    public string ModuleName { get; } = moduleName;

    public LogSeverity Severity { get; } = severity;

    /// <summary>Local date and time of the call.</summary>
    public DateTime RecordTime { get; } = recordTime;

    /// <summary>The formatted message.</summary>
    public string Message { get; } = message;

    /// <summary>The engine object the message is about, if any.</summary>
    public Object? Context { get; } = context;
}
