namespace Engine.Audio;

/// <summary>
/// One playing instance of a clip: the source's main sound or a one-shot. The main thread starts,
/// pauses, seeks and stops it; the thread that mixes moves its position, counts down its delay and
/// marks it finished. A seek waits for the mixer to take it, and reads back as the position until then.
/// </summary>
internal sealed class Voice(AudioClip clip, float volumeScale, bool oneShot, double startPosition = 0, long delayFrames = 0)
{
    private static readonly long NoSeek = BitConverter.DoubleToInt64Bits(double.NaN);

    private double position = startPosition;
    private long seek = NoSeek;
    private volatile bool paused;
    private volatile bool finished;

    public AudioClip Clip { get; } = clip;

    public float VolumeScale { get; } = volumeScale;

    public bool IsOneShot { get; } = oneShot;

    /// <summary>The play position in clip frames (fractional when the pitch resamples), a seek not yet mixed included.</summary>
    public double Position
    {
        get
        {
            double pending = BitConverter.Int64BitsToDouble(Interlocked.Read(ref seek));
            return double.IsNaN(pending) ? Volatile.Read(ref position) : pending;
        }
    }

    /// <summary>Output frames still to wait before the first sample (the mixer's).</summary>
    public long DelayFrames { get; set; } = delayFrames;

    public bool IsPaused
    {
        get => paused;
        set => paused = value;
    }

    public bool IsFinished
    {
        get => finished;
        set => finished = value;
    }

    /// <summary>Moves the voice to <paramref name="frame"/> before the next mix.</summary>
    public void Seek(double frame) => Interlocked.Exchange(ref seek, BitConverter.DoubleToInt64Bits(frame));

    /// <summary>The mixer's starting position for its next buffer: a pending seek, else where it left off.</summary>
    public double TakeMixPosition()
    {
        double pending = BitConverter.Int64BitsToDouble(Interlocked.Exchange(ref seek, NoSeek));
        if (!double.IsNaN(pending))
            Volatile.Write(ref position, pending);
        return position;
    }

    /// <summary>Where the mixer left off after its buffer.</summary>
    public void StoreMixPosition(double frame) => Volatile.Write(ref position, frame);
}
