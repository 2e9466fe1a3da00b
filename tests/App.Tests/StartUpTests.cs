/*
 * Starts the demo without a window and steps the engine loop by hand until the log shows the
 * expected state. The engine's state is shared by the whole process, so the constructor resets it
 * and Dispose resets it again; every test has its own temporary folder and server process. The log
 * is the main evidence: Start prepares the game, RunUntil steps it, and Count and StartedUp
 * compare totals since the test began, which is why a restarted game is awaited with a higher
 * number. The update tests also publish new content to a bundle server while the game runs.
 */
using App.Tests.Fixtures;
using DemoServer;
using Engine;

namespace App.Tests;

/// <summary>The program's start-up, headless: splash, host, scripts, server, template and login, from the demo content as the content builder builds it.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("start-up-tests-").FullName;
    private readonly DemoServerProcess server = new();
    private readonly List<(LogType Type, string Text)> logs = [];

    public StartUpTests()
    {
        // A data folder of its own keeps files stored by one test from being found by the next.
        ApplicationSetup.PersistentDataPath = Path.Combine(folder, "data");
        EngineLoop.Reset();
        Pools.Renew();
        AssetSystem.Discard();
        Application.LogMessageReceived += (text, _, type) =>
        {
            lock (logs)
                logs.Add((type, text));
        };
    }

    public void Dispose()
    {
        // The game is reset while its server and files still exist, and the folder holding them
        // goes last.
        EngineLoop.Reset();
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string[] Messages()
    {
        // Hands out a copy made under the lock, so callers can search it while more messages
        // arrive.
        lock (logs)
            return logs.Select(l => l.Text).ToArray();
    }

    private string[] Errors()
    {
        lock (logs)
            return logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text).ToArray();
    }

    private void Start(string package, params string[] more) =>
        GameStartup.Prepare(ProgramOptions.Parse(["--package", package, "--game-server", server.Address, .. more]));

    private void RunUntil(Func<bool> done)
    {
        // The limit is real time, while each step moves the game by a sixtieth of a second. The
        // short sleep gives the server process and background work time to answer. The condition
        // is tested before each step, so nothing runs if it already holds, and the loop stops on
        // the first step that meets it.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
                throw new TimeoutException("The game did not get there within 20 seconds. It said:\n" + string.Join("\n", Messages()));
            EngineLoop.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Compares the whole text; a message that merely contains it is not counted.
    /// </summary>
    private int Count(string message) => Messages().Count(m => m == message);

    /// <summary>
    /// Whether the scripts' start-up has run <paramref name="times"/> times to its end: greeted, world
    /// placed, logged in. A restart before that would cut off answers the old scripts still wait for.
    /// </summary>
    private bool StartedUp(int times) =>
        new[] { "[server] Hello, player!", "[world] hero placed", "[world] mount placed", "[world] crate placed", "[sdk] logged in as Desktop Player (uid desktop-player)" }
            .All(message => Count(message) == times);

    [Fact]
    public void The_demo_starts_after_the_splash_greets_the_server_places_the_crate_and_logs_in()
    {
        Start(DemoContent.PackageFolder);
        // Waiting for the whole start-up, not just the first message, means that the crate and the
        // login are there to be checked.
        RunUntil(() => StartedUp(1));

        string[] messages = Messages();
        Assert.True(Array.IndexOf(messages, "End reached!") < Array.FindIndex(messages, m => m.StartsWith("GameRoot Awake", StringComparison.Ordinal)));
        Assert.Equal(new Vector3(0f, 0.5f, 0f), GameObject.Find("Crate")!.Transform.Position);
        Assert.True(GameRoot.Instance!.IsRunning);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_restart_stops_the_scripts_and_starts_them_again_on_a_fresh_scene()
    {
        Start(DemoContent.PackageFolder);
        FrameLimit limit = new GameObject("Frame limit").AddComponent<FrameLimit>();
        // The limit must not end the run. A wait of 20 seconds with at least 2 ms per step makes
        // about 10,000 steps, so two waits stay far below 100,000.
        limit.Configure(100_000, null);
        RunUntil(() => StartedUp(1));
        GameRoot first = GameRoot.Instance!;

        first.ExecuteGm("restart");
        // The log is not cleared by a restart, so two complete start-ups in total mean that the
        // second run has finished.
        RunUntil(() => StartedUp(2));

        Assert.Equal(1, Count("[demo] stopped"));
        // An engine object converts to false once destroyed, though the C# reference remains, so
        // the old root can still be compared with the new one.
        Assert.False(first);
        Assert.NotSame(first, GameRoot.Instance);
        // A crate left over from the first run would make this two.
        Assert.Single(GameObject.Find("Crate")!.Scene.GetRootGameObjects(), o => o.Name == "Crate");
        Assert.True(limit, "the frame limit did not outlive the restart's scene load");
        Assert.DoesNotContain(Messages(), m => m.Contains("not allocated by this pool", StringComparison.Ordinal));
        Assert.Empty(Errors());
    }

    /// <summary>The demo content with another script version and a red crate, built; gives the output folder.</summary>
    private string BuildUpdate() =>
        DemoContent.BuildChanged(Path.Combine(folder, "changed"), content =>
        {
            // The start-up logs this text behind "[demo]", which is how the tests tell which
            // scripts are running.
            File.WriteAllText(Path.Combine(content, "lua", "demo", "version.lua"), "return \"demo scripts from the server\"\n");
            string material = Path.Combine(content, "props", "crate.mat.json");
            // Replace leaves the file as it is if the white colour is not written exactly like
            // this; the crate's colour check would then fail.
            File.WriteAllText(material, File.ReadAllText(material).Replace("[1, 1, 1, 1]", "[1, 0.3, 0.3, 1]", StringComparison.Ordinal));
        });

    private static Color CrateColor() => GameObject.Find("Crate")!.GetComponentInChildren<Renderer>()!.SharedMaterial!.Color;

    [Fact]
    public async Task A_changed_script_and_bundle_on_the_bundle_server_reach_the_running_demo_and_run_after_its_restart()
    {
        string changed = BuildUpdate();
        // The server offers the shipped content until the first run has started up, so the update's
        // restart cannot overtake (and drop) that run's loads and answers.
        string served = DemoContent.CopyServer(Path.Combine(folder, "served"));
        await using BundleServer bundles = await BundleServer.StartAsync(0, served);

        Start(DemoContent.PackageFolder, "--update-url", bundles.Url);
        RunUntil(() => StartedUp(1));
        DemoContent.Publish(Path.Combine(changed, "server"), served);
        // The new version's message alone comes early in the restarted run. The second crate is
        // awaited too, since its colour is read below.
        RunUntil(() => Count("[demo] demo scripts from the server") == 1 && Count("[world] crate placed") == 2);

        string[] messages = Messages();
        Assert.True(1 == messages.Count(m => m.StartsWith("[update] 2 bundles changed on the server (", StringComparison.Ordinal)), string.Join("\n", messages));
        Assert.Equal(1, Count("[update] luajit/demo 100%"));
        // Two bundles changed, but luajit/demo has already been fetched by the step reported
        // above, so one is left for the downloader.
        Assert.Equal(1, Count("[update] the downloader is missing 0 MiB in 1 bundles; downloading"));
        Assert.Equal(1, Count("The download pass ended complete."));
        Assert.True(Array.IndexOf(messages, "[update] the download is complete; restarting to use it") < Array.IndexOf(messages, "[demo] demo scripts from the server"));
        Assert.Equal(new Color(1f, 0.3f, 0.3f, 1f), CrateColor());
        Assert.Empty(Errors());
    }

    /// <summary>
    /// A server that goes back to the shipped content after an update: the client takes the older
    /// manifest and runs the scripts and bundles it lists (the package's), not the newer cached ones.
    /// </summary>
    [Fact]
    public async Task A_server_gone_back_to_an_older_manifest_brings_the_client_back_to_the_bundles_it_lists()
    {
        string changed = BuildUpdate();
        string served = DemoContent.CopyServer(Path.Combine(folder, "served"));
        // A second copy stays untouched, because publishing the update overwrites the served one
        // and the shipped content is needed again later.
        string shipped = DemoContent.CopyServer(Path.Combine(folder, "shipped"));
        await using BundleServer bundles = await BundleServer.StartAsync(0, served);

        Start(DemoContent.PackageFolder, "--update-url", bundles.Url);
        RunUntil(() => StartedUp(1));
        DemoContent.Publish(Path.Combine(changed, "server"), served);
        // The complete second start-up is awaited so that the next restart does not cut off
        // answers its scripts still wait for.
        RunUntil(() => Count("[demo] demo scripts from the server") == 1 && StartedUp(2));
        DemoContent.Publish(shipped, served);
        // The shipped scripts report "v1" in the first run and again in the third, hence two of
        // them with three start-ups.
        RunUntil(() => Count("[demo] demo scripts v1") == 2 && StartedUp(3));

        Assert.Equal(Color.White, CrateColor());
        // One more step gives a further update message or error the chance to appear before the
        // counts are taken.
        EngineLoop.Step(1f / 60f);
        // Once for the step forward and once for the step back, as the same two bundles differ
        // each time.
        Assert.Equal(2, Messages().Count(m => m.StartsWith("[update] 2 bundles changed on the server (", StringComparison.Ordinal)));
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_package_without_its_manifest_stops_start_up_with_the_reason_and_runs_no_scripts()
    {
        string package = DemoContent.CopyPackage(Path.Combine(folder, "package"));
        // Deleted from a copy, so the package the other tests start from keeps its manifest.
        File.Delete(Path.Combine(package, "AssetBundle", "AssetBundle"));
        Start(package);
        // Waits for the root as well as the error, because its script state is examined next.
        RunUntil(() => Errors().Length > 0 && GameRoot.Instance is not null);
        EngineLoop.Step(1f / 60f);

        Assert.Contains(Errors(), e => e.StartsWith("Load local manifest failed: ", StringComparison.Ordinal));
        Assert.Null(GameRoot.Instance!.LuaState);
        Assert.DoesNotContain(Messages(), m => m.StartsWith("[demo]", StringComparison.Ordinal));
    }
}
