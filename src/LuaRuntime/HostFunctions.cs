using System.Runtime.InteropServices;
using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>
/// Every host function pushed into any state, by number. Scripts hold the number as an upvalue of
/// the native trampoline, which enters <see cref="Enter"/>. Adding and releasing take a lock so
/// that states living on different threads (tests, tools) do not corrupt the table.
/// </summary>
internal static unsafe class HostFunctions
{
    private readonly record struct Entry(LuaCFunction Function, LuaState State);

    private static Entry[] entries = new Entry[1024];
    private static readonly Stack<int> Free = new();
    private static readonly Lock Gate = new();
    private static int count = 1; // 0 stays unused, so a missing upvalue never names a function
    private static readonly nint Trampoline;

    static HostFunctions()
    {
        LuaApi.luaruntime_set_entry(&Enter);
        Trampoline = NativeLibraries.ShimExport("luaruntime_call");
    }

    /// <summary>Pushes <paramref name="function"/> as a script function owned by <paramref name="state"/>.</summary>
    internal static void Push(nint L, LuaState state, LuaCFunction function)
    {
        var id = Add(new Entry(function, state));
        state.OwnFunction(id);
        LuaApi.lua_pushlightuserdata(L, (void*)id);
        LuaApi.lua_pushcclosure(L, Trampoline, 1);
    }

    /// <summary>Forgets the functions of a closed state.</summary>
    internal static void Release(List<int> ids)
    {
        lock (Gate)
            foreach (var id in ids)
            {
                entries[id] = default;
                Free.Push(id);
            }
        ids.Clear();
    }

    private static int Add(Entry entry)
    {
        lock (Gate)
        {
            if (!Free.TryPop(out var id))
            {
                id = count++;
                if (id == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            }
            entries[id] = entry;
            return id;
        }
    }

    [UnmanagedCallersOnly]
    private static int Enter(HostCall call)
    {
        var entry = entries[(int)call.Function];
        try
        {
            return entry.Function(new LuaStack(call.L, entry.State));
        }
        catch (Exception e)
        {
            return LuaErrors.Push(call.L, e);
        }
    }
}
