using Engine;

namespace Quorvel;

/// <summary>A record fired at a normalized time inside every loop of its state (0 the loop's start, 1 its end).</summary>
[Serializable]
public sealed class TimelineEvent
{
    [SerializeField]
    internal float normalizedTime;
    [SerializeField]
    internal AnimatorEventData action;

    [NonSerialized]
    private int lastLoop;
    [NonSerialized]
    private bool fired;

    /// <summary>Writable at run time; the new time applies from the next update of the state.</summary>
    public float NormalizedTime
    {
        get => normalizedTime;
        set => normalizedTime = value;
    }

    public string EventName => action.eventName;

    public string EventParam => action.eventParam;

    public void Fire(Animator animator, AnimatorStateInfo stateInfo) => action.Fire(animator, stateInfo);

    internal void Rearm()
    {
        fired = false;
        lastLoop = 0;
    }

    /// <summary>
    /// One update of the state at normalized time <paramref name="stateInfo"/>.NormalizedTime (whole loops in
    /// its integer part). A new loop re-arms a record that fired, or fires late one that the last loop ended
    /// before reaching; then the record fires once its time in the loop is reached. Skipped loops are not fired.
    /// </summary>
    internal void Update(Animator animator, AnimatorStateInfo stateInfo)
    {
        float t = stateInfo.NormalizedTime;
        int loop = (int)MathF.Floor(t);
        if (loop > lastLoop)
        {
            if (fired)
                fired = false;
            else if (normalizedTime is >= 0f and <= 1f)
                Fire(animator, stateInfo);
            lastLoop = loop;
        }
        if (!fired && t - loop >= normalizedTime)
        {
            fired = true;
            Fire(animator, stateInfo);
        }
    }
}
