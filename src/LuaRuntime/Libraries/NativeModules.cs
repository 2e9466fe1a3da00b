using System.Runtime.InteropServices;
using LuaRuntime.Native;

namespace LuaRuntime.Libraries;

/// <summary>The C modules of the Debian packages lua-cjson and lua-socket, opened in a state.</summary>
public static class NativeModules
{
    private const string Json = "liblua5.1-cjson.so.0";
    private const string Socket = "liblua5.1-socket.so.2";
    private const string Mime = "liblua5.1-mime.so.2";

    /// <summary>Opens lua-cjson into the loaded-modules table as "cjson" and "cjson.safe".</summary>
    public static void OpenJson(LuaState state)
    {
        OpenInto(state, Open(Json, "luaopen_cjson"), "cjson");
        OpenInto(state, Open(Json, "luaopen_cjson_safe"), "cjson.safe");
    }

    /// <summary>Enters LuaSocket's "socket.core" and "mime.core" in the preload table, opened on first require.</summary>
    public static void PreloadSocket(LuaState state)
    {
        var L = state.Live();
        LuaApi.RawGetField(L, LuaApi.GlobalsIndex, "package");
        LuaApi.RawGetField(L, -1, "preload");
        LuaApi.lua_pushcclosure(L, Open(Socket, "luaopen_socket_core"), 0);
        LuaApi.RawSetField(L, -2, "socket.core");
        LuaApi.lua_pushcclosure(L, Open(Mime, "luaopen_mime_core"), 0);
        LuaApi.RawSetField(L, -2, "mime.core");
        LuaApi.lua_pop(L, 2);
    }

    // A live state means LuaJIT is already loaded into the global scope, where the module finds its symbols.
    private static nint Open(string library, string function) =>
        NativeLibrary.GetExport(NativeLibrary.Load(library), function);

    private static void OpenInto(LuaState state, nint open, string name)
    {
        var L = state.Live();
        var top = state.PushErrorHandler(L);
        LuaApi.lua_pushcclosure(L, open, 0);
        state.ProtectedCall(L, top, 0, 1);
        LuaApi.RawGetField(L, LuaApi.RegistryIndex, "_LOADED");
        LuaApi.lua_pushvalue(L, -2);
        LuaApi.RawSetField(L, -2, name);
        LuaApi.lua_settop(L, top);
    }
}
