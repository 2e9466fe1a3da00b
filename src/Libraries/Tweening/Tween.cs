using Engine;

namespace Tweening;

/// <summary>
/// A running tween: the handle scripts hold. It waits out its delay, then plays its loops, calling
/// OnStart once when it first plays, OnUpdate after every step, OnComplete when its loops are done and
/// OnKill when it ends (after completing, or killed). A tween whose target was destroyed ends quietly,
/// without callbacks. A callback or setter that throws is logged and ends the tween.
/// </summary>
public abstract class Tween
{
    private bool started;
    private float delayElapsed;

    internal Tween()
    {
    }

    /// <summary>What the tween belongs to, for <see cref="Tweens.Kill(object, bool)"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; internal set; }

    public float Delay { get; private set; }

    /// <summary>The number of loops; -1 repeats for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Whether it follows unscaled time (it then ignores <see cref="Time.TimeScale"/>).</summary>
    public bool IsIndependentUpdate { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    internal Ease EaseType { get; private set; } = Ease.Unset;

    internal EaseFunction? CustomEase { get; private set; }

    internal bool HasStarted => started;

    /// <summary>The sequence this tween plays in; the sequence then moves it instead of the library.</summary>
    internal Sequence? Owner { get; set; }

    internal TweenCallback? OnStartCallback { get; set; }
    internal TweenCallback? OnUpdateCallback { get; set; }
    internal TweenCallback? OnCompleteCallback { get; set; }
    internal TweenCallback? OnKillCallback { get; set; }

    /// <summary>Delay plus every loop; infinity when it loops for ever.</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Every loop, without the delay; infinity when it loops for ever.</summary>
    private float LoopsDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : Math.Max(loops, -1);
        LoopType = loopType;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        EaseType = ease;
        CustomEase = null;
        return this;
    }

    /// <summary>Eases by a curve from normalised time to normalised progress.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return SetEase((time, duration, _, _) => curve.Evaluate(duration > 0f ? time / duration : 1f));
    }

    public Tween SetEase(EaseFunction ease)
    {
        CustomEase = ease;
        return this;
    }

    /// <summary>With true, the tween steps by unscaled time.</summary>
    public Tween SetUpdate(bool isIndependentUpdate)
    {
        IsIndependentUpdate = isIndependentUpdate;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween OnStart(TweenCallback callback)
    {
        OnStartCallback = callback;
        return this;
    }

    public Tween OnUpdate(TweenCallback callback)
    {
        OnUpdateCallback = callback;
        return this;
    }

    public Tween OnComplete(TweenCallback callback)
    {
        OnCompleteCallback = callback;
        return this;
    }

    public Tween OnKill(TweenCallback callback)
    {
        OnKillCallback = callback;
        return this;
    }

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = IsActive;

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end (and completes).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
            Complete();
        End(callbacks: true);
    }

    /// <summary>Jumps to the end of the last loop (of the current one when it loops for ever) and completes.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
            return;
        float end = Loops < 0 ? (MathF.Floor(Elapsed / MathF.Max(Duration, 1e-6f)) + 1f) * Duration : LoopsDuration;
        delayElapsed = Delay;
        Goto(end, finishes: true);
    }

    /// <summary>Moves on by one frame; false once the tween has ended.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive)
            return false;
        if (TargetIsGone())
        {
            End(callbacks: false);
            return false;
        }
        if (!IsPlaying || Owner is not null)
            return true;
        float delta = (IsIndependentUpdate ? unscaledDelta : scaledDelta) * TimeScale;
        if (delayElapsed < Delay)
        {
            delayElapsed += delta;
            if (delayElapsed < Delay)
                return true;
            delta = delayElapsed - Delay;
        }
        Advance(delta);
        return IsActive;
    }

    /// <summary>Plays <paramref name="delta"/> seconds on from where it is.</summary>
    internal void Advance(float delta)
    {
        float total = LoopsDuration;
        float to = MathF.Min(Elapsed + delta, total);
        Goto(to, finishes: to >= total);
    }

    /// <summary>The time inside the sequence's timeline, delay included; used by an owning sequence.</summary>
    internal void SetSequenceTime(float time)
    {
        delayElapsed = MathF.Min(time, Delay);
        float played = MathF.Max(0f, time - Delay);
        if (time < Delay && !started)
            return;
        float total = LoopsDuration;
        if (played < total)
            IsComplete = false;
        Goto(MathF.Min(played, total), finishes: played >= total);
    }

    /// <summary>Captures start values; called when the tween first plays.</summary>
    protected abstract void Startup();

    /// <summary>Applies the tween at <paramref name="loopTime"/> seconds into a loop (already mirrored for yoyo).</summary>
    protected abstract void Evaluate(float loopTime);

    /// <summary>Normalised progress after easing.</summary>
    protected float Eased(float loopTime)
    {
        if (CustomEase is { } custom)
            return custom(loopTime, Duration, 1.70158f, 0f);
        float t = Duration > 0f ? Math.Clamp(loopTime / Duration, 0f, 1f) : 1f;
        return Easing.Evaluate(EaseType == Ease.Unset ? Tweens.DefaultEase : EaseType, t);
    }

    private void Goto(float time, bool finishes)
    {
        try
        {
            if (!started)
            {
                started = true;
                Startup();
                OnStartCallback?.Invoke();
            }
            Elapsed = time;
            Evaluate(LoopTime(time));
            OnUpdateCallback?.Invoke();
            if (finishes && !IsComplete)
            {
                IsComplete = true;
                OnCompleteCallback?.Invoke();
                if (Owner is null)
                    End(callbacks: true);
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            End(callbacks: false);
        }
    }

    private float LoopTime(float time)
    {
        if (Duration <= 0f)
            return 0f;
        float loops = Loops < 0 ? float.PositiveInfinity : Loops;
        float loop = MathF.Min(MathF.Floor(time / Duration), loops - 1f);
        float local = time - loop * Duration;
        return LoopType == LoopType.Yoyo && (int)loop % 2 == 1 ? Duration - local : local;
    }

    private void End(bool callbacks)
    {
        if (!IsActive)
            return;
        IsActive = false;
        IsPlaying = false;
        if (!callbacks)
            return;
        try
        {
            OnKillCallback?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private bool TargetIsGone() => Target is Engine.Object target && !Engine.Object.IsAlive(target);
}
