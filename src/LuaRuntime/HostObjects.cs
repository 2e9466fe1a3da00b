namespace LuaRuntime;

/// <summary>What the runtime needs to know about host objects beyond their type.</summary>
internal static class HostObjects
{
    /// <summary>True for an engine object that was destroyed (it compares equal to null).</summary>
    internal static bool IsDestroyed(object value) => value is Engine.Object o && !Engine.Object.IsAlive(o);
}
