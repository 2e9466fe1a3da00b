using Engine;

namespace Quorvel;

/// <summary>
/// The named events a screen can raise. Event binders below it raise them; scripts listen by name
/// and keep the returned handle to stop listening.
/// </summary>
public sealed class UIEventTable : Behaviour
{
    private static readonly Logger Logger = LogSystem.GetLogger("UIEventTable");

    [SerializeField]
    private string[]? events = [];

    private Dictionary<string, Signal>? signals;

    private Dictionary<string, Signal> Signals => signals ??= BuildSignals();

    /// <summary>Adds the callback to the named event; an undeclared name is reported and gets a handle that removes nothing.</summary>
    public SignalHandle ListenEvent(string eventName, SignalDelegate callback)
    {
        if (eventName is not null && Signals.TryGetValue(eventName, out Signal? signal))
            return signal.Add(callback);
        Logger.LogWarning("{0} is trying to listen event {1}, but it does not existed.", GameObject.Name, eventName);
        return UnattachedHandle();
    }

    public void ClearEvent(string eventName)
    {
        if (eventName is not null && Signals.TryGetValue(eventName, out Signal? signal))
            signal.Clear();
        else
            Logger.LogWarning("{0} is trying to clear event {1}, but it does not existed.", GameObject.Name, eventName);
    }

    public void ClearAllEvents()
    {
        foreach (Signal signal in Signals.Values)
            signal.Clear();
    }

    /// <summary>The signal of a declared name; nothing for an absent, empty or undeclared one.</summary>
    internal Signal? FindSignal(string? eventName) =>
        string.IsNullOrEmpty(eventName) ? null : Signals.GetValueOrDefault(eventName);

    // A handle on a signal nobody raises: disposing it removes nothing anyone listens to.
    private static SignalHandle UnattachedHandle() => new Signal().Add(static _ => { });

    private Dictionary<string, Signal> BuildSignals()
    {
        var built = new Dictionary<string, Signal>(StringComparer.Ordinal);
        foreach (string? name in events ?? [])
        {
            if (name is not null && !built.ContainsKey(name))
                built.Add(name, new Signal());
        }
        events = null;
        return built;
    }
}
