using Engine;

namespace Cutscenes;

/// <summary>
/// A minimal cutscene sequencer: plays the actor events below its object in time order, calling each
/// event's trigger with its actor when the running time passes its fire time, and finishes after
/// <see cref="Duration"/> seconds (the last fire time unless set). An event that throws is logged;
/// the others still fire.
/// </summary>
public sealed class Cutscene : Behaviour
{
    [SerializeField]
    private float duration = -1f;

    private float previousTime;

    public event CutsceneHandler? PlaybackStarted;

    public event CutsceneHandler? PlaybackFinished;

    public bool IsPlaying { get; private set; }

    public float RunningTime { get; private set; }

    public float Duration
    {
        get => duration >= 0f ? duration : Events().Select(e => e.FireTime).DefaultIfEmpty(0f).Max();
        set => duration = value;
    }

    public void Play()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        RunningTime = 0f;
        previousTime = -1f;
        PlaybackStarted?.Invoke(this);
        Fire();
    }

    /// <summary>Ends at once without firing the events not yet reached, and without the finished notification.</summary>
    public void Stop()
    {
        IsPlaying = false;
        RunningTime = 0f;
    }

    protected override void Update()
    {
        if (!IsPlaying)
            return;
        RunningTime = MathF.Min(RunningTime + Time.DeltaTime, Duration);
        Fire();
        if (RunningTime >= Duration)
        {
            IsPlaying = false;
            PlaybackFinished?.Invoke(this);
        }
    }

    private void Fire()
    {
        foreach (ActorEvent e in Events().Where(e => e.FireTime > previousTime && e.FireTime <= RunningTime).OrderBy(e => e.FireTime).ToArray())
        {
            try
            {
                e.Trigger(e.Actor);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception, e);
            }
        }
        previousTime = RunningTime;
    }

    private IEnumerable<ActorEvent> Events() => GetComponentsInChildren<ActorEvent>(includeInactive: true);
}
