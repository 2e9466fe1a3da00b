namespace Engine;

/// <summary>
/// One state being played by one animator: its normalized time, the clips its motion plays now with
/// their weights, and the events its last step reached.
/// </summary>
internal sealed class StatePlayer
{
    private readonly RuntimeAnimatorController controller;
    private readonly AnimationClip[] clips;
    private readonly float[] weights;
    private bool stepped;

    public StatePlayer(AnimatorState state, RuntimeAnimatorController controller, double normalizedTime)
    {
        State = state;
        this.controller = controller;
        clips = state.Motion is { } motion ? motion.Clips.Select(controller.Resolve).ToArray() : [];
        weights = new float[clips.Length];
        NormalizedTime = normalizedTime;
        PreviousNormalizedTime = normalizedTime;
    }

    public AnimatorState State { get; }

    public double NormalizedTime { get; private set; }

    public double PreviousNormalizedTime { get; private set; }

    /// <summary>Whether the state's enter callbacks have run.</summary>
    public bool Entered { get; set; }

    public bool Loop => State.Loop ?? (clips.Length > 0 && clips[0].IsLooping);

    /// <summary>The seconds one pass of the motion takes at speed 1, for the current blend weights.</summary>
    public float Length { get; private set; }

    public float SpeedMultiplier { get; private set; } = 1f;

    public void Weigh(AnimatorParameters parameters)
    {
        SpeedMultiplier = State.SpeedParameter is { } name ? parameters[name] : 1f;
        if (State.Motion is BlendTree tree)
            tree.Weigh(parameters[tree.Parameter], weights);
        else if (weights.Length > 0)
            weights[0] = 1f;
        float length = 0f;
        for (int i = 0; i < clips.Length; i++)
            length += weights[i] * clips[i].Length;
        Length = length;
    }

    /// <summary>Moves on by <paramref name="seconds"/> of animator time, adding the events passed to <paramref name="reached"/>.</summary>
    public void Advance(float seconds, List<(AnimationEvent Event, StatePlayer From)> reached, List<AnimationEvent> scratch)
    {
        PreviousNormalizedTime = NormalizedTime;
        float speed = State.Speed * SpeedMultiplier;
        if (Length > 0f)
            NormalizedTime += seconds * speed / Length;
        bool includeStart = !stepped;
        stepped = true;
        for (int i = 0; i < clips.Length; i++)
        {
            if (weights[i] <= 0f || !Object.IsAlive(clips[i]))
                continue;
            scratch.Clear();
            float length = clips[i].Length;
            clips[i].CollectEvents(PreviousNormalizedTime * length, NormalizedTime * length, includeStart, Loop, scratch);
            foreach (AnimationEvent e in scratch)
                reached.Add((e, this));
        }
    }

    public void Sample(AnimationBindings bindings, float weight, Pose pose)
    {
        for (int i = 0; i < clips.Length; i++)
        {
            if (weights[i] <= 0f || !Object.IsAlive(clips[i]))
                continue;
            AnimationClip clip = clips[i];
            double fraction = Loop ? NormalizedTime - Math.Floor(NormalizedTime) : Math.Clamp(NormalizedTime, 0.0, 1.0);
            bindings.Sampler(clip, State.Mirror).Sample((float)(fraction * clip.Length), weight * weights[i], pose);
        }
    }

    public AnimatorStateInfo Info(float animatorSpeed) => new(
        State.FullPathHash,
        State.NameHash,
        State.TagHash,
        (float)NormalizedTime,
        Length,
        State.Speed * animatorSpeed,
        SpeedMultiplier,
        Loop);

    /// <summary>A player of the same state at the same time, for the recorder.</summary>
    public StatePlayer Copy() => new(State, controller, NormalizedTime) { Entered = Entered, stepped = stepped };
}
