namespace Engine;

/// <summary>
/// An operation whose work runs in the background and finishes on the main thread: the frame loop
/// polls it at the start of every frame until it is done, so it is never done in the frame that
/// started it, and routines waiting on it resume in the frame that sees it done.
/// </summary>
public abstract class PolledOperation : AsyncOperation
{
    private protected PolledOperation()
    {
    }

    /// <summary>One look at the work: report progress and complete once the result is ready.</summary>
    private protected abstract void Poll();

    /// <summary>Hands the operation to the frame loop.</summary>
    private protected void StartPolling() => PendingOperations.Add(this);

    internal void PollOnce()
    {
        try
        {
            Poll();
        }
        catch (Exception e)
        {
            // A failed poll ends the operation, so nothing waits on it for ever.
            Debug.LogException(e);
            Complete();
        }
    }
}

/// <summary>The operations the frame loop polls, in the order they started.</summary>
internal static class PendingOperations
{
    /// <summary>The polled operations' part of an <see cref="EngineContext"/>.</summary>
    internal sealed class State
    {
        public readonly List<PolledOperation> Pending = new();
    }

    private static State Current => EngineContext.Current.Operations;

    public static void Add(PolledOperation operation) => Current.Pending.Add(operation);

    /// <summary>Polls each pending operation once; operations started meanwhile wait for the next frame.</summary>
    public static void PollAll()
    {
        int count = Current.Pending.Count;
        for (int i = 0; i < count; i++)
            Current.Pending[i].PollOnce();
        Current.Pending.RemoveAll(operation => operation.IsDone);
    }
}
