/*
 * Holds script registration as a list of data: the factories build immutable steps, and Apply
 * replays one against a registrar. Order matters, because module steps open and close around the
 * steps between them.
 */
namespace LuaRuntime;

/// <summary>One step of a script registry: open or close a module, register a class or delegate type, or enter a lazily loaded class.</summary>
public sealed record LuaBindStep(LuaBindStepKind Kind, string? Name, Type? Type, Action<LuaRegistrar>? Register)
{
    public static LuaBindStep Module(string? name) => new(LuaBindStepKind.BeginModule, name, null, null);

    /// <summary>
    /// One shared instance is enough, as closing a module carries no data.
    /// </summary>
    public static LuaBindStep EndModule { get; } = new(LuaBindStepKind.EndModule, null, null, null);

    public static LuaBindStep Class(Type type, Action<LuaRegistrar> register) => new(LuaBindStepKind.Class, null, type, register);

    public static LuaBindStep Delegate(Type type, Action<LuaRegistrar> register) => new(LuaBindStepKind.Delegate, null, type, register);

    public static LuaBindStep Lazy(Type type, Action<LuaRegistrar> register) => new(LuaBindStepKind.Lazy, null, type, register);

    public void Apply(LuaRegistrar registrar)
    {
        switch (Kind)
        {
            case LuaBindStepKind.BeginModule:
                registrar.BeginModule(Name);
                break;
            case LuaBindStepKind.EndModule:
                registrar.EndModule();
                break;
            // Hands the type and its body to the registrar instead of running the body here.
            case LuaBindStepKind.Lazy:
                registrar.Preload(Type!, Register!);
                break;
            // Class and Delegate steps both run their body at once; their factories supply it.
            default:
                Register!(registrar);
                break;
        }
    }
}

public enum LuaBindStepKind
{
    BeginModule,
    EndModule,
    Class,
    Delegate,
    Lazy,
}
