namespace Engine.Android;

/// <summary>
/// An object living on the simulated Java side. The host reaches it only through <see cref="JavaObject"/>
/// handles; its instance methods are those of its class definition, plus "toString".
/// </summary>
public sealed class JavaInstance
{
    private readonly string? text;

    /// <param name="className">Its Java class.</param>
    /// <param name="text">What its "toString" answers; by default the class name and an identity number.</param>
    public JavaInstance(string className, string? text = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
        this.text = text;
    }

    public string ClassName { get; }

    public override string ToString() => text ?? $"{ClassName}@{System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this):x}";
}
