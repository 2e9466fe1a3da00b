using System.Runtime.CompilerServices;
using LuaRuntime.Native;

namespace LuaRuntime;

// Host-object identity: one userdata per live reference-type object, made through the state's
// object table and weak cache, and read back only from userdata this runtime made.
public readonly unsafe partial struct LuaStack
{
    internal const int ObjectTag = 0x4C554152;

    // Layout shared with luaruntime_tohandle in Native/luaruntime.c.
    private struct Userdata
    {
        public int Handle;
        public int Tag;
    }

    /// <summary>The host object a userdata of this runtime stands for, or null for any other value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? HostObjectAt(int index)
    {
        var handle = LuaApi.luaruntime_tohandle(L, index, ObjectTag);
        return handle == 0 ? null : state.Objects.Get(handle);
    }

    /// <summary>Takes the handle out of a userdata of this runtime (0 for any other value); the userdata then stands for nothing.</summary>
    internal int TakeHandleAt(int index) => LuaApi.luaruntime_takehandle(L, index, ObjectTag);

    /// <summary>Pushes the one userdata of a live object, making it (and its class, if lazily registered) on first use.</summary>
    internal void PushHostObject(object value)
    {
        var objects = state.Objects;
        var isReference = !value.GetType().IsValueType;
        if (isReference && objects.TryGetHandle(value, out var known))
        {
            LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, state.ObjectCacheReference);
            LuaApi.lua_rawgeti(L, -1, known);
            if (LuaApi.lua_type(L, -1) == LuaApi.TypeUserdata)
            {
                LuaApi.lua_remove(L, -2);
                return;
            }
            Pop(2); // collected by the script side; its handle is released with the next sweep
        }
        var metatable = state.Classes.MetatableFor(L, value.GetType());
        var handle = objects.Add(value);
        var userdata = (Userdata*)LuaApi.lua_newuserdata(L, sizeof(Userdata));
        userdata->Handle = handle;
        userdata->Tag = ObjectTag;
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, metatable);
        LuaApi.lua_setmetatable(L, -2);
        if (!isReference) return;
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, state.ObjectCacheReference);
        LuaApi.lua_pushvalue(L, -2);
        LuaApi.lua_rawseti(L, -2, handle);
        Pop(1);
    }
}
