using Engine;
using Engine.Networking;

namespace Quorvel;

/// <summary>
/// One piece of bundle work that the loader advances once per frame: a local load, or a download into
/// the cache (checked against the bundle's hash, written under a temporary name) followed by a local
/// load unless the task is download-only.
/// </summary>
public sealed class AssetBundleLoadTask
{
    private const int MaxRetries = 6;
    private const float FastSampleWindow = 0.05f;
    private const float SlowSampleWindow = 0.5f;

    private readonly AssetBundleDownloadScheduler? scheduler;
    private readonly DownloadWriteBudget? writeBudget;
    private readonly AssetBundleCache cache;
    private HttpRequest? request;
    private AssetBundleCreateRequest? createRequest;
    private string cacheFilePath = "";
    private ulong downloadedBytes;
    private ulong downloadSpeed;
    private float sampleWindow = FastSampleWindow;
    private float sampleElapsed;
    private ulong sampleBytes;
    private int retryCount;

    /// <summary>A download task; an all-zero hash fetches the bundle by name alone.</summary>
    internal AssetBundleLoadTask(
        AssetBundleDownloadScheduler scheduler,
        DownloadWriteBudget writeBudget,
        string url,
        AssetBundleCache cache,
        string bundleName,
        Hash128 hash,
        bool downloadOnly)
    {
        this.scheduler = scheduler;
        this.writeBudget = writeBudget;
        this.cache = cache;
        Url = url;
        BundleName = bundleName;
        Hash = hash;
        DownloadOnly = downloadOnly;
    }

    /// <summary>A local-load task over a running bundle load request.</summary>
    internal AssetBundleLoadTask(AssetBundleCache cache, AssetBundleCreateRequest createRequest, string bundleName, Hash128 hash)
    {
        this.cache = cache;
        this.createRequest = createRequest;
        BundleName = bundleName;
        Hash = hash;
    }

    /// <summary>The download URL; null for a local load.</summary>
    public string? Url { get; }

    public string BundleName { get; }

    public Hash128 Hash { get; }

    public AssetBundle? AssetBundle { get; private set; }

    public string? Error { get; private set; }

    public float Progress { get; private set; }

    /// <summary>Write the bundle into the cache and load nothing.</summary>
    public bool DownloadOnly { get; internal set; }

    /// <summary>A download request is running.</summary>
    public bool IsDownloading => request is not null;

    /// <summary>The downloaded file is in the cache.</summary>
    public bool IsWritten { get; private set; }

    /// <summary>Bytes received by the current request (low 32 bits).</summary>
    public int BytesDownloaded => (int)downloadedBytes;

    /// <summary>Bytes per second of the last speed sample (low 32 bits).</summary>
    public int DownloadSpeed => (int)downloadSpeed;

    public int ContentLength => 0;

    internal bool Started { get; private set; }

    /// <summary>Sends a fresh download request for the task's URL.</summary>
    internal void Start()
    {
        cacheFilePath = Hash.IsValid ? cache.GetCacheFilePath(BundleName, Hash) : cache.GetCacheFilePath(BundleName);
        downloadedBytes = 0;
        request = HttpRequest.Get(Url ?? "");
        request.Send();
        Started = true;
    }

    /// <summary>Advances the task by one frame; false once it has ended.</summary>
    internal bool Tick()
    {
        if (request is not null)
            UpdateDownload(request);
        else
            UpdateLocalLoad();
        bool ended = Error is not null || (DownloadOnly && Started && request is null) || AssetBundle is not null;
        return !ended;
    }

    private void UpdateDownload(HttpRequest download)
    {
        ulong received = download.DownloadedBytes;
        UpdateSpeed(received >= downloadedBytes ? received - downloadedBytes : received);
        downloadedBytes = received;
        Progress = download.DownloadProgress;

        if (download.IsNetworkError)
        {
            FailAttempt($"http load error: {Url} {download.Error}");
            return;
        }
        if (download.IsHttpError || download.ResponseCode < 0 || download.ResponseCode >= 400)
        {
            FailAttempt($"http load error: {Url} {download.ResponseCode}");
            return;
        }
        if (!download.IsDone || !writeBudget!.TryTake())
            return;

        byte[] body = download.Data ?? [];
        if (Hash.IsValid && Hash128.Compute(body) != Hash)
        {
            FailAttempt($"The download of {BundleName} does not match its hash {Hash}.");
            return;
        }
        if (TryWrite(body) is { } writeError)
        {
            FailAttempt(writeError);
            return;
        }
        download.Dispose();
        request = null;
        IsWritten = true;
        LoadDownloadedBundle();
        scheduler!.FinishTask(this, retry: false);
    }

    /// <summary>Writes the body into place through a temporary file; the failure's message, or null.</summary>
    private string? TryWrite(byte[] body)
    {
        using var writer = new AssetBundleCacheWriter(BundleName, cacheFilePath);
        try
        {
            writer.Write(body, body.Length);
            writer.Commit();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private void FailAttempt(string error)
    {
        request!.Dispose();
        request = null;
        retryCount++;
        if (retryCount <= MaxRetries)
        {
            scheduler!.FinishTask(this, retry: true);
            return;
        }
        Error = error;
        scheduler!.FinishTask(this, retry: false);
    }

    private void UpdateSpeed(ulong bytes)
    {
        float delta = Time.UnscaledDeltaTime;
        sampleWindow -= delta;
        sampleElapsed += delta;
        sampleBytes += bytes;
        if (sampleWindow > 0f)
            return;
        downloadSpeed = sampleElapsed > 0f ? (ulong)(sampleBytes / sampleElapsed) : 0;
        ResetSpeedSampling(downloadSpeed > 0 ? SlowSampleWindow : FastSampleWindow);
    }

    private void ResetSpeedSampling(float window)
    {
        sampleWindow = window;
        sampleElapsed = 0f;
        sampleBytes = 0;
    }

    private void LoadDownloadedBundle()
    {
        if (DownloadOnly)
            return;
        createRequest = Hash.IsValid ? cache.LoadFromFileAsync(BundleName, Hash, anyVersion: false) : cache.LoadFromFileAsync(BundleName);
        if (createRequest is null)
            Error = Hash.IsValid ? $"The asset at: {Url} with hash {Hash} is not in the cache." : $"The asset at: {Url} is not in the cache.";
    }

    private void UpdateLocalLoad()
    {
        if (createRequest is null || !createRequest.IsDone)
            return;
        if (createRequest.AssetBundle is { } bundle)
        {
            AssetBundle = bundle;
            return;
        }
        if (Hash.IsValid)
        {
            cache.DeleteCachedFile(BundleName, Hash);
            Error = $"The asset at: {BundleName} with hash {Hash} in cache is not an asset bundle.";
        }
        else
        {
            cache.DeleteCachedFile(BundleName);
            Error = $"The asset at: {BundleName} in cache is not an asset bundle.";
        }
    }
}
