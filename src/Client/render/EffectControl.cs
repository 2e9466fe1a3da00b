using Engine;

namespace Quorvel;

/// <summary>
/// Plays every particle system, animator and legacy animation under its object (inactive ones
/// included) as one effect with a start delay, a duration, a fade-out window and a speed, and tells
/// its owner once when the fade-out begins and once when the effect has finished. Effect time is
/// frame time × speed, advanced in the late update. The lists are taken once: children added later
/// are not controlled.
/// </summary>
public sealed class EffectControl : Behaviour
{
    [SerializeField]
    internal bool looping;
    [SerializeField]
    internal float delay;
    [SerializeField]
    internal float duration = 5f;
    [SerializeField]
    internal float fadeout = 1f;

    private EffectState state;
    private float elapsed;
    private float playbackSpeed = 1f;
    private ParticleSystem[] particleSystems = [];
    private Animator[]? animators;
    private Engine.Animation[]? animations;
    private Action? fadeoutEvent;
    private Action? finishEvent;
    private IEffectFinishHandler? finishHandler;

    public bool IsLooping => looping;

    public bool IsPaused => state == EffectState.Paused;

    public bool IsStopped => state == EffectState.Stopped;

    public float Duration => duration;

    public float Fadeout => fadeout;

    /// <summary>Raised once when the fade-out begins; the subscribers are dropped after the call.</summary>
    public Action? FadeoutEvent
    {
        get => fadeoutEvent;
        set => fadeoutEvent = value;
    }

    /// <summary>Raised once when the effect has finished; the subscribers are dropped after the call.</summary>
    public Action? FinishEvent
    {
        get => finishEvent;
        set => finishEvent = value;
    }

    /// <summary>The owner told once, after the finish subscribers, when the effect has finished; one at a time, dropped before the call.</summary>
    internal IEffectFinishHandler? FinishHandler
    {
        get => finishHandler;
        set => finishHandler = value;
    }

    /// <summary>Applied at once to every system, animator and default clip, paused or not.</summary>
    public float PlaybackSpeed
    {
        get => playbackSpeed;
        set
        {
            playbackSpeed = value;
            foreach (ParticleSystem system in particleSystems)
                system.Main.SimulationSpeed = value;
            foreach (Animator animator in Animators)
                animator.Speed = value;
            SetDefaultClipSpeed(value);
        }
    }

    internal EffectState State => state;

    /// <summary>Waits for the delay again; a playing effect is stopped first. The effect time goes on from where it was.</summary>
    public void Play()
    {
        if (state == EffectState.Playing)
            Stop();
        state = EffectState.Pending;
    }

    /// <summary>Ends emission and the animations and begins the fade-out.</summary>
    public void Stop()
    {
        if (state == EffectState.Stopped)
            return;
        state = EffectState.Fading;
        foreach (ParticleSystem system in particleSystems)
            system.Stop(withChildren: false);
        foreach (Animator animator in Animators)
            animator.Enabled = false;
        foreach (Engine.Animation animation in Animations)
        {
            if (animation.PlayAutomatically)
                animation.Enabled = false;
            else
                animation.Stop();
        }
        Raise(ref fadeoutEvent);
    }

    public void Pause()
    {
        if (state != EffectState.Playing)
            return;
        foreach (ParticleSystem system in particleSystems)
            system.Pause(withChildren: false);
        foreach (Animator animator in Animators)
            animator.Speed = 0f;
        SetDefaultClipSpeed(0f);
        state = EffectState.Paused;
    }

    public void Resume()
    {
        if (state != EffectState.Paused)
            return;
        foreach (ParticleSystem system in particleSystems)
            system.Play(withChildren: false);
        foreach (Animator animator in Animators)
            animator.Speed = playbackSpeed;
        SetDefaultClipSpeed(playbackSpeed);
        state = EffectState.Playing;
    }

    /// <summary>Stopped at effect time 0; nothing else changes (what runs goes on, subscribers stay).</summary>
    public void Reset()
    {
        state = EffectState.Stopped;
        elapsed = 0f;
    }

    protected override void Awake() => particleSystems = GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    protected override void LateUpdate()
    {
        if (state is EffectState.Stopped or EffectState.Paused)
            return;
        elapsed += Time.DeltaTime * playbackSpeed;
        if (state == EffectState.Pending && elapsed >= delay)
            Begin();
        if (!looping && state == EffectState.Playing && elapsed >= duration)
            Stop();
        if (state == EffectState.Fading && elapsed >= duration + fadeout)
        {
            state = EffectState.Stopped;
            Raise(ref finishEvent);
            IEffectFinishHandler? handler = finishHandler;
            finishHandler = null;
            handler?.OnEffectFinished(this);
        }
    }

    private Animator[] Animators => animators ??= Gather<Animator>(a => a.Speed = playbackSpeed);

    private Engine.Animation[] Animations => animations ??= Gather<Engine.Animation>(a =>
    {
        if (DefaultClipState(a) is { } clipState)
            clipState.Speed = playbackSpeed;
    });

    private T[] Gather<T>(Action<T> applySpeed) where T : Component
    {
        T[] found = GetComponentsInChildren<T>(includeInactive: true);
        foreach (T component in found)
            applySpeed(component);
        return found;
    }

    private void Begin()
    {
        foreach (ParticleSystem system in particleSystems)
            system.Play(withChildren: false);
        foreach (Animator animator in Animators)
        {
            animator.Enabled = false;
            animator.Enabled = true;
        }
        foreach (Engine.Animation animation in Animations)
        {
            if (animation.PlayAutomatically)
            {
                animation.Enabled = false;
                animation.Enabled = true;
            }
            else
            {
                animation.Stop();
                animation.Play();
            }
        }
        state = EffectState.Playing;
    }

    private void SetDefaultClipSpeed(float speed)
    {
        foreach (Engine.Animation animation in Animations)
        {
            if (DefaultClipState(animation) is { } clipState)
                clipState.Speed = speed;
        }
    }

    /// <summary>The state that plays the animation's default clip, whatever name it was added under.</summary>
    private static AnimationState? DefaultClipState(Engine.Animation animation)
    {
        if (animation.Clip is not { } clip)
            return null;
        foreach (AnimationState state in animation)
        {
            if (state.Clip == clip)
                return state;
        }
        return null;
    }

    /// <summary>One-shot: the subscribers are taken off before they are called, so one that subscribes again is kept for the next time.</summary>
    private static void Raise(ref Action? subscribers)
    {
        Action? call = subscribers;
        subscribers = null;
        call?.Invoke();
    }
}
