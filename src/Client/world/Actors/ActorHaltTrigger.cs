using Engine;

/// <summary>
/// Hit-stop for the player's own role: the global time scale drops to <c>slowDown</c> for <c>haltTime</c>
/// seconds of real time. The owner drives the countdown and releases a running halt when it goes away,
/// so the game never stays frozen.
/// </summary>
[Serializable]
public sealed class ActorHaltTrigger : ActorEventTrigger
{
    [SerializeField]
    internal float haltTime;
    [SerializeField]
    internal float slowDown;

    [NonSerialized]
    internal float leftTime = -1f;
    [NonSerialized]
    internal bool isMainRole;

    public void SetMainRole(bool isMainRole) => this.isMainRole = isMainRole;

    public override void Update()
    {
        if (leftTime <= 0f)
            return;
        leftTime -= Time.UnscaledDeltaTime;
        if (leftTime <= 0f)
            Finish();
    }

    /// <summary>Ends a running halt at once and puts the time scale back to 1.</summary>
    internal void Release()
    {
        if (leftTime > 0f)
            Finish();
    }

    private void Finish()
    {
        Time.TimeScale = 1f;
        leftTime = -1f;
    }

    protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo)
    {
        if (!isMainRole || haltTime <= 0f)
            return;
        leftTime = haltTime;
        Time.TimeScale = slowDown;
    }
}
