namespace Engine.Android;

/// <summary>
/// A simulated Java class: its static and instance methods, each with a signature and a body.
/// Overloads share a name and differ in their parameters.
/// </summary>
public sealed class JavaClassDefinition
{
    private readonly List<JavaMethod> methods = new();

    public JavaClassDefinition(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The full Java name, for example "com.quorvel.android.DeviceTool".</summary>
    public string Name { get; }

    public JavaClassDefinition Static(string method, JavaType returns, JavaType[] parameters, JavaMethodBody body) =>
        Add(method, isStatic: true, returns, parameters, body);

    public JavaClassDefinition Instance(string method, JavaType returns, JavaType[] parameters, JavaMethodBody body) =>
        Add(method, isStatic: false, returns, parameters, body);

    /// <summary>Gives every overload named <paramref name="method"/> a new body; their signatures stay.</summary>
    internal void Answer(string method, JavaMethodBody body)
    {
        bool found = false;
        foreach (JavaMethod candidate in methods.Where(m => m.Name == method))
        {
            candidate.Body = body;
            found = true;
        }
        if (!found)
            throw new ArgumentException($"{Name} has no method \"{method}\".", nameof(method));
    }

    internal JavaMethod? Find(string method, bool isStatic, JavaType returns, object?[] arguments) =>
        methods.FirstOrDefault(m => m.Name == method && m.IsStatic == isStatic && m.Returns == returns && m.Matches(arguments));

    private JavaClassDefinition Add(string method, bool isStatic, JavaType returns, JavaType[] parameters, JavaMethodBody body)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(returns);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(body);
        if (parameters.Contains(JavaType.Void))
            throw new ArgumentException("A parameter cannot be void.", nameof(parameters));
        methods.Add(new JavaMethod(method, isStatic, returns, parameters, body));
        return this;
    }
}

internal sealed class JavaMethod(string name, bool isStatic, JavaType returns, JavaType[] parameters, JavaMethodBody body)
{
    public string Name { get; } = name;

    public bool IsStatic { get; } = isStatic;

    public JavaType Returns { get; } = returns;

    public JavaMethodBody Body { get; set; } = body;

    public bool Matches(object?[] arguments)
    {
        if (arguments.Length != parameters.Length)
            return false;
        for (int i = 0; i < arguments.Length; i++)
        {
            if (!parameters[i].Accepts(arguments[i]))
                return false;
        }
        return true;
    }
}
