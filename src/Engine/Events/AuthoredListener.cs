using System.Reflection;

namespace Engine.Events;

/// <summary>
/// A listener written in scene data: a public method of an object, called with the event's arguments
/// when it takes them, or with none. The method is looked up on the first call.
/// </summary>
[Serializable]
public sealed class AuthoredListener
{
    [SerializeField]
    private Object? target;

    [SerializeField]
    private string method = "";

    [NonSerialized]
    private MethodInfo? resolved;

    [NonSerialized]
    private bool takesArguments;

    public AuthoredListener()
    {
    }

    public AuthoredListener(Object target, string method)
    {
        this.target = target;
        this.method = method;
    }

    public Object? Target => target;

    public string Method => method;

    /// <summary>Calls the method; a target destroyed or without the method logs an error and calls nothing.</summary>
    internal void Invoke(Type[] argumentTypes, object?[] arguments)
    {
        if (target is null)
            return;
        if (resolved is null && !Resolve(argumentTypes))
        {
            Debug.LogError($"The listener {target.GetType().Name}.{method} cannot be called: no public method takes ({string.Join(", ", argumentTypes.Select(t => t.Name))}) or nothing.", target);
            return;
        }
        resolved!.Invoke(target, takesArguments ? arguments : []);
    }

    private bool Resolve(Type[] argumentTypes)
    {
        Type type = target!.GetType();
        resolved = type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, argumentTypes);
        takesArguments = resolved is not null;
        resolved ??= type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        return resolved is not null;
    }
}
