using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>
/// Prepares a started state's standard libraries for game scripts: the shell and native-code
/// launchers (<c>os.execute</c>, <c>io.popen</c>, <c>package.loadlib</c>, the <c>ffi</c> module), the
/// <c>debug</c> functions that reach past metatables and upvalues, and bytecode from strings and
/// files are taken away; C modules load only from the program's folder. Everything else of the
/// standard libraries stays, <c>debug.traceback</c> included. Called once, after the host's own
/// registration and before the first game script.
/// </summary>
public static class GameScriptLibraries
{
    public static void Restrict(LuaState state, string programFolder)
    {
        var L = state.Live();
        var top = state.PushErrorHandler(L);
        state.Load(L, RuntimeScripts.Read("sandbox"), "=sandbox", top);
        LuaApi.PushString(L, Path.TrimEndingDirectorySeparator(programFolder));
        state.ProtectedCall(L, top, 1, 0);
        LuaApi.lua_settop(L, top);
    }
}
