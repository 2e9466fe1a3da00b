namespace Engine.Android;

/// <summary>A failure on the Java side (a missing class or method, or an exception thrown there), raised to the caller.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string javaClassName, string message)
        : base($"{javaClassName}: {message}")
    {
        JavaClassName = javaClassName;
    }

    /// <summary>The Java exception's class, for example "java.lang.NoSuchMethodError".</summary>
    public string JavaClassName { get; }

    internal static JavaException ClassNotFound(string className) =>
        new("java.lang.ClassNotFoundException", className);

    internal static JavaException NoSuchMethod(string className, string method, bool isStatic, IEnumerable<object?> arguments, JavaType returns) =>
        new("java.lang.NoSuchMethodError",
            $"no {(isStatic ? "static " : "")}method {returns} {method}({string.Join(", ", arguments.Select(DescribeArgument))}) in {className}");

    private static string DescribeArgument(object? value) => value switch
    {
        null => "null",
        string => JavaType.String.Name,
        JavaInstance instance => instance.ClassName,
        JavaListener listener => listener.InterfaceName,
        bool => "boolean",
        _ => value.GetType().Name.ToLowerInvariant() switch
        {
            "int32" => "int",
            "int64" => "long",
            "single" => "float",
            var other => other,
        },
    };
}
