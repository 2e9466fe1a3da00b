namespace Engine.Events;

/// <summary>An event without arguments; see <see cref="EventListBase"/>.</summary>
[Serializable]
public class EventList : EventListBase
{
    [NonSerialized]
    private ListenerArray<Action> listeners;

    public int RuntimeListenerCount => listeners.Items.Length;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener added at run time; authored listeners stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (HasAuthored)
            InvokeAuthored(Type.EmptyTypes, []);
        foreach (Action listener in listeners.Items)
            listener();
    }
}

/// <summary>An event with one argument; see <see cref="EventListBase"/>.</summary>
[Serializable]
public class EventList<T0> : EventListBase
{
    private static readonly Type[] ArgumentTypes = [typeof(T0)];

    [NonSerialized]
    private ListenerArray<Action<T0>> listeners;

    public int RuntimeListenerCount => listeners.Items.Length;

    public void AddListener(Action<T0> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T0> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener added at run time; authored listeners stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T0 argument)
    {
        if (HasAuthored)
            InvokeAuthored(ArgumentTypes, [argument]);
        foreach (Action<T0> listener in listeners.Items)
            listener(argument);
    }
}
