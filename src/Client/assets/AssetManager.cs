using Engine;
using Engine.SceneManagement;

namespace Quorvel;

/// <summary>
/// The one way into the asset system: the bundle manifest, versions and the download cache, bundle
/// updates, object and scene loads out of bundles, bundle references and the reset. Main thread only;
/// the per-frame work is one frame listener, registered by <see cref="LoadLocalManifest"/>.
/// </summary>
public static partial class AssetManager
{
    private static readonly Logger Logger = LogSystem.GetLogger("AssetManager");
    private static AssetSystem? system;

    private static AssetSystem System => system ??= new AssetSystem();

    private static AssetBundleManager BundleManager => System.BundleManager;

    private static AssetBundleLoader Loader => System.Loader;

    public static string CachePath => System.Cache.CachePath;

    public static string DownloadingURL
    {
        get => Loader.DownloadingURL;
        set => Loader.DownloadingURL = value;
    }

    public static string AssetVersion
    {
        get => Loader.AssetVersion;
        set => Loader.AssetVersion = value;
    }

    /// <summary>While true, loads take whatever version of a bundle the device holds and never download.</summary>
    public static bool IgnoreHashCheck
    {
        get => Loader.IgnoreHashCheck;
        set => Loader.IgnoreHashCheck = value;
    }

    public static string[] ActiveVariants
    {
        get => BundleManager.ActiveVariants;
        set => BundleManager.ActiveVariants = value;
    }

    public static AssetBundleManifest? Manifest => BundleManager.Manifest;

    public static bool HasManifest => Manifest is not null;

    /// <summary>Raised with the URL each time a download request starts, retries included.</summary>
    public static event Action<string> DownloadStartEvent
    {
        add => System.DownloadScheduler.DownloadStart += value;
        remove => System.DownloadScheduler.DownloadStart -= value;
    }

    /// <summary>Raised with the URL each time a download attempt ends: written, failed, or failed with a retry to follow.</summary>
    public static event Action<string> DownloadFinishEvent
    {
        add => System.DownloadScheduler.DownloadFinish += value;
        remove => System.DownloadScheduler.DownloadFinish -= value;
    }

    /// <summary>
    /// Registers the frame update, loads the manifest bundle from the device and returns the wait
    /// that takes the manifest out of it; null (logged) when the bundle cannot be loaded.
    /// </summary>
    public static WaitLoadAsset? LoadLocalManifest(string manifestAssetBundleName)
    {
        AssetSystem assets = System;
        if (assets.UpdateHandle is not { IsListed: true })
            assets.UpdateHandle = Scheduler.AddFrameListener(OnFrameUpdate);
        if (!assets.BundleManager.LoadLocalManifestBundle(manifestAssetBundleName))
        {
            Logger.LogError("Can not load local manifest: {0}", manifestAssetBundleName);
            return null;
        }
        return AddPending(new WaitLoadManifest(assets.BundleManager, manifestAssetBundleName));
    }

    /// <summary>Downloads the manifest bundle by name alone (with <see cref="AssetVersion"/>) and returns the wait that takes the manifest out of it.</summary>
    public static WaitLoadAsset LoadRemoteManifest(string manifestAssetBundleName)
    {
        if (!BundleManager.LoadRemoteManifestBundle(manifestAssetBundleName))
            return new WaitLoadObjectAsync("Load asset bundle {0}:{1} failed.", manifestAssetBundleName, AssetBundleManifest.AssetName);
        return AddPending(new WaitLoadManifest(BundleManager, manifestAssetBundleName));
    }

    public static string LoadVersion() => System.Cache.LoadVersion();

    public static void SaveVersion(string version) => System.Cache.SaveVersion(version);

    public static void ClearCache() => System.Cache.ClearCache();

    /// <summary>Whether the package's file list names the path.</summary>
    public static bool ExistedInStreaming(string filePath) => System.Cache.ExistsInStreaming(filePath);

    /// <summary>Whether the device holds the bundle in its manifest version; false without a manifest.</summary>
    public static bool IsVersionCached(string bundleName) =>
        Manifest is { } manifest && Loader.IsCached(bundleName, manifest.GetAssetBundleHash(bundleName));

    public static bool IsVersionCached(string bundleName, Hash128 hash) => Loader.IsCached(bundleName, hash);

    /// <summary>The manifest's full dependency list of the bundle; empty without a manifest.</summary>
    public static string[] GetDependBundles(string assetBundleName) => Manifest?.GetAllDependencies(assetBundleName) ?? [];

    /// <summary>The bundle and those of its dependencies the device does not hold in their manifest version, the bundle first.</summary>
    public static string[] GetBundlesWithoutCached(string assetBundleName) => BundleManager.GetBundlesWithoutCached(assetBundleName);

    /// <summary>
    /// The names of the assets in a bundle the device holds, each cut to the part after its last "/"
    /// unless <paramref name="isFullName"/>; empty when the bundle cannot be loaded. Holds no reference afterwards.
    /// </summary>
    public static string[] GetAssetsNamesInBundle(string assetBundleName, bool isFullName)
    {
        if (LoadBundleLocal(assetBundleName) is not { } bundle)
            return [];
        string[] names = bundle.GetAllAssetNames();
        BundleManager.ReleaseBundle(assetBundleName);
        return isFullName ? names : names.Select(name => name[(name.LastIndexOf('/') + 1)..]).ToArray();
    }

    /// <summary>Fetches the bundle server's "file_info.txt", once per run when it succeeds.</summary>
    public static WaitLoadFileInfo LoadFileInfo()
    {
        Debug.Assert(DownloadingURL.Length > 0, "The downloading URL is not set.");
        return System.FileInfo.Load(DownloadingURL + "/file_info.txt");
    }

    /// <summary>
    /// Reads the package's "AssetBundle/res_alias_path_map.txt", when it is a plain file, into the
    /// alias map: each line names a listed packaged path and the packaged path to open instead.
    /// </summary>
    public static void LoadAliasResPathMap()
    {
        string path = Path.Combine(Application.StreamingAssetsPath, "AssetBundle", "res_alias_path_map.txt");
        if (!File.Exists(path))
            return;
        Debug.LogFormat("[LoadAliasResPathMap] start load {0}", path);
        ResAliasPathMap map = System.AliasMap;
        map.AddLines(File.ReadLines(path));
        Debug.LogFormat("[LoadAliasResPathMap] load succ, count: {0}", map.Count);
    }

    public static void SetResAliasPathMap(Dictionary<string, string> map) => System.AliasMap.Replace(map);

    /// <summary>The packaged path to open for a listed one; unchanged while the map is empty.</summary>
    public static string GetAliasResPath(string path) => System.AliasMap.Resolve(path);

    /// <summary>Downloads the bundle in its manifest version into the cache without loading it.</summary>
    public static WaitUpdateAssetBundle UpdateBundle(string bundleName) =>
        Loader.UpdateBundle(bundleName, Manifest?.GetAssetBundleHash(bundleName) ?? Hash128.Zero);

    /// <summary>Downloads the bundle in this version into the cache without loading it, whatever the hash check says.</summary>
    public static WaitUpdateAssetBundle UpdateBundle(string bundleName, Hash128 hash) => Loader.UpdateBundle(bundleName, hash);

    /// <summary>The bundle loaded at once from the device with its dependencies, with one reference; never downloads.</summary>
    public static AssetBundle? LoadBundleLocal(string assetBundleName) => BundleManager.LoadBundleSync(assetBundleName);

    /// <summary>An asset loaded at once out of a bundle the device holds; null when the bundle or the asset is missing.</summary>
    public static Object? LoadObjectLocal(string assetBundleName, string assetName, Type assetType)
    {
        if (LoadBundleLocal(assetBundleName) is not { } bundle)
        {
            Debug.LogErrorFormat("[LoadObjectLocal] load assetbundle fail {0}", assetBundleName);
            return null;
        }
        return bundle.LoadAsset(assetName, assetType);
    }

    public static Object? LoadObjectLocal(AssetID assetID, Type assetType) =>
        LoadObjectLocal(assetID.BundleName ?? "", assetID.AssetName ?? "", assetType);

    /// <summary>Queues the bundle load and loads the asset asynchronously once the bundle is ready.</summary>
    public static WaitLoadObject LoadObject(string assetBundleName, string assetName, Type assetType)
    {
        if (BundleManager.LoadRecord(assetBundleName, sync: false) is null)
            return new WaitLoadObjectAsync("Load asset bundle {0}:{1} failed.", assetBundleName, assetName);
        return AddPending(new WaitLoadObjectAsync(BundleManager, assetBundleName, assetName, assetType));
    }

    public static WaitLoadObject LoadObject(AssetID assetID, Type assetType) =>
        LoadObject(assetID.BundleName ?? "", assetID.AssetName ?? "", assetType);

    /// <summary>Loads the bundle at once when the device holds it (downloads jump the queue) and the asset in one step once it is ready.</summary>
    public static WaitLoadObject LoadObjectSync(string assetBundleName, string assetName, Type assetType)
    {
        if (BundleManager.LoadRecord(assetBundleName, sync: true) is null)
            return new WaitLoadObjectAsync("Load asset bundle {0}:{1} failed.", assetBundleName, assetName);
        return AddPending(new WaitLoadObjectSync(BundleManager, assetBundleName, assetName, assetType));
    }

    public static WaitLoadObject LoadObjectSync(AssetID assetID, Type assetType) =>
        LoadObjectSync(assetID.BundleName ?? "", assetID.AssetName ?? "", assetType);

    /// <summary>Queues the bundle load and loads the scene asynchronously once the bundle is ready.</summary>
    public static WaitLoadLevel LoadLevel(string assetBundleName, string sceneName, LoadSceneMode loadMode)
    {
        if (BundleManager.LoadRecord(assetBundleName, sync: false) is null)
            return new WaitLoadLevelAsync("Load Level {0}:{1} failed.", assetBundleName, sceneName);
        return AddPending(new WaitLoadLevelAsync(BundleManager, assetBundleName, sceneName, loadMode));
    }

    public static WaitLoadLevel LoadLevel(AssetID assetID, LoadSceneMode loadMode) =>
        LoadLevel(assetID.BundleName ?? "", assetID.AssetName ?? "", loadMode);

    /// <summary>Loads the bundle at once when the device holds it and the scene with a blocking load once it is ready.</summary>
    public static WaitLoadLevel LoadLevelSync(string assetBundleName, string sceneName, LoadSceneMode loadMode)
    {
        if (BundleManager.LoadRecord(assetBundleName, sync: true) is null)
            return new WaitLoadLevelAsync("Load Level {0}:{1} failed.", assetBundleName, sceneName);
        return AddPending(new WaitLoadLevelSync(BundleManager, assetBundleName, sceneName, loadMode));
    }

    public static WaitLoadLevel LoadLevelSync(AssetID assetID, LoadSceneMode loadMode) =>
        LoadLevelSync(assetID.BundleName ?? "", assetID.AssetName ?? "", loadMode);

    /// <summary>Gives back one bundle reference; false when no record has the name.</summary>
    public static bool UnloadAsseBundle(string assetBundle) => BundleManager.ReleaseBundle(assetBundle);

    /// <summary>Unloads at once every loaded bundle that nobody references.</summary>
    public static void UnloadAllUnUsedAssetBundle() => BundleManager.UnloadAllUnused();

    /// <summary>Sets the base number of bundle loads at once and the number of downloaded files written per frame.</summary>
    public static void SetAssetBundleLoadMaxCount(int loadCount, int writeCount)
    {
        BundleManager.MaxLoadingCount = loadCount;
        Loader.MaxWritesPerFrame = writeCount;
    }

    public static void SetDownloadMaxWorkerCount(int workerCount) => System.DownloadScheduler.MaxWorkers = workerCount;

    /// <summary>Accepted and does nothing.</summary>
    public static void OutputAllUsingAssetBundles(bool isDetail)
    {
    }

    /// <summary>
    /// Resets the system: downloads in flight go on into the cache but load nothing, the manifest and
    /// the pending waits are dropped. The returned wait finishes once no bundle is loading any more;
    /// then the frame update stops and every bundle is unloaded, its loaded objects kept.
    /// </summary>
    public static CustomYieldInstruction Dispose()
    {
        AssetSystem assets = System;
        assets.Loader.DetachDownloads();
        assets.BundleManager.Manifest = null;
        assets.PendingWaits.Clear();
        bool finished = false;
        return new WaitUntil(() => finished || (finished = TryFinishDispose(assets)));
    }

    /// <summary>Forgets the whole system at once; the next use builds it again from the package. Tests and benchmarks only.</summary>
    internal static void Discard()
    {
        if (system is null)
            return;
        if (system.UpdateHandle is { } handle)
            Scheduler.RemoveFrameListener(handle);
        system.BundleManager.UnloadAll();
        system = null;
    }

    private static bool TryFinishDispose(AssetSystem assets)
    {
        if (assets.BundleManager.IsLoading)
            return false;
        if (assets.UpdateHandle is { } handle)
            Scheduler.RemoveFrameListener(handle);
        assets.UpdateHandle = null;
        assets.BundleManager.UnloadAll();
        return true;
    }

    private static T AddPending<T>(T wait) where T : WaitLoadAsset
    {
        System.PendingWaits.Add(wait);
        return wait;
    }

    /// <summary>The frame update: advance downloads and local loads, then the records, then every pending wait once.</summary>
    private static void OnFrameUpdate()
    {
        AssetSystem assets = System;
        assets.Loader.Update();
        assets.BundleManager.Update();
        List<WaitLoadAsset> waits = assets.PendingWaits;
        for (int i = 0; i < waits.Count;)
        {
            if (IsWaitFinished(waits[i]))
                waits.RemoveAt(i);
            else
                i++;
        }
    }

    /// <summary>Advances a wait once; a load that throws (a damaged bundle entry) fails that wait only.</summary>
    private static bool IsWaitFinished(WaitLoadAsset wait)
    {
        try
        {
            return !wait.Update();
        }
        catch (Exception e)
        {
            Logger.LogError(e);
            wait.Error = e.Message;
            return true;
        }
    }
}
