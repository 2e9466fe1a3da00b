namespace Engine.Playables;

/// <summary>
/// Plays a timeline on scene objects: each frame (scaled time) it moves its time on and shows every
/// unmuted track at that time on the object bound to it (a child track without a binding of its own
/// uses its parent's). At the end it holds the last frame while still playing, loops, or stops, by
/// <see cref="ExtrapolationMode"/>. Stopping undoes what tracks did (activation, sound) and goes back to time 0.
/// </summary>
public sealed class PlayableDirector : Behaviour, IFrameAnimated
{
    private const double BeforeStart = -1;

    [SerializeField]
    private TimelineAsset? playableAsset;
    [SerializeField]
    private bool playOnAwake = true;
    [SerializeField]
    private DirectorWrapMode extrapolationMode = DirectorWrapMode.Hold;
    [SerializeField]
    private TrackBinding[] sceneBindings = [];

    private readonly Dictionary<TrackAsset, Object?> bindings = [];
    private readonly Dictionary<TrackAsset, TrackRuntime> runtimes = [];
    private double lastEvaluated = BeforeStart;
    private bool awoken;

    public event Action<PlayableDirector>? Played;

    public event Action<PlayableDirector>? Stopped;

    public TimelineAsset? PlayableAsset
    {
        get => IsAlive(playableAsset) ? playableAsset : null;
        set
        {
            Stop();
            playableAsset = value;
            bindings.Clear();
        }
    }

    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    public DirectorWrapMode ExtrapolationMode
    {
        get => extrapolationMode;
        set => extrapolationMode = value;
    }

    public PlayState State { get; private set; }

    /// <summary>Seconds into the timeline; setting it moves there (shown at the next frame or <see cref="Evaluate"/>).</summary>
    public double Time { get; set; }

    public double Duration => PlayableAsset?.Duration ?? 0;

    public Object? GetGenericBinding(Object key) => key is TrackAsset track ? BindingOf(track) : null;

    public void SetGenericBinding(Object key, Object? value)
    {
        if (key is TrackAsset track)
            bindings[track] = value;
    }

    public void Play()
    {
        if (PlayableAsset is null || State == PlayState.Playing)
            return;
        State = PlayState.Playing;
        Played?.Invoke(this);
        Show(Time);
    }

    public void Pause() => State = PlayState.Paused;

    public void Stop()
    {
        bool wasRunning = State == PlayState.Playing || lastEvaluated != BeforeStart;
        foreach ((TrackAsset track, TrackRuntime runtime) in runtimes)
            runtime.Stop(BindingOf(track));
        runtimes.Clear();
        State = PlayState.Paused;
        Time = 0;
        lastEvaluated = BeforeStart;
        if (wasRunning)
            Stopped?.Invoke(this);
    }

    /// <summary>Shows the timeline at <see cref="Time"/> without moving on.</summary>
    public void Evaluate() => Show(Time);

    void IFrameAnimated.FrameUpdate(float deltaTime)
    {
        if (State != PlayState.Playing || PlayableAsset is null)
            return;
        double duration = Duration;
        double time = Time + deltaTime;
        if (time < duration)
        {
            Show(time);
            return;
        }
        switch (extrapolationMode)
        {
            case DirectorWrapMode.Hold:
                Show(duration);
                break;
            case DirectorWrapMode.Loop when duration > 0:
                Show(duration);
                lastEvaluated = BeforeStart;
                Show(time % duration);
                break;
            default:
                Show(duration);
                Stop();
                break;
        }
    }

    protected override void OnEnable()
    {
        AnimationSystem.Directors.Add(this);
        if (awoken)
            return;
        awoken = true;
        if (playOnAwake)
            Play();
    }

    protected override void OnDisable()
    {
        AnimationSystem.Directors.Remove(this);
        Stop();
    }

    private void Show(double time)
    {
        Time = time;
        if (PlayableAsset is not { } timeline)
            return;
        IReadOnlyList<TrackAsset> tracks = timeline.OutputTracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            TrackAsset track = tracks[i];
            if (IsMuted(track))
                continue;
            if (!runtimes.TryGetValue(track, out TrackRuntime? runtime))
                runtimes[track] = runtime = track.CreateRuntime(this);
            runtime.Evaluate(BindingOf(track), lastEvaluated, time);
        }
        lastEvaluated = time;
    }

    private static bool IsMuted(TrackAsset track)
    {
        for (TrackAsset? t = track; t is not null; t = t.Parent)
        {
            if (t.Muted)
                return true;
        }
        return false;
    }

    private TrackBinding? SceneBinding(string trackName)
    {
        foreach (TrackBinding binding in sceneBindings)
        {
            if (binding.Track == trackName)
                return binding;
        }
        return null;
    }

    /// <summary>The object a track drives: its own binding, the scene file's binding by name, or its parent's.</summary>
    private Object? BindingOf(TrackAsset track)
    {
        for (TrackAsset? t = track; t is not null; t = t.Parent)
        {
            if (bindings.TryGetValue(t, out Object? bound))
                return IsAlive(bound) ? bound : null;
            if (SceneBinding(t.Name) is { } named)
            {
                bindings[t] = named.Target;
                return IsAlive(named.Target) ? named.Target : null;
            }
        }
        return null;
    }
}
