using Engine;

namespace Quorvel;

/// <summary>
/// Measures the frame rate over a long window of real time (each frame counts at most
/// <c>thresholdDeltaTime</c>, so a hitch does not swamp it) and reports it through <see cref="FPSEvent"/>.
/// </summary>
public sealed class FPSSampler : Behaviour
{
    [SerializeField]
    internal float samplePeriod = 60f;
    [SerializeField]
    internal float thresholdDeltaTime = 0.1f;

    private float sampleTimeLeft;
    private float sampleAccumTime;
    private int sampleFrameCount;

    /// <summary>Raised at the end of every window with the frames per second, truncated.</summary>
    public static event Action<int>? FPSEvent;

    /// <summary>Takes effect with the next window.</summary>
    public float SamplePeriod
    {
        get => samplePeriod;
        set => samplePeriod = value;
    }

    protected override void Awake() => sampleTimeLeft = samplePeriod;

    protected override void Update()
    {
        float delta = Math.Min(Time.UnscaledDeltaTime, thresholdDeltaTime);
        sampleTimeLeft -= delta;
        sampleAccumTime += delta;
        sampleFrameCount++;
        if (sampleTimeLeft > 0f)
            return;
        FPSEvent?.Invoke((int)(sampleFrameCount / sampleAccumTime));
        sampleTimeLeft = samplePeriod;
        sampleAccumTime = 0f;
        sampleFrameCount = 0;
    }
}
