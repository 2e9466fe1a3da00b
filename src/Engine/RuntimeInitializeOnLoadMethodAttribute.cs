namespace Engine;

/// <summary>
/// Marks a static, parameterless method (public or internal) that the engine calls once when the
/// program starts, before the first scene loads. The engine's source generator lists the marked
/// methods of an assembly at compile time and registers them with <see cref="StartupMethods"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class RuntimeInitializeOnLoadMethodAttribute : Attribute;
