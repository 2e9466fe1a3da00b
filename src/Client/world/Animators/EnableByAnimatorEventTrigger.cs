using Engine;

/// <summary>A set of scene objects switched on by an animation event (through its owner, <see cref="EnableByAnimatorTrigger"/>).</summary>
[Serializable]
public sealed class EnableByAnimatorEventTrigger : ActorEventTrigger
{
    [SerializeField]
    internal GameObject?[] targets = [];

    [NonSerialized]
    private Action<EnableByAnimatorEventTrigger>? triggerCallback;

    public event Action<EnableByAnimatorEventTrigger>? TriggerCallback
    {
        add => triggerCallback += value;
        remove => triggerCallback -= value;
    }

    /// <summary>Switches every target on or off, except those the ignore list names.</summary>
    public void SetActive(bool active, GameObject?[]? ignore)
    {
        foreach (GameObject? target in targets)
        {
            if (Object.IsAlive(target) && (ignore is null || Array.IndexOf(ignore, target) < 0))
                target.SetActive(active);
        }
    }

    internal GameObject?[] Targets => targets;

    protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo) => triggerCallback?.Invoke(this);
}
