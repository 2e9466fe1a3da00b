namespace Engine.Android;

/// <summary>
/// One call the Java side received: the class, the method, the instance for an instance call, and the
/// arguments as the Java side sees them (handles unwrapped to their <see cref="JavaInstance"/>).
/// </summary>
public sealed record JavaCall(string ClassName, string Method, JavaInstance? Instance, IReadOnlyList<object?> Arguments)
{
    public bool IsStatic => Instance is null;

    /// <summary>The argument at <paramref name="index"/> as T.</summary>
    public T Argument<T>(int index) => (T)Arguments[index]!;
}

/// <summary>What a simulated Java method does with a call; returns the result (null for void).</summary>
public delegate object? JavaMethodBody(JavaCall call);
