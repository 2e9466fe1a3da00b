namespace LuaRuntime;

/// <summary>A script error that reached the host: the script's message and its traceback.</summary>
public class LuaException : Exception
{
    public LuaException(string message, string? scriptStackTrace = null) : base(message) =>
        ScriptStackTrace = scriptStackTrace ?? "";

    public LuaException(string message, Exception innerException) : base(message, innerException) =>
        ScriptStackTrace = "";

    /// <summary>The script traceback at the point of the error, empty when none was taken.</summary>
    public string ScriptStackTrace { get; }

    public override string ToString() =>
        ScriptStackTrace.Length == 0 ? base.ToString() : $"{base.ToString()}{Environment.NewLine}{ScriptStackTrace}";
}

/// <summary>A host function got an argument it cannot use; reported as Lua's "bad argument" error.</summary>
public sealed class LuaArgumentException(int argument, string message) : Exception(message)
{
    public int Argument { get; } = argument;
}
