namespace Engine;

/// <summary>
/// The frames an animator recorded: after each update, the time since recording started and the
/// state of every layer. Holds at most the frame count asked for, dropping the oldest. Once a start
/// time is set, recordings stamp their first frame with it instead of with its update's seconds.
/// </summary>
internal sealed class AnimatorRecorder
{
    private readonly Queue<(float Time, LayerSnapshot[] Layers)> frames = new();
    private int capacity;
    private float clock;
    private float? origin;
    private float? stopTime;

    public AnimatorRecorderMode Mode { get; set; } = AnimatorRecorderMode.Offline;

    /// <summary>
    /// The time of the oldest frame kept (the set start time, or -1, when nothing is recorded).
    /// Setting it moves the recording's time line, stop time included, so its first frame is at that time.
    /// </summary>
    public float StartTime
    {
        get => frames.Count > 0 ? frames.Peek().Time : origin ?? -1f;
        set
        {
            origin = value;
            if (frames.Count == 0)
                return;
            float shift = value - frames.Peek().Time;
            for (int i = frames.Count; i > 0; i--)
            {
                (float time, LayerSnapshot[] layers) = frames.Dequeue();
                frames.Enqueue((time + shift, layers));
            }
            clock += shift;
            stopTime += shift;
        }
    }

    public float StopTime => stopTime ?? -1f;

    public void Start(int frameCount)
    {
        frames.Clear();
        capacity = Math.Max(frameCount, 1);
        clock = 0f;
        stopTime = null;
        Mode = AnimatorRecorderMode.Record;
    }

    public void Record(float seconds, IReadOnlyList<LayerPlayer> layers)
    {
        clock = frames.Count == 0 && origin is { } start ? start : clock + seconds;
        if (frames.Count == capacity)
            frames.Dequeue();
        frames.Enqueue((clock, layers.Select(l => l.Snapshot()).ToArray()));
    }

    public void Stop()
    {
        stopTime = frames.Count > 0 ? clock : null;
        if (Mode == AnimatorRecorderMode.Record)
            Mode = AnimatorRecorderMode.Offline;
    }

    /// <summary>The layers of the last frame recorded at or before <paramref name="time"/>; the first frame before it.</summary>
    public LayerSnapshot[]? FrameAt(float time)
    {
        LayerSnapshot[]? found = null;
        foreach ((float at, LayerSnapshot[] layers) in frames)
        {
            if (found is not null && at > time)
                break;
            found = layers;
        }
        return found;
    }
}
