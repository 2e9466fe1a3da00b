using Engine;

namespace Quorvel;

/// <summary>Calls a task once after a delay of scaled game time, then disposes itself.</summary>
public sealed class DelayTimer : IDisposable
{
    private static readonly Logger Logger = LogSystem.GetLogger("DelayTimer");

    private readonly Action task;
    private CallbackNode<Action>? node;

    private DelayTimer(float delay, Action task)
    {
        LeftTime = delay;
        this.task = task;
        node = Scheduler.AddFrameListener(OnFrame);
    }

    /// <summary>Seconds to the firing.</summary>
    public float LeftTime { get; private set; }

    /// <summary>One firing after <paramref name="delay"/> seconds; the timer starts at once.</summary>
    public static DelayTimer Delay(float delay, Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return new DelayTimer(delay, task);
    }

    public void Dispose()
    {
        if (node is not null)
            Scheduler.RemoveFrameListener(node);
        node = null;
    }

    private void OnFrame()
    {
        LeftTime -= Time.DeltaTime;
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
        finally
        {
            Dispose();
        }
    }
}
