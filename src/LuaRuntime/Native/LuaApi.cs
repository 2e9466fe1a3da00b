/*
 * Binds the Lua C API and a small shim library, and adds managed helpers for strings, fields and
 * stack indexes over the raw imports. The static constructor installs the import resolver before
 * the first native call, so both library names go through NativeLibraries, which loads LuaJIT
 * ahead of the shim. Values travel over the Lua stack: a helper pushes its key or value, calls an
 * import and leaves only its result. LuaTable and ValueTables build their table access on these
 * helpers and pop what they push.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LuaRuntime.Native;

/// <summary>
/// The LuaJIT C API, as far as the runtime uses it. None of these may raise a Lua error when
/// called from managed code: only raw table access, protected calls and pushes are used here.
/// Calls that never allocate (and so never run a finaliser) skip the GC transition.
/// </summary>
internal static unsafe partial class LuaApi
{
    /// <summary>
    /// Both names are also the cases NativeLibraries.Resolve switches on, so an import under
    /// another name falls through to the default library lookup.
    /// </summary>
    internal const string Library = "libluajit-5.1.so.2";
    internal const string ShimLibrary = "libluaruntime.so";

    /// <summary>
    /// Pseudo-indexes name the registry and globals without occupying a stack slot, so pushes and
    /// pops do not shift them.
    /// </summary>
    internal const int RegistryIndex = -10000;
    internal const int GlobalsIndex = -10002;

    /// <summary>
    /// These numbers match LuaType, including the gap at 9, and are what lua_type returns.
    /// </summary>
    internal const int TypeNone = -1;
    internal const int TypeNil = 0;
    internal const int TypeBoolean = 1;
    internal const int TypeLightUserdata = 2;
    internal const int TypeNumber = 3;
    internal const int TypeString = 4;
    internal const int TypeTable = 5;
    internal const int TypeFunction = 6;
    internal const int TypeUserdata = 7;
    internal const int TypeThread = 8;
    internal const int TypeCData = 10;

    internal const int StatusOk = 0;


    /// <summary>
    /// ValueTables holds this until Start has made a real reference; luaL_ref itself returns
    /// NilReference when the value it pops is nil.
    /// </summary>
    internal const int NoReference = -2;
    internal const int NilReference = -1;

    /// <summary>
    /// Upvalues are numbered from 1 downwards past the globals index, so UpvalueIndex(1) is -10003.
    /// </summary>
    internal static int UpvalueIndex(int i) => GlobalsIndex - i;

    /// <summary>
    /// An explicit static constructor runs before the first static method call, so the resolver is
    /// in place when the first import is bound.
    /// </summary>
    static LuaApi() => NativeLibraries.Install();

    [LibraryImport(Library)] internal static partial nint luaL_newstate();
    [LibraryImport(Library)] internal static partial void lua_close(nint L);
    [LibraryImport(Library)] internal static partial nint lua_atpanic(nint L, delegate* unmanaged<nint, int> panic);
    [LibraryImport(Library)] internal static partial void luaL_openlibs(nint L);
    [LibraryImport(Library)] internal static partial int luaL_loadbuffer(nint L, byte* buffer, nint size, byte* name);
    /// <summary>
    /// Keeps the GC transition because a script can run for long and call back into managed code,
    /// neither of which a suppressed call may do.
    /// </summary>
    [LibraryImport(Library)] internal static partial int lua_pcall(nint L, int nargs, int nresults, int errfunc);

    [LibraryImport(Library), SuppressGCTransition] internal static partial int lua_gettop(nint L);
    [LibraryImport(Library), SuppressGCTransition] internal static partial void lua_settop(nint L, int index);
    [LibraryImport(Library), SuppressGCTransition] internal static partial void lua_pushvalue(nint L, int index);
    [LibraryImport(Library), SuppressGCTransition] internal static partial void lua_remove(nint L, int index);
    [LibraryImport(Library), SuppressGCTransition] internal static partial void lua_insert(nint L, int index);
    [LibraryImport(Library), SuppressGCTransition] internal static partial void lua_replace(nint L, int index);

    [LibraryImport(Library), SuppressGCTransition] internal static partial int lua_type(nint L, int index);
    [LibraryImport(Library), SuppressGCTransition] internal static partial double lua_tonumber(nint L, int index);
    [LibraryImport(Library), SuppressGCTransition] internal static partial double lua_tonumberx(nint L, int index, int* isNumber);
    [LibraryImport(Library), SuppressGCTransition] internal static partial int lua_toboolean(nint L, int index);
    /// <summary>
    /// Keeps the GC transition because converting a number to a string allocates.
    /// </summary>
    [LibraryImport(Library)] internal static partial byte* lua_tolstring(nint L, int index, nint* length);
    [LibraryImport(Library), SuppressGCTransition] internal static partial nint lua_objlen(nint L, int index);
    [LibraryImport(Library), SuppressGCTransition] internal static partial void* lua_touserdata(nint L, int index);
    [LibraryImport(Library), SuppressGCTransition] internal static partial int lua_rawequal(nint L, int index1, int index2);

    [LibraryImport(Library), SuppressGCTransition] internal static partial void lua_pushnil(nint L);
    [LibraryImport(Library), SuppressGCTransition] internal static partial void lua_pushnumber(nint L, double n);
    [LibraryImport(Library), SuppressGCTransition] internal static partial void lua_pushboolean(nint L, int b);
    [LibraryImport(Library), SuppressGCTransition] internal static partial void lua_pushlightuserdata(nint L, void* p);
    [LibraryImport(Library)] internal static partial void lua_pushlstring(nint L, byte* s, nint length);
    [LibraryImport(Library)] internal static partial void lua_pushcclosure(nint L, nint function, int upvalues);

    [LibraryImport(Library), SuppressGCTransition] internal static partial void lua_rawget(nint L, int index);
    [LibraryImport(Library), SuppressGCTransition] internal static partial void lua_rawgeti(nint L, int index, int n);
    [LibraryImport(Library)] internal static partial void lua_rawset(nint L, int index);
    [LibraryImport(Library)] internal static partial void lua_rawseti(nint L, int index, int n);
    [LibraryImport(Library)] internal static partial void lua_createtable(nint L, int arrayCount, int recordCount);
    [LibraryImport(Library)] internal static partial void* lua_newuserdata(nint L, nint size);
    [LibraryImport(Library), SuppressGCTransition] internal static partial int lua_getmetatable(nint L, int index);
    [LibraryImport(Library)] internal static partial int lua_setmetatable(nint L, int index);
    [LibraryImport(Library)] internal static partial int lua_next(nint L, int index);

    /// <summary>
    /// Pops the top value and returns an integer key for it in the given table; lua_rawgeti with
    /// the same table and key pushes it again.
    /// </summary>
    [LibraryImport(Library)] internal static partial int luaL_ref(nint L, int table);
    [LibraryImport(Library)] internal static partial void luaL_unref(nint L, int table, int reference);
    [LibraryImport(Library)] internal static partial void luaL_where(nint L, int level);
    [LibraryImport(Library)] internal static partial int lua_getstack(nint L, int level, byte* debug);
    [LibraryImport(Library)] internal static partial int lua_getinfo(nint L, byte* what, byte* debug);

    [LibraryImport(ShimLibrary), SuppressGCTransition] internal static partial int luaruntime_tohandle(nint L, int index, int tag);
    [LibraryImport(ShimLibrary), SuppressGCTransition] internal static partial int luaruntime_takehandle(nint L, int index, int tag);
    /// <summary>
    /// ValueTables passes registry references for keys and metatable, the latter 0 until the kind's
    /// class is registered.
    /// </summary>
    [LibraryImport(ShimLibrary)] internal static partial void luaruntime_pushnumbers(nint L, float* values, int count, int keys, int metatable);
    /// <summary>
    /// Writes up to count floats, so the buffer must hold that many; a result of 0 means the value
    /// could not be read as such a table.
    /// </summary>
    [LibraryImport(ShimLibrary), SuppressGCTransition] internal static partial int luaruntime_tonumbers(nint L, int index, float* values, int count, int keys);

    /// <summary>
    /// A negative top counts from the end: popping 2 calls lua_settop with -3, making the third
    /// value from the top the new top.
    /// </summary>
    internal static void lua_pop(nint L, int n) => lua_settop(L, -n - 1);
    internal static void lua_newtable(nint L) => lua_createtable(L, 0, 0);

    /// <summary>
    /// Null becomes nil. UTF-8 needs at most 3 bytes per UTF-16 unit, so 256 characters take at
    /// most 768 bytes of stack; longer strings use the heap.
    /// </summary>
    internal static void PushString(nint L, string? s)
    {
        if (s is null) { lua_pushnil(L); return; }
        Span<byte> buffer = s.Length <= 256 ? stackalloc byte[s.Length * 3] : new byte[System.Text.Encoding.UTF8.GetMaxByteCount(s.Length)];
        var length = System.Text.Encoding.UTF8.GetBytes(s, buffer);
        fixed (byte* p = buffer) lua_pushlstring(L, p, length);
    }

    internal static void PushBytes(nint L, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* p = bytes) lua_pushlstring(L, p, bytes.Length);
    }

    /// <summary>The string at <paramref name="index"/>, or null when the value is not a string or number.</summary>
    internal static string? ToString(nint L, int index)
    {
        nint length;
        // A number at this index is changed to a string in its stack slot, which would confuse
        // lua_next if the slot held a traversal key.
        var p = lua_tolstring(L, index, &length);
        return p == null ? null : System.Text.Encoding.UTF8.GetString(p, (int)length);
    }

    /// <summary>
    /// The span points into Lua's own memory and is valid only while the string stays reachable
    /// there, so copy it before popping. A value that is neither string nor number gives an empty
    /// span, as an empty string does.
    /// </summary>
    internal static ReadOnlySpan<byte> ToBytes(nint L, int index)
    {
        nint length;
        var p = lua_tolstring(L, index, &length);
        return p == null ? default : new ReadOnlySpan<byte>(p, (int)length);
    }

    /// <summary>Raw get of a string key from the table at <paramref name="index"/>.</summary>
    internal static void RawGetField(nint L, int index, string key)
    {
        // Fixed before the key is pushed: with 5 values on the stack, -1 becomes 5, whereas
        // afterwards -1 would name the key.
        index = AbsoluteIndex(L, index);
        PushString(L, key);
        lua_rawget(L, index);
    }

    /// <summary>Raw set of the value on top into the table at <paramref name="index"/> under a string key.</summary>
    internal static void RawSetField(nint L, int index, string key)
    {
        index = AbsoluteIndex(L, index);
        PushString(L, key);
        // lua_rawset expects the key below the value, so the key moves under the value already on
        // top; the call then pops both.
        lua_insert(L, -2);
        lua_rawset(L, index);
    }

    /// <summary>
    /// With 5 values on the stack, -2 becomes 5 - 2 + 1 = 4; positive indexes and pseudo-indexes
    /// pass unchanged.
    /// </summary>
    internal static int AbsoluteIndex(nint L, int index) =>
        index > 0 || index <= RegistryIndex ? index : lua_gettop(L) + index + 1;

    /// <summary>
    /// Both userdata kinds share one name, so the result cannot be mapped back to a type number.
    /// </summary>
    internal static string TypeName(int type) => type switch
    {
        TypeNone => "no value",
        TypeNil => "nil",
        TypeBoolean => "boolean",
        TypeLightUserdata or TypeUserdata => "userdata",
        TypeNumber => "number",
        TypeString => "string",
        TypeTable => "table",
        TypeFunction => "function",
        TypeThread => "thread",
        TypeCData => "cdata",
        _ => "unknown",
    };
}
