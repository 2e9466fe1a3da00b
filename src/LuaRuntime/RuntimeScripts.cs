/*
 * Reads an embedded script by its short name, expanded to LuaRuntime.name.lua, and returns the
 * undecoded bytes, throwing InvalidOperationException when no such resource exists.
 */
namespace LuaRuntime;

/// <summary>The runtime's own Lua scripts, embedded in the assembly.</summary>
internal static class RuntimeScripts
{
    internal static byte[] Read(string name)
    {
        using var stream = typeof(RuntimeScripts).Assembly.GetManifestResourceStream($"LuaRuntime.{name}.lua")
            ?? throw new InvalidOperationException($"The runtime script {name} is missing from the assembly.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
