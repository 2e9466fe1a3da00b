/*
 * Each accessor pushes the referenced table onto the state's main stack through Enter, works on it
 * by negative index, and on normal return leaves the stack at the height it found.
 */
using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>A script table the host can read and write. Access is raw: metatables are not consulted.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState state, int reference) : base(state, reference) { }

    /// <summary>The length of the array part (the # operator without metamethods).</summary>
    public int Length
    {
        get
        {
            var s = Enter();
            var length = (int)LuaApi.lua_objlen(s.L, -1);
            s.Pop(1);
            return length;
        }
    }

    public T Get<T>(string key)
    {
        var s = Enter();
        LuaApi.RawGetField(s.L, -1, key);
        return Leave<T>(s);
    }

    public T Get<T>(int index)
    {
        var s = Enter();
        LuaApi.lua_rawgeti(s.L, -1, index);
        return Leave<T>(s);
    }

    public void Set<T>(string key, T value)
    {
        var s = Enter();
        s.Push(value);
        // The value lies above the table, hence -2; the raw set consumes the value, so one pop
        // removes the table.
        LuaApi.RawSetField(s.L, -2, key);
        s.Pop(1);
    }

    public void Set<T>(int index, T value)
    {
        var s = Enter();
        s.Push(value);
        LuaApi.lua_rawseti(s.L, -2, index);
        s.Pop(1);
    }

    private LuaStack Enter()
    {
        var s = LiveState.MainStack;
        Push(s.L);
        return s;
    }

    /// <summary>
    /// Pops the value and the table beneath it, in a finally block so that a conversion that throws
    /// still leaves the stack balanced.
    /// </summary>
    private static T Leave<T>(LuaStack s)
    {
        try
        {
            return s.To<T>(-1);
        }
        finally
        {
            s.Pop(2);
        }
    }
}
