namespace LuaRuntime;

/// <summary>
/// Declares host types whose script registration bodies the generator writes into this assembly
/// (as <c>LuaBindings.&lt;Namespace_Type&gt;Wrap.Register</c>): classes, structs, enums and
/// delegate types, from any referenced assembly. Only public members are registered.
/// </summary>
/// <remarks>
/// The attributes also make the assembly's ordered registry, <c>LuaBindings.LuaBindRegistry.Steps</c>:
/// the types in the order written (keep them in one file), each in <see cref="Module"/>, a dotted
/// path of nested script tables inside the global table (null: the global table itself).
/// </remarks>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaBindAttribute : Attribute
{
    public LuaBindAttribute(params Type[] types) : this(null, types) { }

    public LuaBindAttribute(string? module, params Type[] types)
    {
        Module = module;
        Types = types;
    }

    public string? Module { get; }

    public Type[] Types { get; }
}

/// <summary>Bound classes registered only when a script first requires them by their full name.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaBindLazyAttribute(params Type[] types) : Attribute
{
    public Type[] Types { get; } = types;
}

/// <summary>Static classes whose extension methods appear as methods of the bound classes they extend.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaExtensionsAttribute(params Type[] types) : Attribute
{
    public Type[] Types { get; } = types;
}

/// <summary>Keeps a public member out of script registration (a host-only member).</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Event | AttributeTargets.Constructor)]
public sealed class LuaHideAttribute : Attribute;

/// <summary>
/// Members of a bound type that scripts call through LuaJIT's FFI instead of a C function, which
/// keeps the call inside compiled traces. Only for vetted members: their arguments and results are
/// numbers (double, float, int), booleans, value tables (Vector3 and the like) or host objects,
/// and they never call back into scripts (no events, logs that reach script
/// handlers, script delegates or behaviour code). Members that do not fit are reported by the
/// generator and keep the classic call.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaFastCallAttribute(Type type, params string[] members) : Attribute
{
    public Type Type { get; } = type;

    public string[] Members { get; } = members;
}
