namespace Engine.Android;

/// <summary>The simulated Java thread: work runs in order, one item at a time, off the main thread.</summary>
internal static class JavaThread
{
    private static readonly Lock TailLock = new();
    private static Task tail = Task.CompletedTask;

    public static void Run(Action work)
    {
        lock (TailLock)
            tail = tail.ContinueWith(_ => RunLogged(work), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public static bool WaitForIdle(TimeSpan timeout)
    {
        Task last;
        lock (TailLock)
            last = tail;
        return last.Wait(timeout);
    }

    // An exception escaping Java code is printed by the thread's handler; the thread goes on.
    private static void RunLogged(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
