using Engine;

namespace Quorvel;

/// <summary>
/// Routes the animation events of the animator on its object to listeners by event name (ordinal,
/// case-sensitive). A name's signal is made by its first listener and kept; events of a name nobody
/// listens to are dropped, not queued.
/// </summary>
public sealed class AnimatorEventDispatcher : Behaviour
{
    private readonly Dictionary<string, Signal> signals = new(32, StringComparer.Ordinal);

    /// <summary>Calls <paramref name="eventDelegate"/> with the event's parameter and state for every event of the name, until the handle is disposed.</summary>
    public SignalHandle ListenEvent(string eventName, Action<string, AnimatorStateInfo> eventDelegate)
    {
        if (!signals.TryGetValue(eventName, out Signal? signal))
        {
            signal = new Signal();
            signals.Add(eventName, signal);
        }
        return signal.Add(args => eventDelegate((string)args[0]!, (AnimatorStateInfo)args[1]!));
    }

    /// <summary>A wait that ends at the first event of the name after this call.</summary>
    public CustomYieldInstruction WaitEvent(string eventName)
    {
        bool happened = false;
        SignalHandle? handle = null;
        handle = ListenEvent(eventName, (_, _) =>
        {
            happened = true;
            handle!.Dispose();
        });
        return new WaitUntil(() => happened);
    }

    /// <summary>Calls <paramref name="complete"/> once, at the first event of the name after this call.</summary>
    public void WaitEvent(string eventName, Action<string, AnimatorStateInfo> complete)
    {
        Debug.Assert(complete is not null, "WaitEvent needs a completion.");
        SignalHandle? handle = null;
        handle = ListenEvent(eventName, (param, state) =>
        {
            handle!.Dispose();
            complete?.Invoke(param, state);
        });
    }

    internal void DispatchEvent(string eventName, string eventParam, AnimatorStateInfo stateInfo)
    {
        if (signals.TryGetValue(eventName, out Signal? signal))
            signal.Invoke(eventParam, stateInfo);
    }

    internal bool HasSignal(string eventName) => signals.ContainsKey(eventName);
}
