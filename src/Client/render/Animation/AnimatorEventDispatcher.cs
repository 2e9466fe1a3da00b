using Engine;

namespace Quorvel;

/// <summary>
/// Routes the animation events of the animator on its object to listeners by event name (ordinal,
/// case-sensitive). A name's listener list is made by its first listener and kept; events of a name nobody
/// listens to are dropped, not queued.
/// </summary>
public sealed class AnimatorEventDispatcher : Behaviour
{
    private readonly Dictionary<string, CallbackList<Action<string, AnimatorStateInfo>>> listeners = new(32, StringComparer.Ordinal);

    /// <summary>Calls <paramref name="eventDelegate"/> with the event's parameter and state for every event of the name, until the handle is disposed.</summary>
    public SignalHandle ListenEvent(string eventName, Action<string, AnimatorStateInfo> eventDelegate)
    {
        if (!listeners.TryGetValue(eventName, out CallbackList<Action<string, AnimatorStateInfo>>? list))
        {
            list = new CallbackList<Action<string, AnimatorStateInfo>>();
            listeners.Add(eventName, list);
        }
        return new SignalHandle(list.Add(eventDelegate));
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

    /// <summary>Calls the listeners in order with typed arguments (no argument array, no boxed state); a listener may remove itself.</summary>
    internal void DispatchEvent(string eventName, string eventParam, AnimatorStateInfo stateInfo)
    {
        if (!listeners.TryGetValue(eventName, out CallbackList<Action<string, AnimatorStateInfo>>? list))
            return;
        for (CallbackNode<Action<string, AnimatorStateInfo>>? node = list.First; node is not null;)
        {
            CallbackNode<Action<string, AnimatorStateInfo>>? next = node.Next;
            node.Callback(eventParam, stateInfo);
            node = CallbackList<Action<string, AnimatorStateInfo>>.SkipRemoved(next);
        }
    }

    internal bool HasSignal(string eventName) => listeners.ContainsKey(eventName);
}
