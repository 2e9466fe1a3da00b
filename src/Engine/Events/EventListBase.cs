namespace Engine.Events;

/// <summary>
/// An ordered list of listeners of one event: the authored ones from scene data, then those added at
/// run time in the order they were added. A listener added twice is called twice; removing it removes
/// both. Calls go to the listeners present when the event is raised, so a listener may add or remove
/// listeners safely.
/// </summary>
[Serializable]
public abstract class EventListBase
{
    [SerializeField]
    private List<AuthoredListener> authored = new();

    /// <summary>The listeners written in scene data; they survive <c>RemoveAllListeners</c>.</summary>
    public IReadOnlyList<AuthoredListener> AuthoredListeners => authored;

    public void AddAuthoredListener(Object target, string method) => authored.Add(new AuthoredListener(target, method));

    private protected void InvokeAuthored(Type[] argumentTypes, object?[] arguments)
    {
        foreach (AuthoredListener listener in authored.ToArray())
            listener.Invoke(argumentTypes, arguments);
    }

    private protected bool HasAuthored => authored.Count > 0;
}

/// <summary>A run-time listener list kept as an array that is replaced on change, so raising allocates nothing.</summary>
internal struct ListenerArray<T> where T : Delegate
{
    private T[]? items;

    public readonly T[] Items => items ?? [];

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        T[] old = Items;
        var grown = new T[old.Length + 1];
        old.CopyTo(grown, 0);
        grown[^1] = listener;
        items = grown;
    }

    /// <summary>Removes every copy of the listener.</summary>
    public void Remove(T listener)
    {
        if (Array.IndexOf(Items, listener) >= 0)
            items = Array.FindAll(Items, l => !l.Equals(listener));
    }

    public void Clear() => items = null;
}
