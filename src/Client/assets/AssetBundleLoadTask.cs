using System.Globalization;
using Engine;
using Engine.Networking;

namespace Quorvel;

/// <summary>
/// One piece of bundle work that the loader advances once per frame: a local load, or a download into
/// the cache followed by a local load unless the task is download-only. A bundle is checked against
/// its hash and written under a temporary name; the manifest bundle, fetched by name alone, comes with
/// its signature and replaces the cached one only once <see cref="ManifestInstaller"/> has checked it.
/// Only a 2xx answer counts, and a request that receives nothing for
/// <see cref="AssetBundleLoader.StallSeconds"/> of real time fails; a failed attempt is logged with
/// its reason and retried, but for a manifest whose signature does not verify: the same server gives
/// the same files until its next update, so that refusal is final for the load.
/// </summary>
public sealed class AssetBundleLoadTask
{
    private const int MaxRetries = 6;
    private static readonly Logger Logger = LogSystem.GetLogger("AssetBundleLoader");

    private const float FastSampleWindow = 0.05f;
    private const float SlowSampleWindow = 0.5f;

    private readonly AssetBundleDownloadScheduler? scheduler;
    private readonly DownloadWriteBudget? writeBudget;
    private readonly AssetBundleCache cache;
    private readonly string? signatureUrl;
    private HttpRequest? request;
    private byte[]? manifestBody;
    private AssetBundleCreateRequest? createRequest;
    private string cacheFilePath = "";
    private ulong downloadedBytes;
    private ulong downloadSpeed;
    private float sampleWindow = FastSampleWindow;
    private float sampleElapsed;
    private ulong sampleBytes;
    private int retryCount;
    private float lastReceivedAt;

    /// <summary>A download task; an all-zero hash fetches the manifest bundle by name alone, then its signature.</summary>
    internal AssetBundleLoadTask(
        AssetBundleDownloadScheduler scheduler,
        DownloadWriteBudget writeBudget,
        string url,
        string? signatureUrl,
        AssetBundleCache cache,
        string bundleName,
        Hash128 hash,
        bool downloadOnly)
    {
        this.scheduler = scheduler;
        this.signatureUrl = signatureUrl;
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
        manifestBody = null;
        SendRequest(Url ?? "", Hash.IsValid ? AssetBundleLoader.MaxBundleBytes : AssetBundleLoader.MaxManifestBytes);
        Started = true;
    }

    /// <summary>Sends the attempt's next request; received bytes and the stall time count from now.</summary>
    private void SendRequest(string url, long maxBodyBytes)
    {
        request = HttpRequest.Get(url);
        request.MaxBodyBytes = maxBodyBytes;
        request.Send();
        downloadedBytes = 0;
        lastReceivedAt = Time.RealtimeSinceStartup;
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
        if (received != downloadedBytes)
            lastReceivedAt = Time.RealtimeSinceStartup;
        downloadedBytes = received;
        if (manifestBody is null)
            Progress = download.DownloadProgress;

        if (download.IsNetworkError)
        {
            FailAttempt($"http load error: {download.Url} {download.Error}");
            return;
        }
        if (download.ResponseCode != 0 && download.ResponseCode is < 200 or >= 300)
        {
            FailAttempt($"http load error: {download.Url} {download.ResponseCode}");
            return;
        }
        if (!download.IsDone)
        {
            if (Time.RealtimeSinceStartup - lastReceivedAt > AssetBundleLoader.StallSeconds)
                FailAttempt(string.Create(CultureInfo.InvariantCulture, $"http load error: {download.Url} nothing received for {AssetBundleLoader.StallSeconds:0.#} s."));
            return;
        }
        if (!Hash.IsValid && manifestBody is null)
        {
            manifestBody = download.Data ?? [];
            download.Dispose();
            SendRequest(signatureUrl ?? "", ManifestSignature.MaxSignatureBytes);
            return;
        }
        if (!writeBudget!.TryTake())
            return;

        byte[] body = download.Data ?? [];
        bool final = false;
        string? refused = Hash.IsValid ? CheckAndWrite(body) : ManifestInstaller.Install(BundleName, manifestBody!, body, cacheFilePath, out final);
        if (refused is not null)
        {
            FailAttempt(refused, retry: !final);
            return;
        }
        download.Dispose();
        request = null;
        manifestBody = null;
        IsWritten = true;
        LoadDownloadedBundle();
        scheduler!.FinishTask(this, retry: false);
    }

    /// <summary>Writes a bundle whose bytes have its hash; the reason it was refused, or null.</summary>
    private string? CheckAndWrite(byte[] body) =>
        Hash128.Compute(body) != Hash ? $"The download of {BundleName} does not match its hash {Hash}." : TryWrite(body);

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

    private void FailAttempt(string error, bool retry = true)
    {
        request!.Dispose();
        request = null;
        manifestBody = null;
        Progress = 0f;
        retryCount++;
        if (retry && retryCount <= MaxRetries)
        {
            Logger.LogWarning("{0} (attempt {1} of {2}; trying again)", error, retryCount, MaxRetries + 1);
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
        createRequest = cache.LoadWrittenFileAsync(cacheFilePath);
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
            // The manifest kept by name alone was checked when it was installed: it stays.
            Error = $"The asset at: {BundleName} in cache is not an asset bundle.";
        }
    }
}
