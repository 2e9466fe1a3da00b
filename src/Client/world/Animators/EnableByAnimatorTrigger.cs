using Engine;
using Quorvel;

/// <summary>Switches between groups of scene objects on animation events: the entry whose event fired is on, the previous one off.</summary>
public sealed class EnableByAnimatorTrigger : Behaviour
{
    [SerializeField]
    internal EnableByAnimatorEventTrigger[]? triggers;
    [SerializeField]
    internal EnableByAnimatorEventTrigger? mCurrent;

    public EnableByAnimatorEventTrigger? GetActiving() => mCurrent;

    /// <summary>Turns the current entry's objects off (those the new entry lists stay on) and the new entry's on.</summary>
    public void SetTrigger(EnableByAnimatorEventTrigger trigger)
    {
        if (trigger == mCurrent)
            return;
        mCurrent?.SetActive(false, trigger.Targets);
        mCurrent = trigger;
        trigger.SetActive(true, null);
    }

    protected override void Awake()
    {
        if (triggers is null)
        {
            Enabled = false;
            return;
        }
        Animator? animator = GetComponent<Animator>();
        AnimatorEventDispatcher? dispatcher = GetComponent<AnimatorEventDispatcher>();
        foreach (EnableByAnimatorEventTrigger trigger in triggers)
        {
            if (animator is not null)
                trigger.Init(animator, dispatcher);
            trigger.TriggerCallback += SetTrigger;
        }
    }

    protected override void OnDestroy()
    {
        foreach (EnableByAnimatorEventTrigger trigger in triggers ?? [])
            trigger.TriggerCallback -= SetTrigger;
    }
}
