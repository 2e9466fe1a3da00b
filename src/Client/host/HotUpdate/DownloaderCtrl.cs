using System.Collections;
using System.Globalization;
using DownLoader;
using Engine;
using Engine.Networking;
using LuaRuntime;
using Quorvel;

/// <summary>
/// The background hot-update downloader as the scripts drive it: <see cref="Start"/> fetches the bundle
/// server's update list and tells the scripts, through "ShowDownLoaderMessage", how many MiB are
/// missing; <see cref="StartDownFile"/> then downloads the missing bundles one at a time, in list order,
/// into the download cache under the names the asset manager looks for; <see cref="IsPause"/> pauses
/// and resumes; <see cref="OnDestroy"/> stops and releases everything, which the end of a pass also
/// does. A bundle the asset manager starts to download itself is struck from the queue. Every run
/// ends with a pass end and its reason: also when the list cannot be fetched or read, or names
/// nothing missing. Main thread, except where a member says otherwise.
/// </summary>
public sealed class DownloaderCtrl
{
    /// <summary>The script function told the missing size, in whole MiB as text.</summary>
    internal const string MessageFunction = "ShowDownLoaderMessage";

    /// <summary>The preference set to 1 when a transfer pass has ended.</summary>
    internal const string PassEndedPreference = "Downloader";

    private const long Mebibyte = 1024 * 1024;

    /// <summary>The longest update list taken, in bytes.</summary>
    public static long MaxUpdateListBytes { get; set; } = 8L * 1024 * 1024;

    private static DownloaderCtrl? inst;

    /// <summary>While false, <see cref="Start"/> does nothing.</summary>
    public bool isOpen = true;

    private DownloaderManager? downloadermgr;
    private UpdatePass? pass;
    private bool transferring;

    public static DownloaderCtrl Inst => inst ??= new DownloaderCtrl();

    /// <summary>The host object: its scripts hear the missing size, and it hears when a pass has ended.</summary>
    [LuaHide]
    public static IDownloaderHost? Host { get; set; }

    /// <summary>Whether the running downloader has read its update list (the size is reported in the next frame).</summary>
    internal bool ListParsed => pass?.Parse is { IsCompleted: true };

    /// <summary>How many bundles the running pass has handled so far, whatever the outcome; 0 while none runs.</summary>
    public int HandledCount => pass?.HandledCount ?? 0;

    /// <summary>Starts a run: replaces any running downloader and fetches and parses the update list.</summary>
    public void Start()
    {
        Debug.Log("Downloader Start");
        if (!isOpen)
            return;
        AssetManager.DownloadStartEvent -= RemoveEvent;
        AssetManager.DownloadStartEvent += RemoveEvent;
        if (Object.FindObjectOfType<DownloaderManager>() is { } running)
            Object.DestroyImmediate(running.GameObject);
        pass?.Release();
        pass = new UpdatePass(AssetManager.CachePath);
        transferring = false;
        downloadermgr = new GameObject("DownloaderManager").AddComponent<DownloaderManager>();
        downloadermgr.StartCoroutine(OnUpdateResoucre(pass));
    }

    /// <summary>Downloads the missing bundles found so far. Needs a run that <see cref="Start"/> began; one pass per run.</summary>
    public void StartDownFile()
    {
        if (!downloadermgr || pass is null)
        {
            Debug.LogError("StartDownFile: the downloader has not been started.");
            return;
        }
        if (transferring)
        {
            Debug.LogWarning("StartDownFile: the download pass is running already.");
            return;
        }
        transferring = true;
        downloadermgr!.StartCoroutine(DownloadPass(downloadermgr, pass));
    }

    /// <summary>Pauses or resumes the transfers; nothing while no downloader runs.</summary>
    public void IsPause(bool pause)
    {
        if (!downloadermgr)
            return;
        if (pause)
            downloadermgr!.Pause();
        else
            downloadermgr!.Resume();
    }

    /// <summary>
    /// Strikes the bundle of a download address the asset manager has started ("{server}/{name}?v=..."),
    /// so the downloader does not fetch it too. Ignored while no downloader runs, for addresses of
    /// another server, and while no manifest names the bundle.
    /// </summary>
    public void RemoveEvent(string url)
    {
        if (!downloadermgr || string.IsNullOrEmpty(AssetManager.DownloadingURL))
            return;
        string prefix = AssetManager.DownloadingURL + "/";
        int query = url.IndexOf('?', StringComparison.Ordinal);
        if (!url.StartsWith(prefix, StringComparison.Ordinal) || query < prefix.Length)
            return;
        string name = url[prefix.Length..query];
        if (AssetManager.Manifest?.GetAssetBundleHash(name) is not { IsValid: true } hash)
            return;
        downloadermgr!.Strike(name + "-" + hash);
    }

    /// <summary>Stops the downloader and releases everything; a later <see cref="Start"/> begins afresh.</summary>
    public void OnDestroy()
    {
        Debug.Log("Downloader onDestroy");
        AssetManager.DownloadStartEvent -= RemoveEvent;
        if (downloadermgr)
        {
            downloadermgr!.StopAllCoroutines();
            Object.DestroyImmediate(downloadermgr.GameObject);
        }
        downloadermgr = null;
        pass?.Release();
        pass = null;
        transferring = false;
    }

    /// <summary>
    /// Reads the package list, fetches and parses the update list, and reports the missing size; a run
    /// with nothing to transfer (or no list) ends its pass at once.
    /// </summary>
    private IEnumerator OnUpdateResoucre(UpdatePass run)
    {
        foreach (string entry in StreamingAssets.ReadAllText("file_list.txt").Split('\n'))
            run.FileList.Add(entry);
        yield return null;

        string url = string.Format(CultureInfo.InvariantCulture, "{0}/updatelist.txt?v={1}", AssetManager.DownloadingURL, AssetManager.AssetVersion);
        float start = Time.RealtimeSinceStartup;
        yield return FetchUpdateList(url, run);
        Debug.Log("<<<<<<<<<<<<<<<<<资源更新文件下载结束，时间:" + Minutes(Time.RealtimeSinceStartup - start));
        yield return null;

        run.Parse = DownloaderManager.RunAsync(() =>
        {
            CacheLeftovers.Remove(run.LocalPath);
            LoadLocalFile(run);
        });
        yield return new WaitUntil(() => run.Parse.IsCompleted);
        if (run.MissingCount > 0)
            ShowMessage((run.TotalSize / Mebibyte).ToString(CultureInfo.InvariantCulture));
        else
            yield return EndPass(run, start);
    }

    private static IEnumerator FetchUpdateList(string url, UpdatePass run)
    {
        Debug.Log(">>>>>>>>>>>>>>资源地址:" + url);
        using HttpRequest request = HttpRequest.Get(url);
        request.MaxBodyBytes = MaxUpdateListBytes;
        HttpRequestOperation sending = request.Send();
        // A server that takes the request and stops sending must not hold the pass: the list gets
        // the same stall time as a bundle transfer, counted from the last bytes received.
        TimeProvider clock = BundleTransfer.Clock;
        long lastReceived = clock.GetTimestamp();
        ulong received = 0;
        string? error = null;
        while (!sending.IsDone && error is null)
        {
            if (request.DownloadedBytes != received)
            {
                received = request.DownloadedBytes;
                lastReceived = clock.GetTimestamp();
            }
            if (clock.GetElapsedTime(lastReceived) > BundleTransfer.StallTimeout)
            {
                request.Abort();
                error = BundleTransfer.NothingReceived;
            }
            else
            {
                yield return null;
            }
        }
        error ??= request.Error;
        if (error is not null)
        {
            Debug.LogError($"The update list {url} could not be fetched: {error}");
            yield break;
        }
        run.UpdateListText = request.Text ?? "";
        run.ListFetched = true;
    }

    /// <summary>The parse, on a pool thread: what is missing goes into the run's update list.</summary>
    private static void LoadLocalFile(UpdatePass run)
    {
        Debug.Log(">>>>>>>>>>>>>>子线程后台解析开始:");
        if (run.UpdateListText.Length == 0)
        {
            run.ListComplete = run.ListFetched;
            return;
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        UpdateListResult result = UpdateListParser.Parse(run.UpdateListText, run.FileList, run.LocalPath);
        lock (run.UpdateList)
            run.UpdateList.AddRange(result.Missing);
        run.TotalSize = result.TotalSize;
        run.ListComplete = result.RejectedLines == 0;
        Debug.Log(">>>>>>>>>>>>>>子线程后台解析结束ms:" + System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString(CultureInfo.InvariantCulture));
        Debug.Log(">>>>>>>>>>>>>>需要更新资源总大小(MB):" + (result.TotalSize / Mebibyte).ToString(CultureInfo.InvariantCulture));
    }

    private static void ShowMessage(string mebibytes)
    {
        if (LiveHost?.Scripts is not { } scripts || !scripts.HasFunction(MessageFunction))
            return;
        try
        {
            scripts.Call(MessageFunction, mebibytes);
        }
        catch (Exception e)
        {
            Debug.LogError(e.ToString());
        }
    }

    /// <summary>The transfer pass: every missing bundle in order, then the end of the pass.</summary>
    private IEnumerator DownloadPass(DownloaderManager manager, UpdatePass run)
    {
        Debug.Log(">>>>>>>>>>>>>>后台下载开始:");
        float start = Time.RealtimeSinceStartup;
        yield return ReadyDownload(manager, run);
        yield return EndPass(run, start);
    }

    /// <summary>
    /// Looks on a pool thread for what the pass left missing, then sets the preference, releases
    /// everything (which stops the pass's routine) and tells the host whether the pass was complete.
    /// </summary>
    private IEnumerator EndPass(UpdatePass run, float start)
    {
        Task<string?> checking = Task.Run(() => Shortfall(run));
        yield return new WaitUntil(() => checking.IsCompleted);
        Debug.Log("<<<<<<<<<<<<<<<<<后台下载结束，时间:" + Minutes(Time.RealtimeSinceStartup - start));
        PlayerPrefs.SetInt(PassEndedPreference, 1);
        string? shortfall = checking.Result;
        if (shortfall is not null)
            Debug.LogError($"The download pass ended incomplete: {shortfall}.");
        else
            Debug.Log("The download pass ended complete.");
        OnDestroy();
        try
        {
            LiveHost?.OnDownloadPassEnded(shortfall is null);
        }
        catch (Exception e)
        {
            Debug.LogError(e.ToString());
        }
    }

    private static IEnumerator ReadyDownload(DownloaderManager manager, UpdatePass run)
    {
        UpdateListInfo[] entries;
        lock (run.UpdateList)
            entries = run.UpdateList.ToArray();
        foreach (UpdateListInfo entry in entries)
        {
            string key = entry.bundlename + "-" + entry.hash;
            string url = AssetManager.DownloadingURL + "/" + entry.bundlename + "?v=" + entry.hash;
            Debug.Log("down:" + url);
            manager.BeginDownload(new ThreadEvent(key, url, Path.Combine(run.LocalPath, key), entry.hash, entry.size), run.OnThreadCompleted);
            yield return new WaitUntil(() => run.IsHandled(key));
        }
    }

    /// <summary>Why the run did not bring every listed bundle onto the device, or null when it did. Any thread.</summary>
    private static string? Shortfall(UpdatePass run)
    {
        if (!run.ListFetched)
            return "the update list was not fetched";
        if (run.Parse is not { IsCompleted: true })
            return "the pass began before the update list was read";
        if (!run.ListComplete)
            return "the update list could not be read in full";
        UpdateListInfo[] entries;
        lock (run.UpdateList)
            entries = run.UpdateList.ToArray();
        int absent = entries.Count(e => !File.Exists(Path.Combine(run.LocalPath, e.bundlename + "-" + e.hash)));
        return absent == 0 ? null : $"{absent} of {entries.Length} bundles are not on the device";
    }

    private static string Minutes(float seconds) => (seconds / 60f).ToString(CultureInfo.InvariantCulture);

    /// <summary>The host, unless it is a destroyed component.</summary>
    private static IDownloaderHost? LiveHost => Host is Object host && !host ? null : Host;

    /// <summary>One line of the update list.</summary>
    public readonly record struct UpdateListInfo(string bundlename, string hash, long size);
}
