namespace Engine;

/// <summary>
/// One clip of a legacy <see cref="Animation"/> component: how far it has played, how fast, how
/// strongly it shows (weight) and whether it is playing.
/// </summary>
public sealed class AnimationState : TrackedReference
{
    private float targetWeight;
    private float fadeSpeed;
    private bool stepped;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds played (past the length for a looping clip).</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public float Speed { get; set; } = 1f;

    public float Weight { get; set; }

    public bool Enabled { get; set; }

    public WrapMode WrapMode { get; set; }

    public float Length => Clip.Length;

    internal bool Looping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    internal void Start(float weight)
    {
        Time = 0f;
        stepped = false;
        Enabled = true;
        Weight = weight;
        targetWeight = 1f;
        fadeSpeed = 0f;
    }

    /// <summary>Moves the weight to <paramref name="target"/> over <paramref name="seconds"/>; a state faded out stops.</summary>
    internal void FadeTo(float target, float seconds)
    {
        targetWeight = target;
        fadeSpeed = seconds > 0f ? MathF.Abs(target - Weight) / seconds : float.PositiveInfinity;
    }

    internal void Stop()
    {
        Enabled = false;
        Weight = 0f;
        Time = 0f;
    }

    /// <summary>
    /// Advances time and weight; adds the events passed to <paramref name="reached"/> (the first step
    /// after a start also takes those at the start time).
    /// </summary>
    internal void Step(float seconds, List<AnimationEvent> reached)
    {
        float before = Time;
        Time += seconds * Speed;
        Clip.CollectEvents(before, Time, !stepped, Looping, reached);
        stepped = true;
        Weight = Mathf.MoveTowards(Weight, targetWeight, fadeSpeed * seconds);
        if (Weight <= 0f && targetWeight <= 0f)
            Stop();
    }

    /// <summary>Whether a clip that does not loop has played to its end.</summary>
    internal bool Finished => !Looping && WrapMode != WrapMode.ClampForever && Time >= Length;

    internal float ClipTime => AnimationClip.WrapTime(WrapMode, Time, Length);
}
