namespace Engine;

/// <summary>
/// The frames an animator recorded: after each update, the time since recording started and the
/// state of every layer. Holds at most the frame count asked for, dropping the oldest.
/// </summary>
internal sealed class AnimatorRecorder
{
    private readonly Queue<(float Time, LayerSnapshot[] Layers)> frames = new();
    private int capacity;
    private float clock;

    public AnimatorRecorderMode Mode { get; set; } = AnimatorRecorderMode.Offline;

    public float StartTime => frames.Count > 0 ? frames.Peek().Time : -1f;

    public float StopTime { get; private set; } = -1f;

    public void Start(int frameCount)
    {
        frames.Clear();
        capacity = Math.Max(frameCount, 1);
        clock = 0f;
        StopTime = -1f;
        Mode = AnimatorRecorderMode.Record;
    }

    public void Record(float seconds, IReadOnlyList<LayerPlayer> layers)
    {
        clock += seconds;
        if (frames.Count == capacity)
            frames.Dequeue();
        frames.Enqueue((clock, layers.Select(l => l.Snapshot()).ToArray()));
    }

    public void Stop()
    {
        StopTime = frames.Count > 0 ? clock : -1f;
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
