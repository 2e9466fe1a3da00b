using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>
/// Registers host classes, functions and delegate factories into a state's modules: nested script
/// tables, the outermost being the global table. Generated registration bodies call it between
/// <see cref="BeginClass"/> and <see cref="EndClass"/>; the host's ordered list opens the modules.
/// </summary>
public sealed class LuaRegistrar
{
    private readonly LuaState state;
    private readonly nint L;
    private readonly Stack<int> modules = new();
    private ClassFrame? current;

    // Stack slots of the class being registered, from its base slot.
    private const int RecordSlot = 0, TableSlot = 1, MetatableSlot = 2, MethodsSlot = 3,
        GettersSlot = 4, SettersSlot = 5, StaticGettersSlot = 6, StaticSettersSlot = 7;

    private sealed record ClassFrame(LuaClass Class, int Base, int Top);

    public LuaRegistrar(LuaState state) : this(state, state.Live()) { }

    internal LuaRegistrar(LuaState state, nint L)
    {
        if (!state.IsStarted) throw new InvalidOperationException("Start the script state before registering into it.");
        this.state = state;
        this.L = L;
    }

    public LuaState State => state;

    /// <summary>Opens a module: the global table for null, else a table of that name in the current module.</summary>
    public void BeginModule(string? name)
    {
        EnsureNoClass();
        if (name is null)
        {
            LuaApi.lua_pushvalue(L, LuaApi.GlobalsIndex);
        }
        else
        {
            var parent = CurrentModule();
            LuaApi.RawGetField(L, parent, name);
            if (LuaApi.lua_type(L, -1) != LuaApi.TypeTable)
            {
                LuaApi.lua_pop(L, 1);
                LuaApi.lua_newtable(L);
                LuaApi.lua_pushvalue(L, -1);
                LuaApi.RawSetField(L, parent, name);
            }
        }
        modules.Push(LuaApi.lua_gettop(L));
    }

    public void EndModule()
    {
        EnsureNoClass();
        var slot = modules.Count > 0 ? modules.Pop() : throw new InvalidOperationException("No module is open.");
        LuaApi.lua_settop(L, slot - 1);
    }

    /// <summary>
    /// Opens the class of <paramref name="type"/> in the current module under <paramref name="name"/>
    /// (its short name by default), deriving from <paramref name="baseType"/>'s class.
    /// </summary>
    public void BeginClass(Type type, Type? baseType = null, string? name = null)
    {
        EnsureNoClass();
        var module = CurrentModule();
        var cls = state.Classes.GetOrCreate(L, type, name);
        name ??= cls.Name;
        var top = LuaApi.lua_gettop(L);
        var record = top + 1;
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, cls.Record);
        LuaApi.RawGetField(L, record, "table");
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, cls.Metatable);
        foreach (var part in (string[])["methods", "getters", "setters", "sgetters", "ssetters"])
            LuaApi.RawGetField(L, record, part);

        AdoptModuleTable(module, name, record + TableSlot);
        LuaApi.lua_pushvalue(L, record + TableSlot);
        LuaApi.RawSetField(L, module, name);
        if (baseType is not null)
        {
            var baseClass = state.Classes.GetOrCreate(L, baseType);
            LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, baseClass.Record);
            LuaApi.RawSetField(L, record, "base");
        }
        current = new ClassFrame(cls, record, top);
    }

    public void EndClass()
    {
        var frame = current ?? throw new InvalidOperationException("No class is open.");
        state.Classes.MarkRegistered(L, frame.Class);
        LuaApi.lua_settop(L, frame.Top);
        current = null;
    }

    /// <summary>An instance method (called with the object first: obj:Name(...)).</summary>
    public void Method(string name, LuaHostEntry function) => SetFunction(Slot(MethodsSlot), name, function);

    /// <summary>A static function of the open class, or a function of the current module.</summary>
    public void Function(string name, LuaHostEntry function) =>
        SetFunction(current is null ? CurrentModule() : Slot(TableSlot), name, function);

    /// <summary>The constructor, called as Class.New(...).</summary>
    public void Constructor(LuaHostEntry function) => Function("New", function);

    /// <summary>An instance field or property; a missing setter makes it read-only.</summary>
    public void Property(string name, LuaHostEntry? getter, LuaHostEntry? setter)
    {
        if (getter is { } get) SetFunction(Slot(GettersSlot), name, get);
        if (setter is { } set) SetFunction(Slot(SettersSlot), name, set);
    }

    /// <summary>A static field or property of the open class.</summary>
    public void StaticProperty(string name, LuaHostEntry? getter, LuaHostEntry? setter)
    {
        if (getter is { } get) SetFunction(Slot(StaticGettersSlot), name, get);
        if (setter is { } set) SetFunction(Slot(StaticSettersSlot), name, set);
    }

    /// <summary>A constant (or enum member) of the open class, or a value of the current module.</summary>
    public void Constant<T>(string name, T value)
    {
        var table = current is null ? CurrentModule() : Slot(TableSlot);
        state.StackOn(L).Push(value);
        LuaApi.RawSetField(L, table, name);
    }

    /// <summary>A metamethod of the open class's instances ("__add", "__lt", ...).</summary>
    public void Metamethod(string name, LuaHostEntry function) => SetFunction(Slot(MetatableSlot), name, function);

    /// <summary>
    /// A lazily registered class: an entry of the preload table under the class's full name,
    /// registered (into modules named after its namespace) on the first require of that name or
    /// the first time the host hands a script such an object.
    /// </summary>
    public void Preload(Type type, Action<LuaRegistrar> register)
    {
        EnsureNoClass();
        var fullName = type.Namespace is null ? TypeNames.Of(type) : type.Namespace + "." + TypeNames.Of(type);
        state.Classes.AddLazy(type, register);
        LuaApi.RawGetField(L, LuaApi.GlobalsIndex, "package");
        LuaApi.RawGetField(L, -1, "preload");
        HostFunctions.Push(L, state, new LuaCFunction(s =>
        {
            state.Classes.RegisterLazy(s.L, type);
            if (!state.Classes.TryGetRegistered(type, out var cls)) return 0;
            LuaApi.lua_rawgeti(s.L, LuaApi.RegistryIndex, cls.Record);
            LuaApi.RawGetField(s.L, -1, "table");
            return 1;
        }));
        LuaApi.RawSetField(L, -2, fullName);
        LuaApi.lua_pop(L, 2);
    }

    private unsafe void SetFunction(int table, string name, LuaHostEntry function)
    {
        HostFunctions.Push(L, state, function);
        if (function.FastEntry != null && state.UsesFastCalls) state.FastCalls.Wrap(L, function.FastEntry, function.FastSignature!);
        LuaApi.RawSetField(L, table, name);
    }

    /// <summary>A plain table already under the class's name (a module of its nested types) becomes part of the class table.</summary>
    private void AdoptModuleTable(int module, string name, int classTable)
    {
        LuaApi.RawGetField(L, module, name);
        if (LuaApi.lua_type(L, -1) == LuaApi.TypeTable && LuaApi.lua_rawequal(L, -1, classTable) == 0)
        {
            LuaApi.lua_pushnil(L);
            while (LuaApi.lua_next(L, -2) != 0)
            {
                LuaApi.lua_pushvalue(L, -2);
                LuaApi.lua_insert(L, -2);
                LuaApi.lua_rawset(L, classTable);
            }
        }
        LuaApi.lua_pop(L, 1);
    }

    private int Slot(int slot) =>
        (current ?? throw new InvalidOperationException("No class is open.")).Base + slot;

    private int CurrentModule() =>
        modules.Count > 0 ? modules.Peek() : throw new InvalidOperationException("No module is open.");

    private void EnsureNoClass()
    {
        if (current is not null) throw new InvalidOperationException($"The class {current.Class.Name} is still open.");
    }
}
