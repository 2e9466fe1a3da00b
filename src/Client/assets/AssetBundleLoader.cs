using Engine;

namespace Quorvel;

/// <summary>
/// Turns a bundle request into a local load from the cache or the package, or into a download into
/// the cache followed by a local load, and advances that work once per frame.
/// </summary>
public sealed class AssetBundleLoader
{
    private static readonly Logger Logger = LogSystem.GetLogger("AssetBundleLoader");

    private readonly AssetBundleCache cache;
    private readonly AssetBundleDownloadScheduler scheduler;
    private readonly DownloadWriteBudget writeBudget = new();
    private readonly List<AssetBundleLoadTask> activeTasks = new();

    /// <summary>The largest manifest bundle taken from the bundle server, in bytes.</summary>
    public static long MaxManifestBytes { get; set; } = 16L * 1024 * 1024;

    /// <summary>A download attempt that receives nothing for this long (real time, seconds) fails.</summary>
    public static float StallSeconds { get; set; } = 100f;

    /// <summary>The largest bundle taken from the bundle server, in bytes.</summary>
    public static long MaxBundleBytes { get; set; } = 512L * 1024 * 1024;

    public AssetBundleLoader(AssetBundleCache cache, AssetBundleDownloadScheduler scheduler)
    {
        this.cache = cache;
        this.scheduler = scheduler;
    }

    /// <summary>Base URL of the bundle server; empty at start.</summary>
    public string DownloadingURL { get; set; } = "";

    /// <summary>The version text of bundles fetched by name alone.</summary>
    public string AssetVersion { get; set; } = "";

    /// <summary>While true, loads take whatever version the device holds and never download.</summary>
    public bool IgnoreHashCheck { get; set; }

    public int MaxWritesPerFrame
    {
        get => writeBudget.MaxWritesPerFrame;
        set => writeBudget.MaxWritesPerFrame = value;
    }

    internal IReadOnlyList<AssetBundleLoadTask> ActiveTasks => activeTasks;

    /// <summary>
    /// Loads the bundle in this version; while the hash check is on, one the device does not hold in
    /// this version is downloaded first. Nothing when the bundle cannot be loaded.
    /// </summary>
    public WaitLoadAssetBundle? LoadBundle(string name, Hash128 hash, bool sync)
    {
        if (!IsSafe(name))
            return null;
        if (!IgnoreHashCheck && !cache.IsCached(name, hash))
        {
            if (FindTask(name, hash) is { } running)
            {
                running.DownloadOnly = false;
                return new WaitLoadAssetBundle(running);
            }
            return new WaitLoadAssetBundle(StartDownload(name, hash, downloadOnly: false, urgent: sync));
        }
        return LoadLocal(name, hash, sync);
    }

    /// <summary>Loads the held bundle kept by name alone, at once or through a load request.</summary>
    public WaitLoadAssetBundle? LoadLocal(string name, bool sync) =>
        sync ? Finished(cache.LoadFromFile(name)) : Track(cache.LoadFromFileAsync(name), name, Hash128.Zero);

    /// <summary>Loads the held bundle in this version (any held version while the hash check is off).</summary>
    public WaitLoadAssetBundle? LoadLocal(string name, Hash128 hash, bool sync) =>
        sync
            ? Finished(cache.LoadFromFile(name, hash, IgnoreHashCheck))
            : Track(cache.LoadFromFileAsync(name, hash, IgnoreHashCheck), name, hash);

    public AssetBundle? LoadLocalSync(string name, Hash128 hash) => cache.LoadFromFile(name, hash, IgnoreHashCheck);

    /// <summary>Downloads a bundle by name alone (the remote manifest), replacing the cached copy, then loads it.</summary>
    public WaitLoadAssetBundle? LoadRemote(string name)
    {
        if (!IsSafe(name))
            return null;
        if (activeTasks.Find(t => t.BundleName == name) is { } running)
        {
            running.DownloadOnly = false;
            return new WaitLoadAssetBundle(running);
        }
        return new WaitLoadAssetBundle(StartDownload(name, Hash128.Zero, downloadOnly: false, urgent: false));
    }

    /// <summary>Downloads the bundle in this version into the cache without loading it, whatever the hash check says.</summary>
    public WaitUpdateAssetBundle UpdateBundle(string name, Hash128 hash)
    {
        if (!hash.IsValid)
            return new WaitUpdateAssetBundle("Bundle hash is invalid.");
        if (BundleFileNames.CheckName(name) is { } unsafeName)
            return new WaitUpdateAssetBundle(unsafeName);
        if (cache.IsCached(name, hash))
            return new WaitUpdateAssetBundle();
        AssetBundleLoadTask task = FindTask(name, hash) ?? StartDownload(name, hash, downloadOnly: true, urgent: false);
        return new WaitUpdateAssetBundle(task);
    }

    public bool IsCached(string name, Hash128 hash) => cache.IsCached(name, hash);

    /// <summary>Downloads in flight go on into the cache but load nothing.</summary>
    public void DetachDownloads()
    {
        foreach (AssetBundleLoadTask task in activeTasks)
        {
            if (task.IsDownloading)
                task.DownloadOnly = true;
        }
    }

    /// <summary>Advances every task once and drops those that ended; then the write budget starts again.</summary>
    public void Update()
    {
        for (int i = 0; i < activeTasks.Count;)
        {
            if (activeTasks[i].Tick())
                i++;
            else
                activeTasks.RemoveAt(i);
        }
        writeBudget.StartFrame();
    }

    /// <summary>"{server}/{bundle}?v={version}", or empty while no server is set.</summary>
    public string BuildUrl(string name, string version) =>
        DownloadingURL.Length == 0 ? "" : $"{DownloadingURL}/{name}?v={version}";

    private AssetBundleLoadTask StartDownload(string name, Hash128 hash, bool downloadOnly, bool urgent)
    {
        string url = BuildUrl(name, hash.IsValid ? hash.ToString() : AssetVersion);
        string? signatureUrl = hash.IsValid ? null : BuildUrl(name + ManifestSignature.FileSuffix, AssetVersion);
        var task = new AssetBundleLoadTask(scheduler, writeBudget, url, signatureUrl, cache, name, hash, downloadOnly);
        activeTasks.Add(task);
        scheduler.Enqueue(task, urgent);
        return task;
    }

    private AssetBundleLoadTask? FindTask(string name, Hash128 hash) =>
        activeTasks.Find(t => t.BundleName == name && t.Hash == hash);

    private static WaitLoadAssetBundle? Finished(AssetBundle? bundle) => bundle is null ? null : new WaitLoadAssetBundle(bundle);

    private WaitLoadAssetBundle? Track(AssetBundleCreateRequest? request, string name, Hash128 hash)
    {
        if (request is null)
            return null;
        var task = new AssetBundleLoadTask(cache, request, name, hash);
        activeTasks.Add(task);
        return new WaitLoadAssetBundle(task);
    }

    private static bool IsSafe(string name)
    {
        if (BundleFileNames.CheckName(name) is not { } problem)
            return true;
        Logger.LogError(problem);
        return false;
    }
}
