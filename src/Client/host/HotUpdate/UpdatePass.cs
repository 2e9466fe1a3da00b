using DownLoader;
using Engine;

/// <summary>
/// The state of one downloader run, from <see cref="DownloaderCtrl.Start"/> to its release: the
/// package list, the update list and what it found missing, and the record of handled bundles that
/// notices from other threads fill. Each run has its own, so late work of an earlier run never lands
/// in a later one.
/// </summary>
internal sealed class UpdatePass(string localpath)
{
    private readonly Lock handledLock = new();
    private HashSet<string>? downloadFiles = new(StringComparer.Ordinal);

    /// <summary>The download cache folder.</summary>
    public string LocalPath { get; } = localpath;

    /// <summary>The entries of the package's "file_list.txt".</summary>
    public HashSet<string> FileList { get; } = new(StringComparer.Ordinal);

    /// <summary>The missing bundles in transfer order; its own monitor guards the merge and the reads.</summary>
    public List<DownloaderCtrl.UpdateListInfo> UpdateList { get; } = [];

    public string UpdateListText { get; set; } = "";

    /// <summary>Whether the update list arrived.</summary>
    public bool ListFetched { get; set; }

    /// <summary>The parse of the list, once started.</summary>
    public Task? Parse { get; set; }

    /// <summary>Set by the parse: the bytes missing, and whether every line could be read.</summary>
    public long TotalSize { get; set; }

    public bool ListComplete { get; set; }

    /// <summary>The missing bundles so far, read under the list's monitor.</summary>
    public int MissingCount
    {
        get
        {
            lock (UpdateList)
                return UpdateList.Count;
        }
    }

    /// <summary>Bundles handled so far, whatever the outcome.</summary>
    public int HandledCount
    {
        get
        {
            lock (handledLock)
                return downloadFiles?.Count ?? 0;
        }
    }

    /// <summary>Records a transfer's outcome (any thread) and logs it; ignored once the run is released.</summary>
    public void OnThreadCompleted(NoticeData notice)
    {
        lock (handledLock)
        {
            if (downloadFiles is null || !downloadFiles.Add(notice.evParams))
                return;
        }
        switch (notice.evName)
        {
            case NoticeConst.UPDATE_DOWNLOAD:
                Debug.Log("下载完成:" + notice.evParams);
                break;
            case NoticeConst.UPDATE_EXIST:
                Debug.Log("下载文件已存在:" + notice.evParams);
                break;
            default:
                Debug.LogError("下载失败:" + notice.evParams);
                break;
        }
    }

    /// <summary>Whether a notice has arrived for the key; true once the run is released, so nothing waits on it.</summary>
    public bool IsHandled(string key)
    {
        lock (handledLock)
            return downloadFiles?.Contains(key) ?? true;
    }

    public void Release()
    {
        lock (handledLock)
            downloadFiles = null;
    }
}
