/*
 * Polls the current director each frame while it plays and hands over once its time is within
 * EndTolerance of the length read in Awake.
 */
using Engine;
using Engine.Playables;

/// <summary>Chains timelines: when the current one holds its last frame, the next one plays.</summary>
public sealed class CGNext : Behaviour
{
    private const double EndTolerance = 0.0001;

    [SerializeField]
    internal PlayableDirector? current;
    [SerializeField]
    internal PlayableDirector? next;

    private double duration;

    protected override void Awake() => duration = IsAlive(current) ? current.Duration : 0;

    protected override void Update()
    {
        if (!IsAlive(current) || !IsAlive(next) || current.State != PlayState.Playing)
            return;
        // With a duration of 10, a time of 9.99995 passes and 9.99 waits.
        if (Math.Abs(current.Time - duration) >= EndTolerance)
            return;
        // Stopping ends the Playing state, so the first check blocks a repeated hand-over.
        current.Stop();
        next.Play();
        Debug.Log("Play: " + next.Name);
    }
}
