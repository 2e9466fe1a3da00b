using Engine;

namespace Quorvel;

/// <summary>Calls a task every interval of scaled game time, at most once per scheduler pass.</summary>
public sealed class RepeatedTimer : IDisposable
{
    private static readonly Logger Logger = LogSystem.GetLogger("RepeatedTimer");

    private readonly Action task;
    private CallbackNode<Action>? node;

    private RepeatedTimer(float delay, float interval, Action task)
    {
        LeftTime = delay;
        RepeatTime = interval;
        this.task = task;
        node = Scheduler.AddFrameListener(OnFrame);
    }

    /// <summary>Seconds to the next firing.</summary>
    public float LeftTime { get; private set; }

    public float RepeatTime { get; }

    /// <summary>Multiplies the elapsed time; 1 by default.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>First firing after <paramref name="interval"/> seconds, then every <paramref name="interval"/>.</summary>
    public static RepeatedTimer Repeat(float interval, Action task) => Repeat(interval, interval, task);

    /// <summary>First firing after <paramref name="delay"/> seconds, then every <paramref name="interval"/>.</summary>
    public static RepeatedTimer Repeat(float delay, float interval, Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return new RepeatedTimer(delay, interval, task);
    }

    public void Dispose()
    {
        if (node is not null)
            Scheduler.RemoveFrameListener(node);
        node = null;
    }

    /// <summary>One firing at most; what a long frame overshoots is not carried into the next interval.</summary>
    private void OnFrame()
    {
        LeftTime -= Time.DeltaTime * Speed;
        if (LeftTime > 0f)
            return;
        try
        {
            task();
        }
        catch (Exception e)
        {
            Logger.LogError(e);
        }
        LeftTime = RepeatTime;
    }
}
