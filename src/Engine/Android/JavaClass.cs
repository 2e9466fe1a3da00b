namespace Engine.Android;

/// <summary>The host's handle to a Java class, for static calls. Resolving a class that does not exist fails at once.</summary>
public sealed class JavaClass
{
    public JavaClass(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        JavaSide.RequireClass(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Calls a static void method.</summary>
    public void CallStatic(string method, params object?[] arguments) =>
        JavaSide.Invoke(Name, null, method, typeof(void), arguments);

    /// <summary>Calls a static method returning T (bool, int, long, float, double, string or <see cref="JavaObject"/>).</summary>
    public T CallStatic<T>(string method, params object?[] arguments) =>
        (T)JavaSide.Invoke(Name, null, method, typeof(T), arguments)!;

    public override string ToString() => Name;
}
