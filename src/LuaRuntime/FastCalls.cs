using System.Runtime.ExceptionServices;
using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>
/// A state's side of the members called through LuaJIT's FFI: it wraps their classic functions in
/// the runtime script's FFI wrappers, and keeps what an entry hands over for after the call (a host
/// exception to raise, a host object to push), since nothing may touch the state during the call.
/// </summary>
internal sealed unsafe class FastCalls(LuaState state)
{
    private int wrapperMaker = LuaApi.NoReference;
    private ExceptionDispatchInfo? keptError;
    private object? keptResult;

    /// <summary>Adds what the runtime script's wrappers call to the host table on top of the stack.</summary>
    internal void AddHostFunctions(nint L)
    {
        HostFunctions.Push(L, state, new LuaCFunction(RaiseKeptError));
        LuaApi.RawSetField(L, -2, "raise");
        HostFunctions.Push(L, state, new LuaCFunction(PushResult));
        LuaApi.RawSetField(L, -2, "result");
    }

    internal void Start(nint L, int runtime) => wrapperMaker = LuaState.RuntimeField(L, runtime, "fastcall");

    /// <summary>Replaces the classic function on top of the stack with its FFI wrapper.</summary>
    internal void Wrap(nint L, void* entry, string signature)
    {
        var classic = LuaApi.lua_gettop(L);
        var top = state.PushErrorHandler(L);
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, wrapperMaker);
        LuaApi.PushString(L, signature);
        LuaApi.lua_pushlightuserdata(L, entry);
        LuaApi.lua_pushvalue(L, classic);
        LuaApi.lua_pushnumber(L, state.Slot);
        state.ProtectedCall(L, top, 4, 1);
        LuaApi.lua_replace(L, classic);
        LuaApi.lua_settop(L, classic);
    }

    /// <summary>A host exception of an entry, raised by the wrapper once the call returned.</summary>
    internal void KeepError(Exception e) => keptError = ExceptionDispatchInfo.Capture(e);

    /// <summary>A host-object result of an entry that has no userdata yet, pushed by the wrapper once the call returned.</summary>
    internal void KeepResult(object value) => keptResult = value;

    private int RaiseKeptError(LuaStack s)
    {
        var kept = keptError ?? throw new InvalidOperationException("no host error is waiting to be raised");
        keptError = null;
        kept.Throw();
        return 0;
    }

    // The result an entry kept (handle -1), or the object of a handle whose userdata the script side collected.
    private int PushResult(LuaStack s)
    {
        var handle = (int)s.CheckDouble(1);
        var value = handle == -1 ? keptResult : state.Objects.Get(handle);
        keptResult = null;
        s.PushObject(value);
        return 1;
    }
}
