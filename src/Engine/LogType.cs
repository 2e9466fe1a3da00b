namespace Engine;

/// <summary>Kinds of console message, most severe first (Exception passes every filter).</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>Receives a console message: its text, the stack trace where it was logged, and its kind.</summary>
public delegate void LogCallback(string condition, string stackTrace, LogType type);
