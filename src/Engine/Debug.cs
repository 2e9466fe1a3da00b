using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>
/// The engine console. Messages pass <see cref="FilterLogType"/>, are written to standard output and
/// raised on <see cref="Application.LogMessageReceived"/> on the thread that logged them.
/// </summary>
public static class Debug
{
    /// <summary>The console's part of an <see cref="EngineContext"/>: its filter.</summary>
    internal sealed class State
    {
        public LogType FilterLogType = LogType.Log;
    }

    private static readonly object WriteLock = new();

    /// <summary>The least severe kind shown: a message passes when its kind is at most this. Exceptions always pass.</summary>
    public static LogType FilterLogType
    {
        get => EngineContext.Current.Console.FilterLogType;
        set => EngineContext.Current.Console.FilterLogType = value;
    }

    public static void Log(object? message, Object? context = null) => Write(LogType.Log, message, context);

    public static void LogWarning(object? message, Object? context = null) => Write(LogType.Warning, message, context);

    public static void LogError(object? message, Object? context = null) => Write(LogType.Error, message, context);

    public static void LogAssertion(object? message, Object? context = null) => Write(LogType.Assert, message, context);

    public static void LogFormat(string format, params object?[] args) => Log(Format(format, args));

    public static void LogWarningFormat(string format, params object?[] args) => LogWarning(Format(format, args));

    public static void LogErrorFormat(string format, params object?[] args) => LogError(Format(format, args));

    public static void LogException(Exception exception, Object? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Emit(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.ToString());
    }

    /// <summary>Logs an assertion message when <paramref name="condition"/> is false, and goes on.</summary>
    public static void Assert(bool condition, object? message = null, Object? context = null)
    {
        if (!condition)
            Write(LogType.Assert, message ?? "Assertion failed", context);
    }

    public static bool IsLogTypeAllowed(LogType type) =>
        type == LogType.Exception || (FilterLogType != LogType.Exception && type <= FilterLogType);

    private static void Write(LogType type, object? message, Object? context)
    {
        if (!IsLogTypeAllowed(type))
            return;
        string text = message?.ToString() ?? "Null";
        string stackTrace = type is LogType.Error or LogType.Assert ? new StackTrace(2, false).ToString() : "";
        Emit(type, text, stackTrace);
    }

    private static void Emit(LogType type, string condition, string stackTrace)
    {
        if (!IsLogTypeAllowed(type))
            return;
        lock (WriteLock)
        {
            Console.Out.WriteLine(type == LogType.Log ? condition : $"{type}: {condition}");
            if (stackTrace.Length > 0 && type != LogType.Log)
                Console.Out.WriteLine(stackTrace);
        }
        Application.RaiseLogMessage(condition, stackTrace, type);
    }

    private static string Format(string format, object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
