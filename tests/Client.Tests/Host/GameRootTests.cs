/*
 * Follows the host object through its life: start-up, frame updates, memory pressure, restart and
 * quitting. A test installs a script package, then calls StartGame, or LoadMain when it needs the
 * state before or without a completed start-up. Effects are observed through script globals,
 * logged messages and the live GameRoot instance. A restart replaces that instance and its script
 * state, so tests that cross one keep references to the old objects for comparison.
 */
using Engine;
using Engine.EventSystems;
using LuaRuntime;
using Quorvel;

namespace Client.Tests.Host;

public sealed class GameRootTests : GameRootTest
{
    [Fact]
    public void Start_up_loads_the_manifest_boots_the_scripts_and_calls_them_every_frame()
    {
        HostPackage.Install(FullScripts);
        StartGame();

        string[] messages = Messages();
        string[] expected =
        [
            "GameRoot Awake" + Application.PersistentDataPath,
            "Start loading local manifest.",
            "SetupLoadTableByLookupFile lookup count:2",
            "Register lua type cost time: ",
            "[Debug Mode:]False",
            "Init:dev",
            "main util    7    false",
        ];
        // Keeps the expected prefixes that some message starts with, so a failure lists which are
        // missing. This does not check order; the two comparisons below do.
        Assert.Equal(expected, expected.Where(e => messages.Any(m => m.StartsWith(e, StringComparison.Ordinal))));
        Assert.True(IndexOf(messages, "Register lua type") < IndexOf(messages, "[Debug Mode:]"));
        Assert.True(IndexOf(messages, "Init:dev") < IndexOf(messages, "main util"));
        Assert.Empty(Errors());
        Assert.True(AssetManager.IgnoreHashCheck);

        // Start-up has already run some updates, so the count is compared with a starting value
        // and not with zero.
        int frames = Global<int>("frames");
        Frames(3);
        Assert.Equal(frames + 3, Global<int>("frames"));
        Host.ExecuteGm("hello");
        // The script returns 42 and records its argument, so this checks both directions of the
        // call.
        Assert.Equal(("hello", 42d, "count"), (Global<string>("last_command"), Host.Collectgarbage("count"), Global<string>("last_option")));
        GameObject loading = Assert.Single(LoadingScreens());
        // The scene describes this object as inactive, so start-up must have switched a loading
        // screen on.
        Assert.True(loading.ActiveSelf);
    }

    /// <summary>Files a killed run left half-written go at start, with no download pass; work of this run stays.</summary>
    [Fact]
    public void Start_up_removes_the_unfinished_files_an_earlier_run_left_in_the_cache()
    {
        HostPackage.Install(FullScripts);
        string cache = Path.Combine(Application.PersistentDataPath, AssetBundleCache.CacheFolderName);
        string[] leftovers = ["uis/main-0123.abcd.download", "uis/main-0123.temp", "AssetBundle.staged"];
        foreach (string leftover in leftovers)
        {
            string path = Path.Combine(cache, leftover);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "half");
            // Dated a day back, so the files count as left over from before this run.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddDays(-1));
        }
        string current = Path.Combine(cache, "uis", "main-4567.efgh.download");
        // Has an unfinished file's name but a current date, so it must survive. Its folder was
        // created by the loop above.
        File.WriteAllText(current, "in flight");
        string kept = Path.Combine(cache, "uis", "main-0123");
        File.WriteAllText(kept, "bundle");
        // The opposite case: old, but with a finished file's name, so age alone must not remove
        // it.
        File.SetLastWriteTimeUtc(kept, DateTime.UtcNow.AddDays(-1));

        StartGame();

        Assert.All(leftovers, leftover => Assert.False(File.Exists(Path.Combine(cache, leftover)), leftover));
        Assert.True(File.Exists(current));
        Assert.True(File.Exists(kept));
        Assert.Contains("Removed 3 unfinished files from the download cache.", Messages());
    }

    [Fact]
    public void A_manifest_that_cannot_be_loaded_stops_start_up_before_any_script_state()
    {
        HostPackage.Install(FullScripts);
        // Done after Install, which writes the package. LoadMain is used below because StartGame
        // would wait for a running host that never comes.
        File.Delete(Path.Combine(Application.StreamingAssetsPath, "AssetBundle", "AssetBundle"));
        LoadMain();
        StepUntil(() => Errors().Length > 0);
        // Extra frames show that start-up has really stopped and is not merely late.
        Frames(2);

        Assert.Contains(Errors(), e => e.StartsWith("Load local manifest failed: ", StringComparison.Ordinal));
        Assert.Null(Host.LuaState);
        Assert.False(Host.IsRunning);
        Assert.Single(LoadingScreens());
        // Without a script state the call returns 0 instead of failing.
        Assert.Equal(0, Host.Collectgarbage("count"));
    }

    /// <summary>
    /// GameUpdate is defined before the error and Collectgarbage after it. Neither is used:
    /// "updated" stays nil although GameUpdate exists, and the memory call returns 0, not 1. The
    /// host still counts as running.
    /// </summary>
    [Fact]
    public void A_script_error_in_main_is_logged_and_start_up_still_completes_without_the_functions()
    {
        HostPackage.Install(new Dictionary<string, string>
        {
            ["main.lua"] = "function GameUpdate() updated = true end\nerror('boom in main')\nfunction Collectgarbage() return 1 end",
        });
        StartGame();
        Frames(2);

        Assert.Contains(Errors(), e => e.Contains("boom in main", StringComparison.Ordinal));
        Assert.NotNull(Host.LuaState);
        Assert.Null(Global<object?>("updated"));
        Assert.Equal(0, Host.Collectgarbage("count"));
    }

    [Theory]
    [InlineData(AmbientMode.Skybox, 0.2f, 0.8f)]
    [InlineData(AmbientMode.Trilight, 0.2f, 0.8f)]
    [InlineData(AmbientMode.Flat, 1f, 1f)] // a flat red ambient stays red
    public void Any_ambient_mode_but_flat_becomes_flat_grey_on_the_next_frame(AmbientMode mode, float red, float expectedRed)
    {
        HostPackage.Install(FullScripts);
        StartGame();
        RenderSettings.AmbientMode = mode;
        RenderSettings.AmbientLight = new Color(red, 0f, 0f, 1f);
        Frames(1);

        Assert.Equal(AmbientMode.Flat, RenderSettings.AmbientMode);
        Assert.Equal(expectedRed, RenderSettings.AmbientLight.R);
        // Green follows from the expected red: 1 means the red light was left alone, so green is
        // 0; otherwise the light became grey and green is 0.8 too.
        Assert.Equal(expectedRed == 1f ? 0f : 0.8f, RenderSettings.AmbientLight.G);
    }

    [Theory]
    [InlineData("function GameUpdate() end\n")]
    [InlineData("function GameUpdate() error('update fails every frame') end\n")]
    [InlineData("")]
    public void Dead_script_references_are_released_each_frame_whatever_GameUpdate_does(string update)
    {
        // Creates three host objects that nothing refers to, then collects them in Lua. That
        // leaves them dead on the script side but still held by the host.
        HostPackage.Install(new Dictionary<string, string>
        {
            ["main.lua"] = update + "for i = 1, 3 do NetClient.New() end\ncollectgarbage()\ncollectgarbage()",
        });
        StartGame();
        // Read before any further frame, so the three dead references are still included; two
        // frames later the count must be exactly three lower.
        int held = Lua.HostObjectCount;
        Frames(2);

        Assert.True(held >= 3);
        Assert.Equal(held - 3, Lua.HostObjectCount);
    }

    [Fact]
    public void A_log_handler_of_the_scripts_hears_a_worker_thread_on_the_main_thread_in_the_next_pass()
    {
        HostPackage.Install(new Dictionary<string, string>
        {
            ["main.lua"] = """
                heard = {}
                Engine.Application.LogMessageReceived:Add(function(message)
                  if message == "from a worker" then heard[#heard + 1] = message end
                end)
                """,
        });
        StartGame();

        var worker = new Thread(() => Debug.Log("from a worker"));
        worker.Start();
        worker.Join();
        // The worker has finished, yet the script has heard nothing: Lua must not be entered from
        // another thread, so the message waits for the main thread's next pass.
        Assert.Equal(0, Heard());
        Frames(1);

        Assert.Equal(1, Heard());
        Assert.Empty(Errors());

        // Fetches the table on each call and disposes the handle, so counting leaves no script
        // reference behind.
        int Heard()
        {
            using LuaTable heard = Lua.GetTable("heard")!;
            return heard.Length;
        }
    }

    [Fact]
    public void A_restart_from_inside_a_script_call_disposes_the_old_state_on_the_next_pass_and_starts_again()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        GameRoot first = Host;
        LuaState firstState = Lua;
        GameObject loading = Assert.Single(LoadingScreens());
        int stopEvents = 0;
        first.StopEvent += () => stopEvents++;

        // The script's ExecuteGm calls Restart, so the old state is still executing when the
        // restart begins. It is told to stop and detached at once, but it cannot be disposed until
        // that call has returned.
        first.ExecuteGm("restart");
        Assert.Equal(1, firstState.GetGlobal<int>("stops"));
        Assert.Equal(1, stopEvents);
        Assert.False(firstState.IsDisposed);
        Assert.Null(first.LuaState);
        Assert.False(first.IsRunning);

        // Waiting for a running host is not enough; it must also be a different one from the
        // first.
        StepUntil(() => GameRoot.Instance is { IsRunning: true } root && root != first);
        Assert.True(firstState.IsDisposed);
        // A destroyed engine object converts to false even though the C# reference is not null.
        Assert.False(first);
        // The loading screen is carried over the restart and neither destroyed nor duplicated.
        Assert.Same(loading, Assert.Single(LoadingScreens()));
        Assert.NotSame(firstState, Lua);
        // The stop counter of 1 belonged to the old state; the new one ran main.lua afresh.
        Assert.Equal(0, Global<int>("stops"));
    }

    [Fact]
    public void The_live_host_serves_the_downloader_across_a_restart_and_restarts_only_after_a_complete_pass()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        GameRoot first = Host;
        Assert.Same(first, DownloaderCtrl.Host);

        // An incomplete pass must leave the running host alone, even after further frames.
        first.OnDownloadPassEnded(false);
        Frames(2);
        Assert.Same(first, GameRoot.Instance);
        Assert.True(first.IsRunning);

        first.OnDownloadPassEnded(true);
        StepUntil(() => GameRoot.Instance is { IsRunning: true } root && root != first);
        Assert.Same(Host, DownloaderCtrl.Host);
        Assert.True(DownloaderCtrl.Host!.Scripts!.HasFunction("GameUpdate"));

        // Destruction takes effect in the course of a frame, so one is stepped before the
        // downloader's host is checked.
        Engine.Object.Destroy(Host.GameObject);
        Frames(1);
        Assert.Null(DownloaderCtrl.Host);
    }

    [Fact]
    public void Memory_pressure_reaches_only_the_live_host_and_scripts_free_memory_through_Collectgarbage()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        // After this, two hosts have existed. A single message below proves that the replaced one
        // no longer listens for memory pressure.
        Host.Restart();
        StepUntil(() => GameRoot.Instance is { IsRunning: true });

        Application.RaiseLowMemory();
        Assert.Single(Messages(), m => m == "-------------------系统GC操作11------------------------");

        // The direct call logs a different message from the system event, and passes "collect" to
        // the script's function.
        Host.ReduceMemory(false);
        Assert.Equal("collect", Global<string>("last_option"));
        Assert.Single(Messages(), m => m == "-------------------手动GC操作22------------------------");
    }

    [Fact]
    public void Memory_pressure_trims_the_sprite_cache_and_a_restart_empties_it()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        try
        {
            CacheSprites(120);
            // With false the sprite cache keeps its 120 entries; with true it is cut to 50. The
            // low-memory event below trims it the same way as true.
            Host.ReduceMemory(false);
            Assert.Equal(120, ImageExtensions.KeySort!.Count);
            Host.ReduceMemory(true);
            Assert.Equal(50, ImageExtensions.KeySort.Count);

            CacheSprites(120);
            Application.RaiseLowMemory();
            Assert.Equal(50, ImageExtensions.KeySort.Count);

            Host.Restart();
            // The cache is empty as soon as Restart returns, with no frame stepped.
            Assert.Empty(ImageExtensions.KeySort);
        }
        finally
        {
            // The cache is static, so it is emptied even when an assertion fails.
            ImageExtensions.Clear();
        }
    }

    [Fact]
    public void The_first_update_switches_the_UI_event_system_on()
    {
        HostPackage.Install(FullScripts);
        // Adds a disabled event system below the host by replacing text in the scene. The searched
        // text must match MainScene exactly, or nothing is added and the lookup below finds no
        // object.
        LoadMain(MainScene.Replace("""{"id": 3, "name": "Loading", "active": false}""", """
            {"id": 3, "name": "Loading", "active": false},
            {"id": 4, "name": "UICamera", "parent": 1},
            {"id": 5, "name": "EventSystem", "parent": 4, "components": [{"type": "Engine.EventSystems.EventSystem", "id": 6, "enabled": false}]}
            """));
        EventSystem eventSystem = Host.Transform.Find(GameRoot.EventSystemPath)!.GetComponent<EventSystem>()!;
        Assert.False(eventSystem.Enabled);

        // LoadMain steps no frames, so this one is the host's first update.
        Frames(1);
        Assert.True(eventSystem.Enabled);
    }

    /// <summary>
    /// Uses a different name for each sprite, so count calls give count cache entries.
    /// </summary>
    private static void CacheSprites(int count)
    {
        for (int i = 0; i < count; i++)
            ImageExtensions.ImageLoadSpritePre("ui", "s" + i);
    }

    [Fact]
    public void Quitting_stops_the_scripts_and_closes_the_state()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        LuaState state = Lua;
        int stopEvents = 0;
        Host.StopEvent += () => stopEvents++;

        // Quitting cleans up within the call: the state is disposed and StopEvent raised without
        // another frame.
        Application.Quit();

        Assert.True(state.IsDisposed);
        Assert.Equal(1, stopEvents);
        Assert.Contains("GameRoot Destroy", Messages());
    }

    [Fact]
    public void With_its_log_switch_off_the_host_lets_only_errors_through_the_console()
    {
        HostPackage.Install(FullScripts);
        LoadMain(MainScene.Replace("\"Log\": \"on\"", "\"Log\": \"off\""));

        // Checked with no frame stepped, so the filter must already be in force once the scene has
        // loaded.
        Assert.Equal(LogType.Assert, Debug.FilterLogType);
    }

    /// <summary>
    /// Gives -1 when nothing matches, so comparing two positions only means something once both
    /// messages are known to exist.
    /// </summary>
    private static int IndexOf(string[] messages, string prefix) =>
        Array.FindIndex(messages, m => m.StartsWith(prefix, StringComparison.Ordinal));
}
