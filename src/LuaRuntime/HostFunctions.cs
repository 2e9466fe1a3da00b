using System.Runtime.InteropServices;
using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>
/// Pushes host functions as closures of the native trampoline, whose upvalue names the managed
/// entry and its context. A generated entry gets its state's slot and reads its arguments itself; a
/// delegate goes through <see cref="Enter"/> with its number in <see cref="Delegates"/>.
/// </summary>
internal static unsafe class HostFunctions
{
    private sealed record DelegateEntry(LuaCFunction Function, LuaState State);

    private static readonly SlotTable<DelegateEntry> Delegates = new();
    private static readonly SlotTable<LuaState> States = new();
    private static readonly nint Trampoline = NativeLibraries.ShimExport("luaruntime_call");

    internal static int AddState(LuaState state) => States.Add(state);

    internal static void ReleaseState(int slot) => States.Release(slot);

    internal static LuaState StateAt(nint slot) =>
        States.At(slot) ?? throw new ObjectDisposedException(nameof(LuaState), "The script state was disposed.");

    internal static LuaState? FindState(nint slot) => States.At(slot);

    /// <summary>Pushes <paramref name="function"/> as a script function owned by <paramref name="state"/>.</summary>
    internal static void Push(nint L, LuaState state, LuaHostEntry function)
    {
        nint context = state.Slot;
        var entry = function.Entry;
        if (entry == null)
        {
            context = Delegates.Add(new DelegateEntry(function.Function ?? throw new ArgumentException("The host function is empty.", nameof(function)), state));
            state.OwnFunction((int)context);
            entry = &Enter;
        }
        var upvalue = (NativeFunction*)LuaApi.lua_newuserdata(L, sizeof(NativeFunction));
        upvalue->Context = context;
        upvalue->Entry = entry;
        LuaApi.lua_pushcclosure(L, Trampoline, 1);
    }

    // Layout shared with host_function in Native/luaruntime.c.
    private struct NativeFunction
    {
        public nint Context;
        public delegate* unmanaged<LuaHostCall, int> Entry;
    }

    /// <summary>Forgets the delegates of a closed state.</summary>
    internal static void Release(List<int> ids)
    {
        foreach (var id in ids) Delegates.Release(id);
        ids.Clear();
    }

    [UnmanagedCallersOnly]
    private static int Enter(LuaHostCall call)
    {
        try
        {
            var entry = Delegates.At(call.Context) ?? throw new InvalidOperationException("The host function was released.");
            return entry.Function(new LuaStack(call.Thread, entry.State));
        }
        catch (Exception e)
        {
            return call.Fail(e);
        }
    }
}
