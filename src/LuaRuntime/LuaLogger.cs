namespace LuaRuntime;

/// <summary>The runtime's console logger: what the runtime itself reports goes to the engine console.</summary>
public static class LuaLogger
{
    public static void Log(string message) => Engine.Debug.Log(message);

    public static void LogWarning(string message) => Engine.Debug.LogWarning(message);

    public static void LogError(string message) => Engine.Debug.LogError(message);
}
