using DownLoader;
using Engine;

/// <summary>
/// The downloader's scene object "DownloaderManager", kept across scene loads: a worker thread that
/// takes queued transfers one at a time, the transfer queue with the sets of struck and completed
/// bundles under one lock, and the transfers themselves. Each outcome is raised as a notice, exactly
/// once per queued transfer, until the component is destroyed; after that nothing is written and no
/// notice is raised. Everything belongs to this instance, so a manager that replaces another never
/// shares work with it.
/// </summary>
public sealed class DownloaderManager : Behaviour
{
    /// <summary>Pooled tasks of <see cref="RunAsync"/> still running.</summary>
    private static int numThreads;

    private readonly Lock m_lockObj = new();
    private readonly Queue<ThreadEvent> events = new();
    private readonly HashSet<string> NoUpdateList = new(StringComparer.Ordinal);
    private readonly HashSet<string> downOkList = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stopping = new();
    private readonly SemaphoreSlim wake = new(0);
    private Thread? thread;
    private Action<NoticeData>? func;
    private volatile bool isPause;

    /// <summary>Runs the action on the thread pool; an exception it throws is logged.</summary>
    public static Task RunAsync(Action action)
    {
        Interlocked.Increment(ref numThreads);
        return Task.Run(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogError(e.ToString());
            }
            finally
            {
                Interlocked.Decrement(ref numThreads);
            }
        });
    }

    /// <summary>Stops taking new transfers; the one in flight goes on.</summary>
    public void Pause() => isPause = true;

    public void Resume()
    {
        isPause = false;
        wake.Release();
    }

    /// <summary>Queues a transfer; its outcome goes to <paramref name="notice"/>, on the worker or a transfer's thread.</summary>
    public void BeginDownload(ThreadEvent transfer, Action<NoticeData> notice)
    {
        lock (m_lockObj)
        {
            if (stopping.IsCancellationRequested)
                return;
            events.Enqueue(transfer);
            func = notice;
        }
        wake.Release();
    }

    /// <summary>Strikes a bundle key from the queue (the asset manager fetches it), unless it is struck or done already.</summary>
    public void Strike(string key)
    {
        lock (m_lockObj)
        {
            if (!downOkList.Contains(key))
                NoUpdateList.Add(key);
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        thread = new Thread(OnUpdate) { IsBackground = true, Name = "DownloaderManager" };
    }

    protected override void Start() => thread!.Start();

    protected override void OnDestroy()
    {
        stopping.Cancel();
        lock (m_lockObj)
        {
            func = null;
            events.Clear();
            NoUpdateList.Clear();
            downOkList.Clear();
        }
        wake.Release();
        Debug.Log("DownloaderManager OnDestroy");
    }

    /// <summary>The worker: takes the next transfer unless paused, then sleeps until more work or the stop.</summary>
    private void OnUpdate()
    {
        CancellationToken stop = stopping.Token;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                if (isPause || !TakeNext())
                    wake.Wait(stop);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Debug.LogError("The downloader's worker stopped: " + e);
        }
    }

    private bool TakeNext()
    {
        lock (m_lockObj)
        {
            if (!events.TryDequeue(out ThreadEvent? transfer))
                return false;
            if (NoUpdateList.Contains(transfer.bundlename))
            {
                Debug.Log("取消下载:" + transfer.bundlename);
                Raise(NoticeConst.UPDATE_EXIST, transfer.bundlename);
            }
            else
            {
                OnDownloadFile(transfer);
            }
            return true;
        }
    }

    private void OnDownloadFile(ThreadEvent transfer)
    {
        if (File.Exists(transfer.filepath))
            Raise(NoticeConst.UPDATE_EXIST, transfer.bundlename);
        else
            _ = Task.Run(() => TransferAsync(transfer));
    }

    /// <summary>One transfer, from the request to the notice; every way through it raises one notice, unless the manager is stopped.</summary>
    private async Task TransferAsync(ThreadEvent transfer)
    {
        CancellationToken stop = stopping.Token;
        string temp;
        try
        {
            temp = await BundleTransfer.DownloadAsync(transfer, stop);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            return;
        }
        catch (Exception e)
        {
            Debug.LogError(BundleTransfer.Describe(transfer, e));
            RaiseLocked(NoticeConst.UPDATE_FAIL, transfer.bundlename);
            return;
        }
        lock (m_lockObj)
        {
            if (stop.IsCancellationRequested)
            {
                BundleTransfer.Delete(temp);
                return;
            }
            downOkList.Add(transfer.bundlename);
            if (NoUpdateList.Contains(transfer.bundlename))
            {
                BundleTransfer.Delete(temp);
                Raise(NoticeConst.UPDATE_EXIST, transfer.bundlename);
                return;
            }
            // Renamed under the lock, so nothing is written once the manager has been destroyed.
            try
            {
                File.Move(temp, transfer.filepath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Cannot write {transfer.filepath}: {e.Message}");
                BundleTransfer.Delete(temp);
                Raise(NoticeConst.UPDATE_FAIL, transfer.bundlename);
                return;
            }
            Raise(NoticeConst.UPDATE_DOWNLOAD, transfer.bundlename);
        }
    }

    private void RaiseLocked(string evName, string key)
    {
        lock (m_lockObj)
            Raise(evName, key);
    }

    /// <summary>Hands a notice to the handler; called under the lock, so a stopped manager raises nothing.</summary>
    private void Raise(string evName, string key) => func?.Invoke(new NoticeData(evName, key));
}
