using System.Collections;
using Engine;
using Engine.EventSystems;
using Engine.SceneManagement;
using LuaRuntime;
using Quorvel;
using Sdk;

/// <summary>
/// The host object of the scene "main": it owns the one script state, starts the game (local
/// manifest, script state, registry, "main.lua"), calls "GameUpdate" every frame, and tears down at
/// quit and on <see cref="Restart"/>. Only one is alive at a time; the live one is the downloader's host.
/// </summary>
public sealed class GameRoot : Behaviour, IPlatformHost, IGameHost, IDownloaderHost
{
    internal const string MainSceneName = "main";
    internal const string ManifestBundleName = "AssetBundle";
    internal const string LoadingObjectName = "Loading";
    internal const string EventSystemPath = "UICamera/EventSystem";

    private static readonly LogConsole ConsoleAppender = new();

    public EPlatForm Platform = EPlatForm.dev;
    public ESwitch HotUpdate = ESwitch.off;
    public ESwitch Log = ESwitch.on;
    public ESwitch LoadABs = ESwitch.off;

    [LuaHide]
    public int TestChannelID;

    [SerializeField]
    private GameObject? loadingPrefab = null;

    /// <summary>The crash-report SDK's application id (10 lower-case hexadecimal digits), set in the scene.</summary>
    [SerializeField]
    private string crashReportAppId = "";

    private GameScripts? scripts;
    private LuaBundleLoader? luaLoader;
    private bool isRunning;

    /// <summary>Raised right after "GameStop" at quit and at restart.</summary>
    [LuaHide]
    public event Action? StopEvent;

    /// <summary>The live host object, or null.</summary>
    public static GameRoot? Instance { get; set; }

    /// <summary>The script state, or null before start-up, after quit and from the start of a restart.</summary>
    [LuaHide]
    public LuaState? LuaState => scripts?.State;

    /// <summary>True once start-up has run "main.lua" (also when it raised a script error).</summary>
    public bool IsRunning => isRunning;

    [LuaHide]
    public IScriptCallbacks? Scripts => scripts is null ? null : new LuaScriptCallbacks(scripts.State);

    public LuaState? GetLuaState() => scripts?.State;

    public LuaBundleLoader? GetLuaBundleLoader() => luaLoader;

    protected override void Awake()
    {
        Debug.Log("GameRoot Awake" + Application.PersistentDataPath);
        Instance = this;
        DeveloperHost.Current = this;
        DownloaderCtrl.Host = this;
        DontDestroyOnLoad(GameObject);
        if (GameObject.Find(LoadingObjectName) is null)
            CreateLoadingScreen();
        if (Log == ESwitch.off)
            Debug.FilterLogType = LogType.Assert;
        // A restart creates the host again: the console appender is installed once.
        LogSystem.RemoveAppender(ConsoleAppender);
        LogSystem.AddAppender(ConsoleAppender);
        Application.LowMemory -= OnLowMemory;
        Application.LowMemory += OnLowMemory;
        AssetManager.DownloadStartEvent += OnDownloadStart;
        AssetManager.DownloadFinishEvent += OnDownloadFinish;
    }

    protected override void Start()
    {
        Scheduler.RunCoroutine(StartUp());
        if (Transform.Find(EventSystemPath)?.GetComponent<EventSystem>() is { } eventSystem)
            eventSystem.Enabled = true;
    }

    private static readonly Color FlatAmbient = new(0.8f, 0.8f, 0.8f, 1f);

    protected override void Update()
    {
        if (RenderSettings.AmbientMode != AmbientMode.Flat)
        {
            RenderSettings.AmbientMode = AmbientMode.Flat;
            RenderSettings.AmbientLight = FlatAmbient;
        }
        scripts?.Update();
    }

    protected override void OnApplicationQuit() => StopScripts();

    protected override void OnDestroy()
    {
        // Destroyed other than by quitting or restarting, the host still stops its scripts.
        StopScripts();
        Unsubscribe();
        // A restart's next host has taken the downloader over already.
        if (ReferenceEquals(DownloaderCtrl.Host, this))
            DownloaderCtrl.Host = null;
        if (Instance == this)
        {
            // The last host is gone (a restart has already handed over to the next one).
            Instance = null;
            LogSystem.RemoveAppender(ConsoleAppender);
        }
        Debug.Log("GameRoot Destroy");
    }

    /// <summary>Stops the scripts, loads the scene "main" again, which starts everything anew, and empties the pools between the two scenes.</summary>
    public void Restart()
    {
        if (scripts is { } old)
        {
            CallGameStop(old);
            scripts = null;
            Scheduler.Delay(old.Dispose);
            luaLoader = null;
        }
        Tweening.Tweens.KillAll(complete: false);
        AudioManager.StopAll();
        PlatformSdkManager.ReSet();
        Destroy(GameObject);
        Instance = null;
        isRunning = false;
        Unsubscribe();
        SceneManager.SceneLoaded += EmptyPoolsOnceTheOldSceneIsGone;
        SceneManager.LoadScene(MainSceneName, LoadSceneMode.Single);
    }

    /// <summary>
    /// Empties the pools once the scene load has destroyed the old scene, before the new host starts:
    /// the pool references its objects gave back are freed first, so no free reaches a pool that has
    /// already forgotten its entries.
    /// </summary>
    private static void EmptyPoolsOnceTheOldSceneIsGone(Scene scene, LoadSceneMode mode)
    {
        SceneManager.SceneLoaded -= EmptyPoolsOnceTheOldSceneIsGone;
        ReferenceDict.Update();
        GameObjectPool.Instance.Clear();
        PrefabPool.Instance.Clear();
        ScriptablePool.Instance.Clear();
        SpritePool.Instance.Clear();
        ImageExtensions.Clear();
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    /// <summary>Restarts after a complete pass, so the new bundles are used; retries an incomplete one later.</summary>
    [LuaHide]
    public void OnDownloadPassEnded(bool complete) => DownloadPassRetry.PassEnded(complete, Restart, DownloaderCtrl.Inst.Start);

    /// <summary>Frees what nobody holds: the pools' unused entries, the older cached sprite pairs, dead script references, unused engine assets.</summary>
    public void OnLowMemory()
    {
        ClearUnusedPools();
        ImageExtensions.ClearSmall();
        scripts?.State.ReleaseDeadReferences();
        Resources.UnloadUnusedAssets();
        GC.Collect();
        Debug.Log("-------------------系统GC操作11------------------------");
    }

    /// <summary>The scripts' own clean-up: optionally the pools, unused bundles and older cached sprite pairs, then a script-side collection.</summary>
    public void ReduceMemory(bool isClearAllPool)
    {
        if (isClearAllPool)
        {
            ClearUnusedPools();
            AssetManager.UnloadAllUnUsedAssetBundle();
            ImageExtensions.ClearSmall();
        }
        Collectgarbage("collect");
        scripts?.State.ReleaseDeadReferences();
        Resources.UnloadUnusedAssets();
        Debug.Log("-------------------手动GC操作22------------------------");
    }

    /// <summary>Calls the script function "Collectgarbage" with the option; 0 when it is not defined.</summary>
    [LuaHide]
    public double Collectgarbage(string param) => scripts?.Collectgarbage(param) ?? 0;

    /// <summary>Hands a developer command to the script function "ExecuteGm" when it is defined.</summary>
    [LuaHide]
    public void ExecuteGm(string gm) => scripts?.ExecuteGm(gm);

    public void PruneLuaBundles() => luaLoader?.PruneLuaBundles();

    /// <summary>Configures and starts the crash-report SDK for this build and channel.</summary>
    public void InitCrashReport()
    {
        CrashReport.SetDebugMode(Application.IsDebugBuild);
        string channel = PlatformSdkManager.Instance?.GetChannel() ?? "";
        CrashReport.SetDefaultConfig(channel, Application.Version + "_" + AssetManager.LoadVersion(), "", 0);
        CrashReport.Init(crashReportAppId);
        CrashReport.EnableExceptionHandler();
    }

    private IEnumerator StartUp()
    {
        Debug.Log("Start loading local manifest.");
        yield return AssetManager.Dispose();
        WaitLoadAsset? manifest = AssetManager.LoadLocalManifest(ManifestBundleName);
        if (manifest is not null)
            yield return manifest;
        if (manifest is null || manifest.Error is not null)
        {
            Debug.LogError("Load local manifest failed: " + manifest?.Error);
            yield break;
        }

        AssetManager.IgnoreHashCheck = true;
        PersistentDataFiles.Confine(Application.PersistentDataPath);
        // Whatever a stopped or killed run left half-written goes at every start, not only before a download pass.
        CacheLeftovers.Remove(Path.Combine(Application.PersistentDataPath, AssetBundleCache.CacheFolderName));
        if (luaLoader is null)
        {
            luaLoader = new LuaBundleLoader();
            luaLoader.SetupLoadTable();
        }
        scripts = GameScripts.Open(luaLoader, this);
        try
        {
            BootScripts(scripts);
        }
        catch (LuaException e)
        {
            Debug.LogError(e.Message);
        }
        isRunning = true;
    }

    private void BootScripts(GameScripts game)
    {
        bool debugBuild = Application.IsDebugBuild;
        game.State.SetGlobal("is_debug_build", debugBuild);
        Debug.Log("[Debug Mode:]" + (debugBuild ? "True" : "False"));
        game.State.SetGlobal("TestChannelID", (double)TestChannelID);
        PlatformSdkManager.Init(this, Platform, HotUpdate, Log);
        InitCrashReport();
        game.RunMain();
    }

    private void StopScripts()
    {
        if (scripts is not { } old)
            return;
        CallGameStop(old);
        scripts = null;
        old.Dispose();
    }

    /// <summary>Calls "GameStop", then raises <see cref="StopEvent"/>.</summary>
    private void CallGameStop(GameScripts old)
    {
        old.Stop();
        StopEvent?.Invoke();
    }

    private void CreateLoadingScreen()
    {
        if (loadingPrefab is null)
        {
            Debug.LogWarning("GameRoot has no loading screen template.");
            return;
        }
        GameObject loading = Instantiate(loadingPrefab);
        loading.Name = loading.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        // A template kept in a scene file waits there inactive; the loading screen itself shows.
        loading.SetActive(true);
        DontDestroyOnLoad(loading);
    }

    private static void ClearUnusedPools()
    {
        GameObjectPool.Instance.ClearAllUnused();
        PrefabPool.Instance.ClearAllUnused();
        ScriptablePool.Instance.ClearAllUnused();
        SpritePool.Instance.ClearAllUnused();
    }

    private void Unsubscribe()
    {
        Application.LowMemory -= OnLowMemory;
        AssetManager.DownloadStartEvent -= OnDownloadStart;
        AssetManager.DownloadFinishEvent -= OnDownloadFinish;
    }

    private static void OnDownloadStart(string url) => Debug.Log("##DownloadStart" + url);

    private static void OnDownloadFinish(string url) => Debug.Log("##DownloadFinish" + url);
}
