using System.Runtime.InteropServices;
using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>Turns an exception of a host function into the error value its script sees.</summary>
internal static unsafe class LuaErrors
{
    /// <summary>Pushes the error value for <paramref name="e"/> and returns the trampoline's error mark.</summary>
    internal static int Push(nint L, Exception e)
    {
        try
        {
            LuaApi.PushString(L, Describe(L, e));
        }
        catch
        {
            LuaApi.lua_settop(L, 0);
            LuaApi.PushString(L, "host function failed");
        }
        return -1;
    }

    private static string Describe(nint L, Exception e) => e switch
    {
        LuaException script => script.Message, // already located where the script raised it
        LuaArgumentException argument => Where(L) + BadArgument(L, argument),
        _ => Where(L) + e.Message,
    };

    private static string BadArgument(nint L, LuaArgumentException e)
    {
        var (name, isMethod) = CurrentFunction(L);
        var argument = isMethod ? e.Argument - 1 : e.Argument;
        if (isMethod && argument == 0)
            return $"calling '{name}' on bad self ({e.Message})";
        return $"bad argument #{argument} to '{name}' ({e.Message})";
    }

    private static string Where(nint L)
    {
        LuaApi.luaL_where(L, 1);
        var where = LuaApi.ToString(L, -1) ?? "";
        LuaApi.lua_pop(L, 1);
        return where;
    }

    // lua_Debug: event (int, padded), then name and namewhat; the struct is larger, we only read these.
    private static (string Name, bool IsMethod) CurrentFunction(nint L)
    {
        var debug = stackalloc byte[256];
        fixed (byte* options = "n"u8)
            if (LuaApi.lua_getstack(L, 0, debug) == 0 || LuaApi.lua_getinfo(L, options, debug) == 0)
                return ("?", false);
        var name = Marshal.PtrToStringUTF8(*(nint*)(debug + 8)) ?? "?";
        var what = Marshal.PtrToStringUTF8(*(nint*)(debug + 16));
        return (name, what == "method");
    }
}
