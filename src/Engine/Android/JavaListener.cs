namespace Engine.Android;

/// <summary>
/// A host object that implements a Java listener interface. The Java side calls it on a Java thread,
/// never the main thread: implementations only capture the arguments and hand the work on.
/// </summary>
public abstract class JavaListener
{
    protected JavaListener(string interfaceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(interfaceName);
        InterfaceName = interfaceName;
    }

    /// <summary>The full name of the Java interface this listener implements.</summary>
    public string InterfaceName { get; }

    /// <summary>
    /// One call of an interface method, with the arguments as host values (objects arrive as
    /// <see cref="JavaObject"/> handles, which the listener owns). Returns false for a method it does not have.
    /// </summary>
    protected internal abstract bool OnCall(string method, object?[] arguments);
}
