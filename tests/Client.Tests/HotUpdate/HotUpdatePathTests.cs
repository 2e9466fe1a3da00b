using System.Text.Json;
using Client.Tests.Assets;
using DemoServer;
using Engine;
using LuaRuntime;
using Quorvel;
using TestSupport;

namespace Client.Tests.HotUpdate;

/// <summary>
/// The demo's hot-update path end to end: a client running the first build's package and script, the
/// demo's bundle server serving a second build in which the script and an interface bundle changed.
/// The client takes the new manifest, updates the script bundle (showing progress), hears the missing
/// size through "ShowDownLoaderMessage", runs the downloader's pass until "Downloader" says it has ended
/// (the scripts then restart), and after the restart runs the new script.
/// </summary>
public sealed class HotUpdatePathTests : AssetManagerTest
{
    private const string ScriptAsset = "assets/game/luabundlejit/main.lua.bytes";

    [Fact]
    public async Task AChangedScriptReachesTheRunningClientAndRunsAfterTheRestart()
    {
        string first = Build("first", "v1", "hud v1");
        string second = Build("second", "v2", "hud v2");
        Install(Path.Combine(first, "package"));
        await using BundleServer server = await BundleServer.StartAsync(0, Path.Combine(second, "server"));

        // Start-up on the first build: its manifest, and its script, which listens for the size.
        RunUntilDone(AssetManager.LoadLocalManifest("AssetBundle")!);
        AssetManager.IgnoreHashCheck = true;
        using LuaState running = RunScript();
        Assert.Equal("v1", running.GetGlobal<string>("version"));
        DownloaderCtrl.Host = new ScriptsHost(new LuaScriptCallbacks(running));

        // What the scripts do: take the server's manifest, update the script bundle, then the rest.
        AssetManager.DownloadingURL = server.Url;
        AssetManager.AssetVersion = File.ReadAllText(Path.Combine(second, "package", "AssetBundle", "version.txt"));
        string? manifestError = "pending";
        AssetManager.LoadRemoteManifest("AssetBundle", error => manifestError = error);
        RunUntil(() => manifestError != "pending");
        Assert.Null(manifestError);
        Assert.False(AssetManager.IsVersionCached("luajit/root"));
        var progress = new List<float>();
        string? scriptError = "pending";
        AssetManager.UpdateBundle("luajit/root", (p, _, _, _) => progress.Add(p), error => scriptError = error);
        RunUntil(() => scriptError != "pending");
        Assert.Null(scriptError);
        Assert.NotEmpty(progress);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));

        var downloader = new DownloaderCtrl();
        downloader.Start();
        RunUntil(() => running.GetGlobal<string?>("reported") is not null);
        Assert.Equal("0", running.GetGlobal<string>("reported"));
        PlayerPrefs.SetInt("Downloader", 0);
        downloader.StartDownFile();
        RunUntil(() => PlayerPrefs.GetInt("Downloader") == 1);

        // The restart: the asset system again, now finding the new manifest and bundles in the cache.
        RunUntilDone(AssetManager.Dispose());
        RunUntilDone(AssetManager.LoadLocalManifest("AssetBundle")!);
        AssetManager.IgnoreHashCheck = true;
        using LuaState restarted = RunScript();
        Assert.Equal("v2", restarted.GetGlobal<string>("version"));
        Assert.Equal("hud v2", ((TextAsset)AssetManager.LoadObjectLocal("uis/hud", "assets/hud.txt", typeof(TextAsset))!).Text);
        Assert.Empty(Errors());
    }

    private LuaState RunScript()
    {
        var bundle = AssetManager.LoadBundleLocal("luajit/root") ?? throw new InvalidOperationException("no script bundle");
        var state = new LuaState();
        state.Start();
        state.DoBuffer(bundle.LoadAsset<TextAsset>(ScriptAsset)!.Bytes, "@main.lua");
        return state;
    }

    private void Install(string package)
    {
        string target = Path.Combine(Root, "package");
        foreach (string file in Directory.EnumerateFiles(package, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(package, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        ApplicationSetup.StreamingAssetsPath = target;
    }

    /// <summary>One build of the demo-like content: the script main.lua and the interface bundle "uis/hud".</summary>
    private string Build(string name, string version, string hud)
    {
        string content = Path.Combine(Root, name, "content");
        Write(Path.Combine(content, "lua", "main.lua"), $"version = \"{version}\"\nfunction ShowDownLoaderMessage(size) reported = size end\n");
        Write(Path.Combine(content, "hud.txt"), hud);
        Write(Path.Combine(content, "bundles.json"), JsonSerializer.Serialize(new
        {
            scripts = "lua",
            bundles = new[] { new { name = "uis/hud", assets = new[] { new { file = "hud.txt", name = "assets/hud.txt" } } } },
        }));
        return ContentBuild.Run(content, Path.Combine(Root, name, "built"));
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public override void Dispose()
    {
        DownloaderCtrl.Host = null;
        base.Dispose();
    }

    /// <summary>The host as far as the downloader sees it: the running scripts; the scripts restart.</summary>
    private sealed class ScriptsHost(IScriptCallbacks scripts) : IDownloaderHost
    {
        public IScriptCallbacks? Scripts => scripts;

        public void OnDownloadPassEnded(bool complete)
        {
        }
    }
}
