namespace LuaRuntime;

/// <summary>The runtime's console logger: what the runtime itself reports, and what scripts print through it.</summary>
public static class LuaLogger
{
    public static void Log(string message) => Console.WriteLine(message);

    public static void LogWarning(string message) => Console.Error.WriteLine(message);

    public static void LogError(string message) => Console.Error.WriteLine(message);
}
