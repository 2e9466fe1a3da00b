using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>A registered (or referenced) host class of one state: its script records, by registry reference.</summary>
internal sealed class LuaClass(Type type, string name, int record, int metatable)
{
    public Type Type { get; } = type;
    public string Name { get; } = name;
    /// <summary>The script record holding members by kind, the base record and the class table.</summary>
    public int Record { get; } = record;
    /// <summary>The metatable of the class's instances.</summary>
    public int Metatable { get; } = metatable;
    public bool IsRegistered { get; set; }
}

/// <summary>The classes of one state by host type, and the lazily registered ones not yet opened.</summary>
internal sealed class ClassRegistry(LuaState state)
{
    private readonly Dictionary<Type, LuaClass> classes = [];
    private readonly Dictionary<Type, Action<LuaRegistrar>> lazy = [];
    private readonly Dictionary<Type, int> resolved = [];
    private int newClass = LuaApi.NoReference;
    private LuaClass? fallback;

    internal void Start(nint L, int runtime)
    {
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, runtime);
        LuaApi.RawGetField(L, -1, "newclass");
        newClass = LuaApi.luaL_ref(L, LuaApi.RegistryIndex);
        LuaApi.lua_pop(L, 1);
        fallback = GetOrCreate(L, typeof(object), "object");
        fallback.IsRegistered = true;
    }

    internal LuaClass GetOrCreate(nint L, Type type, string? name = null)
    {
        if (classes.TryGetValue(type, out var known)) return known;
        name ??= TypeNames.Of(type);
        var top = state.PushErrorHandler(L);
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, newClass);
        LuaApi.PushString(L, name);
        state.ProtectedCall(L, top, 1, 2);
        var metatable = LuaApi.luaL_ref(L, LuaApi.RegistryIndex);
        if (fallback is not null) // the fallback class (created first) stands for no script-visible type
        {
            state.StackOn(L).PushHostObject(type);
            LuaApi.RawSetField(L, -2, "type");
        }
        var record = LuaApi.luaL_ref(L, LuaApi.RegistryIndex);
        LuaApi.lua_settop(L, top);
        var created = new LuaClass(type, name, record, metatable);
        classes.Add(type, created);
        return created;
    }

    internal void MarkRegistered(nint L, LuaClass cls)
    {
        cls.IsRegistered = true;
        state.Values.OnRegistered(L, cls);
        lazy.Remove(cls.Type);
        resolved.Clear();
    }

    internal void AddLazy(Type type, Action<LuaRegistrar> register) => lazy[type] = register;

    /// <summary>Registers a lazily registered class now, when it has not been yet.</summary>
    internal void RegisterLazy(nint L, Type type)
    {
        if (!lazy.Remove(type, out var register)) return;
        var registrar = new LuaRegistrar(state, L);
        registrar.BeginModule(null);
        var namespaces = type.Namespace?.Split('.') ?? [];
        foreach (var module in namespaces) registrar.BeginModule(module);
        register(registrar);
        foreach (var _ in namespaces) registrar.EndModule();
        registrar.EndModule();
    }

    internal bool TryGetRegistered(Type type, out LuaClass cls) =>
        classes.TryGetValue(type, out cls!) && cls.IsRegistered;

    /// <summary>
    /// The instance metatable for an object of run-time type <paramref name="type"/>: its own
    /// class, else the nearest registered base class or interface; lazily registered classes are
    /// opened on the way.
    /// </summary>
    internal int MetatableFor(nint L, Type type)
    {
        if (resolved.TryGetValue(type, out var metatable)) return metatable;
        metatable = Resolve(L, type).Metatable;
        resolved[type] = metatable;
        return metatable;
    }

    private LuaClass Resolve(nint L, Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            RegisterLazy(L, t);
            if (TryGetRegistered(t, out var cls)) return cls;
        }
        foreach (var face in type.GetInterfaces())
            if (TryGetRegistered(face, out var cls)) return cls;
        return fallback!;
    }

    internal void Clear()
    {
        classes.Clear();
        lazy.Clear();
        resolved.Clear();
    }
}
