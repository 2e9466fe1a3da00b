namespace LuaRuntime;

/// <summary>
/// Declares host types whose script registration bodies the generator writes into this assembly
/// (as <c>LuaBindings.&lt;Namespace_Type&gt;Wrap.Register</c>): classes, structs, enums and
/// delegate types, from any referenced assembly. Only public members are registered.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaBindAttribute(params Type[] types) : Attribute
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
