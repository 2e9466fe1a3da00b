namespace Quorvel;

/// <summary>The logger of one module; made by <see cref="LogSystem.GetLogger"/>. Any thread may log.</summary>
public sealed class Logger
{
    private readonly LogDispatcher dispatcher;

    internal Logger(LogDispatcher dispatcher, string moduleName)
    {
        this.dispatcher = dispatcher;
        ModuleName = moduleName;
    }

    public string ModuleName { get; }

    public void Log(LogSeverity severity, string message) => Write(severity, null, message);

    public void Log(LogSeverity severity, Object? context, string message) => Write(severity, context, message);

    public void Log(LogSeverity severity, string format, params object?[] args) => Write(severity, null, string.Format(format, args));

    public void Log(LogSeverity severity, Object? context, string format, params object?[] args) =>
        Write(severity, context, string.Format(format, args));

    public void LogDebug(string message) => Log(LogSeverity.Debug, message);

    public void LogDebug(Object? context, string message) => Log(LogSeverity.Debug, context, message);

    public void LogDebug(string format, params object?[] args) => Log(LogSeverity.Debug, format, args);

    public void LogDebug(Object? context, string format, params object?[] args) => Log(LogSeverity.Debug, context, format, args);

    public void LogInfo(string message) => Log(LogSeverity.Info, message);

    public void LogInfo(Object? context, string message) => Log(LogSeverity.Info, context, message);

    public void LogInfo(string format, params object?[] args) => Log(LogSeverity.Info, format, args);

    public void LogInfo(Object? context, string format, params object?[] args) => Log(LogSeverity.Info, context, format, args);

    public void LogWarning(string message) => Log(LogSeverity.Warning, message);

    public void LogWarning(Object? context, string message) => Log(LogSeverity.Warning, context, message);

    public void LogWarning(string format, params object?[] args) => Log(LogSeverity.Warning, format, args);

    public void LogWarning(Object? context, string format, params object?[] args) => Log(LogSeverity.Warning, context, format, args);

    public void LogError(string message) => Log(LogSeverity.Error, message);

    public void LogError(Object? context, string message) => Log(LogSeverity.Error, context, message);

    public void LogError(string format, params object?[] args) => Log(LogSeverity.Error, format, args);

    public void LogError(Object? context, string format, params object?[] args) => Log(LogSeverity.Error, context, format, args);

    /// <summary>Logs the exception's full text: type, message and stack.</summary>
    public void LogError(Exception exception) => Write(LogSeverity.Error, null, exception.ToString());

    public void LogError(Object? context, Exception exception) => Write(LogSeverity.Error, context, exception.ToString());

    private void Write(LogSeverity severity, Object? context, string message) =>
        dispatcher.Dispatch(new LogItem(ModuleName, severity, DateTime.Now, message, context));
}
