namespace Tweening;

/// <summary>
/// Tweens and callbacks on one timeline: appended one after another, joined to the last one, or
/// inserted at a time. The sequence plays them (with its own delay, loops and easing-free time);
/// a tween added to a sequence no longer runs on its own. A child starts (takes its start value)
/// when the timeline first reaches it.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> children = [];
    private readonly List<(float At, TweenCallback Callback)> callbacks = [];
    private const float BeforeStart = -1f;

    private float lastStart;
    private float previousTime = BeforeStart;

    internal Sequence()
    {
    }

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Plays <paramref name="tween"/> at the same time as the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence Insert(float atPosition, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Owner is not null || tween == this)
            throw new InvalidOperationException("A tween plays in one sequence at most.");
        if (float.IsInfinity(tween.FullDuration))
            throw new InvalidOperationException("A tween that loops for ever cannot play in a sequence.");
        tween.Owner = this;
        children.Add((atPosition, tween));
        lastStart = atPosition;
        Duration = MathF.Max(Duration, atPosition + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(TweenCallback callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atPosition, TweenCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks.Add((atPosition, callback));
        Duration = MathF.Max(Duration, atPosition);
        return this;
    }

    protected override void Startup()
    {
    }

    protected override void Evaluate(float loopTime)
    {
        if (LoopType == LoopType.Restart && loopTime < previousTime)
        {
            // A new loop: finish the last one, then play the timeline again from its start.
            Play(previousTime, Duration);
            previousTime = BeforeStart;
        }
        Play(previousTime, loopTime);
        previousTime = loopTime;
    }

    private void Play(float from, float to)
    {
        bool forward = to >= from;
        IEnumerable<(float At, Tween Tween)> order = forward ? children : Enumerable.Reverse(children);
        foreach ((float at, Tween tween) in order)
        {
            if (tween.IsActive && (to >= at || tween.HasStarted))
                tween.SetSequenceTime(MathF.Max(0f, to - at));
        }
        foreach ((float at, TweenCallback callback) in callbacks)
        {
            if (forward ? from < at && at <= to : to < at && at <= from)
                callback();
        }
    }
}
