using System.Linq;

namespace LuaRuntime.Generator;

/// <summary>
/// Host functions as entries the native trampoline calls directly: each reads the calling stack
/// from its state's slot and turns any exception into the script's error value.
/// </summary>
internal static class EntryWriter
{
    /// <summary>An entry named <paramref name="name"/> running <paramref name="body"/> with the stack as <c>s</c>.</summary>
    public static string Function(string name, string body) =>
        Entry(name, "global::LuaRuntime.LuaHostCall call", "call.Stack", "global::LuaRuntime.LuaStack s", "call.Fail(e)", body);

    /// <summary>
    /// An unmanaged entry taking <paramref name="parameters"/> that runs <paramref name="body"/> on
    /// <paramref name="bodyParameters"/> and answers <paramref name="failure"/> for an exception.
    /// The body is a function of its own, compiled outside the entry's exception region: inside it
    /// the same code measured several nanoseconds slower per call.
    /// </summary>
    public static string Entry(string name, string parameters, string bodyArguments, string bodyParameters, string failure, string body) => $$"""

            [global::System.Runtime.InteropServices.UnmanagedCallersOnly]
            private static int {{name}}({{parameters}})
            {
                try
                {
                    return Body({{bodyArguments}});
                }
                catch (global::System.Exception e)
                {
                    return {{failure}};
                }

                [global::System.Runtime.CompilerServices.MethodImpl(global::System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
                static int Body({{bodyParameters}})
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
