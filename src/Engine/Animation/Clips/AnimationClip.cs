namespace Engine;

/// <summary>
/// Immutable-once-shared animation data: transform tracks and property curves on paths below the
/// animated object, a length, a frame rate, how it wraps, and events. Playing instances keep their
/// own cursors and bindings, so one clip serves any number of objects.
/// </summary>
public sealed class AnimationClip : Object
{
    private readonly List<TransformCurve> transformCurves = [];
    private readonly List<PropertyCurve> propertyCurves = [];
    private readonly List<AnimationEvent> events = [];

    /// <summary>Seconds; at least the end of the last key when curves are added.</summary>
    public float Length { get; set; }

    public float FrameRate { get; set; } = 30f;

    /// <summary><see cref="WrapMode.Loop"/> and <see cref="WrapMode.PingPong"/> repeat; the rest hold the last frame.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>Whether the legacy <see cref="Animation"/> component plays it (state machines play any clip).</summary>
    public bool Legacy { get; set; }

    public IReadOnlyList<TransformCurve> TransformCurves => transformCurves;

    public IReadOnlyList<PropertyCurve> PropertyCurves => propertyCurves;

    /// <summary>A copy of the events in time order; setting replaces them.</summary>
    public AnimationEvent[] Events
    {
        get => [.. events];
        set
        {
            events.Clear();
            foreach (AnimationEvent e in value)
                AddEvent(e);
        }
    }

    /// <summary>Raised when the clip's curves or events change, so bindings rebuild.</summary>
    internal int Version { get; private set; }

    public void AddTransformCurve(TransformCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if ((curve.Property == TransformProperty.LocalRotation) != (curve.Track.Width == 4))
            throw new ArgumentException($"A {curve.Property} track holds {(curve.Property == TransformProperty.LocalRotation ? 4 : 3)} components.", nameof(curve));
        transformCurves.Add(curve);
        Length = MathF.Max(Length, curve.Track.EndTime);
        Version++;
    }

    public void AddPropertyCurve(PropertyCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        propertyCurves.Add(curve);
        if (curve.Curve.Length > 0)
            Length = MathF.Max(Length, curve.Curve[curve.Curve.Length - 1].Time);
        Version++;
    }

    /// <summary>Adds an event, kept in time order (after events at the same time).</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int index = events.FindLastIndex(e => e.Time <= animationEvent.Time) + 1;
        events.Insert(index, animationEvent);
        Version++;
    }

    /// <summary>Poses <paramref name="root"/> and the objects below it as the clip has them at <paramref name="time"/> seconds.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var bindings = new AnimationBindings(root.Transform);
        ClipSampler sampler = bindings.Sampler(this, mirror: false);
        var pose = new Pose();
        pose.Reset(bindings.SlotCount);
        sampler.Sample(ClipTime(time), 1f, pose);
        bindings.Apply(pose);
    }

    /// <summary>The time inside the clip that <paramref name="time"/> seconds of play reach, by the wrap mode.</summary>
    internal float ClipTime(double time) => WrapTime(WrapMode, time, Length);

    /// <summary>The time inside a clip of <paramref name="length"/> seconds that <paramref name="time"/> seconds of play reach.</summary>
    internal static float WrapTime(WrapMode mode, double time, float length)
    {
        if (length <= 0f)
            return 0f;
        switch (mode)
        {
            case WrapMode.Loop:
                double looped = time % length;
                return (float)(looped < 0 ? looped + length : looped);
            case WrapMode.PingPong:
                double cycle = time % (2.0 * length);
                if (cycle < 0)
                    cycle += 2.0 * length;
                return (float)(cycle <= length ? cycle : 2.0 * length - cycle);
            default:
                return (float)Math.Clamp(time, 0.0, length);
        }
    }

    /// <summary>
    /// The events reached when play moves from <paramref name="from"/> to <paramref name="to"/> seconds
    /// (after <paramref name="from"/>, up to and including <paramref name="to"/>; from <paramref name="from"/>
    /// itself when <paramref name="includeStart"/>). When <paramref name="looping"/> the events repeat
    /// once per loop, so a step that jumps several loops fires each event once per loop crossed.
    /// </summary>
    internal void CollectEvents(double from, double to, bool includeStart, bool looping, List<AnimationEvent> reached)
    {
        if (events.Count == 0 || to < from || (to == from && !includeStart))
            return;
        if (!looping || Length <= 0f)
        {
            foreach (AnimationEvent e in events)
            {
                if ((e.Time > from || (includeStart && e.Time == from)) && e.Time <= to)
                    reached.Add(e);
            }
            return;
        }
        long firstLoop = (long)Math.Floor(from / Length);
        long lastLoop = (long)Math.Floor(to / Length);
        for (long loop = firstLoop; loop <= lastLoop; loop++)
        {
            foreach (AnimationEvent e in events)
            {
                double at = loop * (double)Length + e.Time;
                if ((at > from || (includeStart && at == from)) && at <= to)
                    reached.Add(e);
            }
        }
    }
}
