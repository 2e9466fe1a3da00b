namespace Engine;

/// <summary>Base of the values a routine can yield that the engine itself waits on.</summary>
public abstract class YieldInstruction;

/// <summary>Resumes a routine after the given seconds of game time (scaled: it waits while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>
/// A yield value that the engine polls once per frame; the routine resumes in the first frame
/// in which <see cref="KeepWaiting"/> is false.
/// </summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Resumes after the given seconds of real time, counted from the first poll.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : CustomYieldInstruction
{
    private double? resumeAt;

    public float Seconds { get; } = seconds;

    public override bool KeepWaiting
    {
        get
        {
            double now = Time.RealtimeAsDouble;
            resumeAt ??= now + Seconds;
            if (now < resumeAt)
                return true;
            resumeAt = null;
            return false;
        }
    }
}

/// <summary>Resumes in the first frame in which the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    private readonly Func<bool> condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => !condition();
}

/// <summary>Resumes in the first frame in which the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    private readonly Func<bool> condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => condition();
}
