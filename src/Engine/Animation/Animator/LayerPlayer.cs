namespace Engine;

/// <summary>
/// One layer of one animator: the current state, the state a cross-fade leads to, and the fade's
/// progress. A transition that has started runs to its end; no other transition interrupts it.
/// </summary>
internal sealed class LayerPlayer
{
    private readonly AnimatorControllerLayer layer;
    private readonly RuntimeAnimatorController controller;
    private float fadeSeconds;
    private float fadeDuration;

    public LayerPlayer(AnimatorControllerLayer layer, RuntimeAnimatorController controller)
    {
        this.layer = layer;
        this.controller = controller;
        Weight = layer.DefaultWeight;
        Current = new StatePlayer(layer.DefaultState, controller, 0);
    }

    public AnimatorControllerLayer Layer => layer;

    public float Weight { get; set; }

    public StatePlayer Current { get; private set; }

    public StatePlayer? Next { get; private set; }

    public float FadeProgress => Next is null ? 0f : fadeDuration <= 0f ? 1f : Math.Clamp(fadeSeconds / fadeDuration, 0f, 1f);

    /// <summary>Plays <paramref name="state"/> at once from <paramref name="normalizedTime"/>, ending any fade.</summary>
    public void Play(AnimatorState state, double normalizedTime, StateCallbacks callbacks)
    {
        if (Next is { } next)
            callbacks.Exit(next);
        callbacks.Exit(Current);
        Next = null;
        Current = new StatePlayer(state, controller, normalizedTime);
    }

    /// <summary>Fades from the current state to <paramref name="state"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(AnimatorState state, float seconds, double normalizedTime, StateCallbacks callbacks)
    {
        if (Next is { } next)
            callbacks.Exit(next);
        Next = new StatePlayer(state, controller, normalizedTime);
        fadeSeconds = 0f;
        fadeDuration = seconds;
        if (seconds <= 0f)
            FinishFade(callbacks);
    }

    /// <summary>Moves time on, takes a transition whose conditions hold, and finishes a fade that is done.</summary>
    public void Step(float seconds, AnimatorParameters parameters, StateCallbacks callbacks)
    {
        callbacks.EnterIfNew(Current);
        Current.Weigh(parameters);
        Current.Advance(seconds, callbacks.ReachedEvents, callbacks.Scratch);
        if (Next is { } next)
        {
            callbacks.EnterIfNew(next);
            next.Weigh(parameters);
            next.Advance(seconds, callbacks.ReachedEvents, callbacks.Scratch);
            fadeSeconds += seconds;
            if (fadeSeconds >= fadeDuration)
                FinishFade(callbacks);
        }
        else if (FindTransition(parameters) is { } transition)
        {
            parameters.ConsumeTriggers(transition);
            CrossFade(transition.Destination, transition.Duration, transition.Offset, callbacks);
            if (Next is { } started)
            {
                callbacks.EnterIfNew(started);
                started.Weigh(parameters);
            }
            else
            {
                callbacks.EnterIfNew(Current);
                Current.Weigh(parameters);
            }
        }
        callbacks.Update(Current);
        if (Next is { } fading)
            callbacks.Update(fading);
    }

    public void Sample(AnimationBindings bindings, Pose pose)
    {
        float progress = FadeProgress;
        Current.Sample(bindings, 1f - progress, pose);
        Next?.Sample(bindings, progress, pose);
    }

    public LayerSnapshot Snapshot() => new(Current.Copy(), Next?.Copy(), fadeSeconds, fadeDuration);

    public void Restore(LayerSnapshot snapshot)
    {
        Current = snapshot.Current.Copy();
        Next = snapshot.Next?.Copy();
        fadeSeconds = snapshot.FadeSeconds;
        fadeDuration = snapshot.FadeDuration;
    }

    private void FinishFade(StateCallbacks callbacks)
    {
        StatePlayer next = Next!;
        callbacks.EnterIfNew(next);
        callbacks.Exit(Current);
        Current = next;
        Next = null;
    }

    private AnimatorStateTransition? FindTransition(AnimatorParameters parameters)
    {
        // Indexed loops: these run for every animator every frame, and interface enumerators allocate.
        IReadOnlyList<AnimatorStateTransition> anyState = layer.AnyStateTransitions;
        for (int i = 0; i < anyState.Count; i++)
        {
            AnimatorStateTransition transition = anyState[i];
            if ((transition.Destination != Current.State || transition.CanTransitionToSelf) && CanTake(transition, parameters))
                return transition;
        }
        IReadOnlyList<AnimatorStateTransition> own = Current.State.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (CanTake(own[i], parameters))
                return own[i];
        }
        return null;
    }

    private bool CanTake(AnimatorStateTransition transition, AnimatorParameters parameters)
    {
        if (transition.Conditions.Count == 0 && !transition.HasExitTime)
            return false;
        if (transition.HasExitTime && !ReachedExitTime(transition.ExitTime))
            return false;
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!parameters.Holds(conditions[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the current state reached the exit time: in a looping state an exit time below 1 is
    /// passed once per loop, in this step; otherwise the state stays past it once reached.
    /// </summary>
    private bool ReachedExitTime(float exitTime)
    {
        double now = Current.NormalizedTime, before = Current.PreviousNormalizedTime;
        if (Current.Loop && exitTime < 1f)
            return Math.Floor(now - exitTime) > Math.Floor(before - exitTime) || (now == before && now - Math.Floor(now) == exitTime);
        return now >= exitTime;
    }
}

/// <summary>A layer's players as the recorder keeps them for one frame.</summary>
internal sealed record LayerSnapshot(StatePlayer Current, StatePlayer? Next, float FadeSeconds, float FadeDuration);
