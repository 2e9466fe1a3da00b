using System.Linq;

namespace LuaRuntime.Generator;

/// <summary>
/// Host functions as entries the native trampoline calls directly: each reads the calling stack
/// from its state's slot and turns any exception into the script's error value.
/// </summary>
internal static class EntryWriter
{
    /// <summary>
    /// An entry named <paramref name="name"/> running <paramref name="body"/> with the stack as <c>s</c>.
    /// The body is a function of its own, compiled outside the entry's exception region: inside it
    /// the same code measured several nanoseconds slower per call.
    /// </summary>
    public static string Function(string name, string body) => $$"""

            [global::System.Runtime.InteropServices.UnmanagedCallersOnly]
            private static int {{name}}(global::LuaRuntime.LuaHostCall call)
            {
                try
                {
                    return Body(call.Stack);
                }
                catch (global::System.Exception e)
                {
                    return call.Fail(e);
                }

                [global::System.Runtime.CompilerServices.MethodImpl(global::System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
                static int Body(global::LuaRuntime.LuaStack s)
                {
        {{Indent(body)}}
                }
            }
        """;

    private static string Indent(string body) =>
        string.Join("\n", body.TrimEnd().Split('\n').Select(line => line.Length == 0 ? line : "    " + line));

    /// <summary>The entry as a registrar argument.</summary>
    public static string Reference(string? name) => name == null ? "null" : $"new global::LuaRuntime.LuaHostEntry(&{name})";
}
