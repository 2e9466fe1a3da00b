using System.Collections;

namespace Engine;

/// <summary>
/// The legacy animation component: clips by name, each an <see cref="AnimationState"/>, played one at
/// a time or cross-faded, on the object and the objects below it. With play-automatically it plays
/// its default clip when enabled. A clip that does not loop stops at its end, holding the last frame.
/// Enumerating it gives its states in the order they were added.
/// </summary>
public sealed class Animation : Behaviour, IFrameAnimated, IEnumerable<AnimationState>
{
    [SerializeField]
    private AnimationClip? clip;
    [SerializeField]
    private AnimationClip?[] animations = [];
    [SerializeField]
    private bool playAutomatically = true;

    private readonly List<AnimationState> states = [];
    private readonly List<AnimationEvent> reached = [];
    private readonly Pose pose = new();
    private AnimationBindings? bindings;
    private bool statesMade;

    /// <summary>The default clip, played by <see cref="Play()"/>; setting one it has no state for adds it under its name.</summary>
    public AnimationClip? Clip
    {
        get => IsAlive(clip) ? clip : null;
        set
        {
            clip = value;
            if (statesMade && IsAlive(value) && !states.Any(s => s.Clip == value))
                states.Add(new AnimationState(value.Name, value));
        }
    }

    public bool PlayAutomatically
    {
        get => playAutomatically;
        set => playAutomatically = value;
    }

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying => States.Any(s => s.Enabled);

    public int GetClipCount() => States.Count;

    /// <summary>The state of the clip of that name; null when there is none.</summary>
    public AnimationState? this[string name] => States.FirstOrDefault(s => s.Name == name);

    public void AddClip(AnimationClip newClip, string newName)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        RemoveClip(newName);
        States.Add(new AnimationState(newName, newClip));
    }

    public void RemoveClip(string name) => States.RemoveAll(s => s.Name == name);

    public bool IsPlayingClip(string name) => this[name]?.Enabled == true;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => Clip is { } defaultClip && Play(defaultClip.Name);

    /// <summary>Plays the named clip from its start and stops the others; false (with a warning) when there is no such clip.</summary>
    public bool Play(string name)
    {
        if (Find(name) is not { } state)
            return false;
        foreach (AnimationState other in States)
        {
            if (other != state)
                other.Stop();
        }
        state.Start(1f);
        return true;
    }

    /// <summary>Fades the named clip in and the others out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (Find(name) is not { } state)
            return;
        foreach (AnimationState other in States)
        {
            if (other != state && other.Enabled)
                other.FadeTo(0f, fadeLength);
        }
        if (!state.Enabled)
            state.Start(0f);
        state.FadeTo(1f, fadeLength);
    }

    public void Stop()
    {
        foreach (AnimationState state in States)
            state.Stop();
    }

    public void Stop(string name) => this[name]?.Stop();

    public IEnumerator<AnimationState> GetEnumerator() => States.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Moves every playing clip on and writes the blended pose.</summary>
    void IFrameAnimated.FrameUpdate(float deltaTime)
    {
        bindings ??= new AnimationBindings(Transform);
        reached.Clear();
        pose.Reset(bindings.SlotCount);
        bool any = false;
        foreach (AnimationState state in States)
        {
            if (!state.Enabled)
                continue;
            state.Step(deltaTime, reached);
            if (!state.Enabled)
                continue;
            bindings.Sampler(state.Clip, mirror: false).Sample(state.ClipTime, state.Weight, pose);
            any = true;
            if (state.Finished)
                state.Enabled = false;
        }
        if (any)
        {
            pose.CompleteWith(bindings);
            bindings.Apply(pose);
        }
        foreach (AnimationEvent e in reached)
            AnimationEventDelivery.Deliver(GameObject, e);
    }

    protected override void OnEnable()
    {
        AnimationSystem.LegacyAnimations.Add(this);
        if (playAutomatically)
            Play();
    }

    protected override void OnDisable()
    {
        AnimationSystem.LegacyAnimations.Remove(this);
        Stop();
    }

    /// <summary>The states, made from the serialised clips on first use.</summary>
    private List<AnimationState> States
    {
        get
        {
            if (!statesMade)
            {
                statesMade = true;
                foreach (AnimationClip c in animations.Append(clip).Where(IsAlive).Distinct().Cast<AnimationClip>())
                    states.Add(new AnimationState(c.Name, c));
            }
            return states;
        }
    }

    private AnimationState? Find(string name)
    {
        if (this[name] is { } state)
            return state;
        Debug.LogWarning($"The animation of {GameObject.Name} has no clip named {name}.", this);
        return null;
    }
}
