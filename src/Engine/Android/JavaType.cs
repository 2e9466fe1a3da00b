namespace Engine.Android;

/// <summary>
/// A Java parameter or return type of a simulated method. Arguments match exactly, as over JNI:
/// an int is not a long, and a listener matches only the interface it implements.
/// </summary>
public sealed class JavaType
{
    private readonly Func<object?, bool> accepts;

    private JavaType(string name, Type? clrType, Func<object?, bool> accepts)
    {
        Name = name;
        ClrType = clrType;
        this.accepts = accepts;
    }

    public static JavaType Void { get; } = new("void", typeof(void), _ => false);

    public static JavaType Boolean { get; } = new("boolean", typeof(bool), v => v is bool);

    public static JavaType Int { get; } = new("int", typeof(int), v => v is int);

    public static JavaType Long { get; } = new("long", typeof(long), v => v is long);

    public static JavaType Float { get; } = new("float", typeof(float), v => v is float);

    public static JavaType Double { get; } = new("double", typeof(double), v => v is double);

    public static JavaType String { get; } = new("java.lang.String", typeof(string), v => v is null or string);

    public static JavaType Object { get; } = new("java.lang.Object", typeof(JavaObject), v => v is null or string or JavaInstance or JavaListener);

    /// <summary>The Java name: "int", "java.lang.String", an interface's full name.</summary>
    public string Name { get; }

    /// <summary>What a host caller names as the result type; null for an interface.</summary>
    internal Type? ClrType { get; }

    /// <summary>A listener interface: matched by listeners implementing it, or null.</summary>
    public static JavaType Interface(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new JavaType(name, null, v => v is null || (v is JavaListener listener && listener.InterfaceName == name));
    }

    /// <summary>Whether a Java-side value (after handles are unwrapped) may stand for this type.</summary>
    internal bool Accepts(object? value) => accepts(value);

    /// <summary>The Java type a host caller means by asking for a result of type T.</summary>
    internal static JavaType ForResult(Type type) =>
        new[] { Void, Boolean, Int, Long, Float, Double, String, Object }.FirstOrDefault(t => t.ClrType == type)
        ?? throw new ArgumentException($"{type.Name} is not a Java result type.", nameof(type));

    public override string ToString() => Name;
}
