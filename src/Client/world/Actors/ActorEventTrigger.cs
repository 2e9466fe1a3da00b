using Engine;
using Quorvel;

/// <summary>
/// A reaction to one named animation event, authored inline in an array of its owner: an optional exact
/// parameter filters the events, a delay in game time postpones the reaction. The owner hands it its
/// animator and dispatcher once with <see cref="Init"/> and releases the subscription with <see cref="Destroy"/>.
/// </summary>
[Serializable]
public abstract class ActorEventTrigger
{
    [SerializeField]
    internal string eventName = "";
    [SerializeField]
    internal string eventParam = "";
    [SerializeField]
    internal float delay;

    [NonSerialized]
    internal SignalHandle? eventHandle;
    [NonSerialized]
    private Animator? animator;

    public Animator? Animator
    {
        get => animator;
        set => animator = value;
    }

    public string EventName
    {
        get => eventName;
        set => eventName = value;
    }

    public string EventParam
    {
        get => eventParam;
        set => eventParam = value;
    }

    public float Delay
    {
        get => delay;
        set => delay = value;
    }

    /// <summary>Listens for the event on the dispatcher, or on the animator (which then gets one); a second call keeps only the newest subscription.</summary>
    public void Init(Animator animator, AnimatorEventDispatcher? dispatcher)
    {
        this.animator = animator;
        Action<string, AnimatorStateInfo> callback = OnAnimatorEvent;
        eventHandle = Object.IsAlive(dispatcher) ? dispatcher.ListenEvent(eventName, callback) : animator.ListenEvent(eventName, callback);
    }

    public void Destroy() => eventHandle?.Dispose();

    /// <summary>The per-frame step, driven by the owner.</summary>
    public virtual void Update()
    {
    }

    /// <summary>The reaction, with the state record of the moment the event fired.</summary>
    protected internal abstract void OnEventTriggered(AnimatorStateInfo stateInfo);

    internal void OnAnimatorEvent(string param, AnimatorStateInfo stateInfo)
    {
        if (!string.IsNullOrEmpty(eventParam) && !string.Equals(param, eventParam, StringComparison.Ordinal))
            return;
        if (delay > 0f)
            DelayedReactions.Add(this, stateInfo, delay);
        else
            OnEventTriggered(stateInfo);
    }

    // The wait belongs to the scheduler; an actor destroyed during it has nothing left to react with.
    internal void ReactAfterDelay(AnimatorStateInfo stateInfo)
    {
        if (Object.IsAlive(animator))
            OnEventTriggered(stateInfo);
    }
}
