using Engine;
using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>The engine's small value types, which scripts hold as tables of their numbers.</summary>
internal enum ValueTable
{
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Rect,
}

/// <summary>
/// Per state: the key strings of each value table and, once its class is registered, the
/// metatable that gives it methods and operators.
/// </summary>
internal sealed class ValueTables
{
    private static readonly (Type Type, string[] Fields)[] Kinds =
    [
        (typeof(Vector2), ["X", "Y"]),
        (typeof(Vector3), ["X", "Y", "Z"]),
        (typeof(Vector4), ["X", "Y", "Z", "W"]),
        (typeof(Quaternion), ["X", "Y", "Z", "W"]),
        (typeof(Color), ["R", "G", "B", "A"]),
        (typeof(Rect), ["X", "Y", "Width", "Height"]),
    ];

    private readonly int[] keys = new int[Kinds.Length];
    private readonly int[] metatables = new int[Kinds.Length];
    private int records = LuaApi.NoReference;

    /// <summary>Makes the key lists, and the runtime script side's record of each kind (its fields and, once registered, its metatable).</summary>
    internal void Start(nint L, int runtime)
    {
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, runtime);
        LuaApi.RawGetField(L, -1, "valuetables");
        records = LuaApi.luaL_ref(L, LuaApi.RegistryIndex);
        LuaApi.lua_pop(L, 1);
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, records);
        for (var kind = 0; kind < Kinds.Length; kind++)
        {
            var fields = Kinds[kind].Fields;
            LuaApi.lua_createtable(L, fields.Length, 0);
            for (var i = 0; i < fields.Length; i++)
            {
                LuaApi.PushString(L, fields[i]);
                LuaApi.lua_rawseti(L, -2, i + 1);
            }
            LuaApi.lua_createtable(L, 0, 2);
            LuaApi.lua_pushvalue(L, -2);
            LuaApi.RawSetField(L, -2, "fields");
            LuaApi.RawSetField(L, -3, Kinds[kind].Type.Name);
            keys[kind] = LuaApi.luaL_ref(L, LuaApi.RegistryIndex);
        }
        LuaApi.lua_pop(L, 1);
    }

    internal void OnRegistered(nint L, LuaClass cls)
    {
        for (var kind = 0; kind < Kinds.Length; kind++)
        {
            if (Kinds[kind].Type != cls.Type) continue;
            metatables[kind] = cls.Metatable;
            LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, records);
            LuaApi.RawGetField(L, -1, cls.Type.Name);
            LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, cls.Metatable);
            LuaApi.RawSetField(L, -2, "meta");
            LuaApi.lua_pop(L, 2);
        }
    }

    internal static int FieldCount(ValueTable kind) => Kinds[(int)kind].Fields.Length;

    internal unsafe void Push(nint L, ValueTable kind, float* values) =>
        LuaApi.luaruntime_pushnumbers(L, values, FieldCount(kind), keys[(int)kind], metatables[(int)kind]);

    /// <summary>
    /// Whether the value is a table of this kind: one carrying this kind's metatable, or a plain
    /// table holding all its fields as numbers.
    /// </summary>
    internal unsafe bool Is(nint L, int index, ValueTable kind)
    {
        if (LuaApi.lua_type(L, index) != LuaApi.TypeTable) return false;
        if (LuaApi.lua_getmetatable(L, index) != 0)
        {
            LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, metatables[(int)kind]);
            var same = metatables[(int)kind] > 0 && LuaApi.lua_rawequal(L, -1, -2) != 0;
            LuaApi.lua_pop(L, 2);
            return same;
        }
        var scratch = stackalloc float[4];
        return Read(L, index, kind, scratch);
    }

    internal unsafe bool Read(nint L, int index, ValueTable kind, float* values) =>
        LuaApi.luaruntime_tonumbers(L, index, values, FieldCount(kind), keys[(int)kind]) != 0;
}
