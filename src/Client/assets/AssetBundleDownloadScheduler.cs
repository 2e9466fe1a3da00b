using Engine;

namespace Quorvel;

/// <summary>
/// Runs at most <see cref="MaxWorkers"/> downloads at once, urgent ones first, restarts failed
/// attempts when asked and tells subscribers when each attempt starts and ends (by its URL).
/// </summary>
public sealed class AssetBundleDownloadScheduler
{
    private readonly List<AssetBundleLoadTask> pendingTasks = new();
    private readonly List<AssetBundleLoadTask> runningTasks = new();

    public int MaxWorkers { get; set; } = 4;

    /// <summary>Raised with the URL each time a download request starts, retries included.</summary>
    public event Action<string>? DownloadStart;

    /// <summary>Raised with the URL each time a download attempt ends: written, failed, or failed with a retry to follow.</summary>
    public event Action<string>? DownloadFinish;

    /// <summary>Starts the task when a worker is free; otherwise queues it, at the front when urgent.</summary>
    public void Enqueue(AssetBundleLoadTask task, bool urgent)
    {
        if (runningTasks.Count < MaxWorkers)
            StartTask(task);
        else if (urgent)
            pendingTasks.Insert(0, task);
        else
            pendingTasks.Add(task);
    }

    public void StartTask(AssetBundleLoadTask task)
    {
        task.Start();
        runningTasks.Add(task);
        Raise(DownloadStart, task.Url ?? "");
    }

    /// <summary>Ends one attempt; with <paramref name="retry"/> the task starts again at once, else the next pending tasks start.</summary>
    public void FinishTask(AssetBundleLoadTask task, bool retry)
    {
        runningTasks.Remove(task);
        Raise(DownloadFinish, task.Url ?? "");
        if (retry)
        {
            StartTask(task);
            return;
        }
        while (runningTasks.Count < MaxWorkers && pendingTasks.Count > 0)
        {
            AssetBundleLoadTask next = pendingTasks[0];
            pendingTasks.RemoveAt(0);
            StartTask(next);
        }
    }

    /// <summary>Calls each subscriber; one that throws is logged and does not stop the downloads.</summary>
    private static void Raise(Action<string>? handlers, string url)
    {
        if (handlers is null)
            return;
        foreach (Action<string> handler in handlers.GetInvocationList().Cast<Action<string>>())
        {
            try
            {
                handler(url);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
