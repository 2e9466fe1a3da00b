/*
 * Drives the asset manager's downloads against a loopback HTTP server and checks the error text,
 * the requests that arrived, the files in the cache and the bundles loaded. The constructor starts
 * the manager on the current build and points its download address at a server over that build's
 * folder. A test then sets how the server answers, starts a load or update, and steps the engine
 * until it ends. xunit makes a new instance per test, so the server and event list are fresh,
 * while the two builds are shared through the class fixture.
 */
using Engine;
using Quorvel;

namespace Client.Tests.Assets;

/// <summary>Downloads that fail, come back damaged or name a place outside the cache.</summary>
public sealed class DownloadTests : AssetManagerTest, IClassFixture<TwoBuilds>
{
    private readonly TwoBuilds builds;
    private readonly LoopbackBundleServer server;
    private readonly Hash128 remoteHash;
    /// <summary>
    /// Starts and finishes share one list, so a test can check how they interleave and not only how
    /// many there were.
    /// </summary>
    private readonly List<string> events = new();

    public DownloadTests(TwoBuilds builds)
    {
        this.builds = builds;
        server = new LoopbackBundleServer(builds.Current.ServerFolder);
        remoteHash = builds.Current.Hashes["remote"];
        StartWith(builds.Current);
        AssetManager.DownloadingURL = server.Url;
        AssetManager.DownloadStartEvent += url => events.Add("start " + url);
        AssetManager.DownloadFinishEvent += url => events.Add("finish " + url);
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The version in the query is the hash from the manifest. Events and error messages carry this
    /// exact string, so the tests compare it whole.
    /// </summary>
    private string RemoteUrl => $"{server.Url}/remote?v={remoteHash}";

    [Fact]
    public void AFailingDownloadIsTriedSevenTimesAndItsRecordStaysFailedUntilTheReset()
    {
        server.Fail("remote", 404);

        WaitLoadObject wait = AssetManager.LoadObject("remote", TwoBuilds.Remote.AssetName, typeof(TextAsset));
        RunUntilDone(wait);

        Assert.Equal($"http load error: {RemoteUrl} 404", wait.Error);
        Assert.Null(wait.GetObject());
        // One first try and six retries make seven attempts, and each finishes before the next
        // starts: 14 entries in strict start, finish order.
        Assert.Equal(Enumerable.Range(0, 7).SelectMany(_ => new[] { "start " + RemoteUrl, "finish " + RemoteUrl }), events);
        Assert.Equal(7, server.Requests.Length);

        // The failed record answers this second load with the same error, so the server still
        // counts seven requests.
        WaitLoadObject again = AssetManager.LoadObject("remote", TwoBuilds.Remote.AssetName, typeof(TextAsset));
        RunUntilDone(again);
        Assert.Equal(wait.Error, again.Error);
        Assert.Equal(7, server.Requests.Length);

        RunUntilDone(AssetManager.Dispose());
        // The download address is not set again, so the test relies on it outliving the dispose.
        // The fresh start forgets the failure and makes seven new attempts: 7 + 7 = 14.
        StartWith(builds.Current);
        WaitLoadObject afterReset = AssetManager.LoadObject("remote", TwoBuilds.Remote.AssetName, typeof(TextAsset));
        RunUntilDone(afterReset);
        Assert.Equal(14, server.Requests.Length);
    }

    [Fact]
    public void ADownloadThatDoesNotMatchItsHashIsNeverWrittenOrLoaded()
    {
        // A real bundle of the same name, but not the version the manifest names.
        server.Answer("remote", File.ReadAllBytes(Path.Combine(builds.Earlier.ServerFolder, "remote")));

        WaitLoadObject wait = AssetManager.LoadObject("remote", TwoBuilds.Remote.AssetName, typeof(TextAsset));
        RunUntilDone(wait);

        Assert.Equal($"The download of remote does not match its hash {remoteHash}.", wait.Error);
        Assert.DoesNotContain("remote", LoadedBundles());
        // The cache folder may not exist when nothing was written, and GetFiles would throw on it,
        // so a missing folder counts as empty.
        Assert.Empty(Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder, "*", SearchOption.AllDirectories) : []);
        Assert.False(AssetManager.IsVersionCached("remote"));
    }

    [Fact]
    public void ABundleNameFromARemoteManifestNeverLeadsOutsideTheCache()
    {
        Hash128 hash = builds.Current.Hashes["core"];
        // The manifest is signed and names core's own hash, and the server is given core's bytes,
        // so neither the signature nor the hash is meant to be what stops this name.
        var manifest = new AssetBundleManifest([new ManifestBundle("../escape", hash, [])]);
        var writer = new AssetBundleWriter("AssetBundle");
        writer.AddManifest(manifest);
        server.AnswerSignedManifest(writer.ToArray());
        server.Answer("../escape", File.ReadAllBytes(Path.Combine(builds.Current.ServerFolder, "core")));

        WaitLoadAsset remote = AssetManager.LoadRemoteManifest("AssetBundle");
        RunUntilDone(remote);
        Assert.Null(remote.Error);
        WaitLoadObject load = AssetManager.LoadObject("../escape", "x", typeof(TextAsset));
        RunUntilDone(load);
        WaitUpdateAssetBundle update = AssetManager.UpdateBundle("../escape", hash);

        string refusal = "The bundle name \"../escape\" is not a path inside the cache folder.";
        Assert.Equal($"Load bundle ../escape with hash {hash} is failed.", load.Error);
        Assert.Contains(refusal, ModuleErrors("AssetBundleLoader"));
        // No frame is stepped after UpdateBundle, so the refusal must come at once. The update
        // carries the reason itself, while the load has a general error and leaves the reason in
        // the log.
        Assert.False(update.KeepWaiting);
        Assert.Equal(refusal, update.Error);
        Assert.DoesNotContain(server.Requests, r => r.Contains("escape", StringComparison.Ordinal));
        // Cached files are named by bundle and hash, so a file written for this name would land
        // above the cache folder as escape-{hash}.
        Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, $"escape-{hash}")));
    }

    [Fact]
    public void AnUpdateKeepsWaitingWhileItsDownloadIsQueuedAndEndsOnceTheFileIsWritten()
    {
        // With a single worker, the held ui/main download blocks the queue and the remote update
        // behind it cannot start.
        AssetManager.SetDownloadMaxWorkerCount(1);
        server.Hold("ui/main");
        AssetManager.UpdateBundle("ui/main", new Hash128(0, 5));
        var progress = new List<float>();
        // Success is reported as a null error, so the starting value must be something other than
        // null to tell "succeeded" from "not called yet".
        string? completed = "not called";

        AssetManager.UpdateBundle("remote", remoteHash, (p, _, _, _) => progress.Add(p), error => completed = error);
        // A second update of the same bundle and hash, watched through its wait object while the
        // first reports through callbacks. One finished download must end both.
        WaitUpdateAssetBundle queued = AssetManager.UpdateBundle("remote", remoteHash);
        for (int i = 0; i < 5; i++)
            EngineLoop.Step(0.02f);

        Assert.True(queued.KeepWaiting);
        Assert.Equal("not called", completed);
        // Five frames give five reports: a queued update reports progress once per frame, at 0.
        Assert.Equal([0f, 0f, 0f, 0f, 0f], progress);

        server.Release();
        RunUntil(() => completed != "not called");

        Assert.Null(completed);
        Assert.False(queued.KeepWaiting);
        Assert.True(File.Exists(Path.Combine(CacheFolder, $"remote-{remoteHash}")));
        // An update only fetches the file into the cache; it does not load the bundle.
        Assert.DoesNotContain("remote", LoadedBundles());
    }

    [Fact]
    public void AnUpdateWhoseEveryAttemptFailsEndsWithItsErrorAndNoProgress()
    {
        server.Answer("remote", File.ReadAllBytes(Path.Combine(builds.Earlier.ServerFolder, "remote")));
        var progress = new List<float>();
        string? completed = "not called";

        AssetManager.UpdateBundle("remote", remoteHash, (p, _, _, _) => progress.Add(p), error => completed = error);
        RunUntil(() => completed != "not called");

        Assert.Equal($"The download of remote does not match its hash {remoteHash}.", completed);
        // Whole bodies arrived, yet the last report is 0, so bytes that fail the hash do not count
        // as progress. The index also fails the test if nothing was reported.
        Assert.Equal(0f, progress[^1]);
        // Seven attempts leave six warnings, one for each failure that is followed by a retry; the
        // last failure goes to the callback.
        Assert.Equal(6, Log.From("AssetBundleLoader").Count(i => i.Severity == LogSeverity.Warning && i.Message.StartsWith(completed, StringComparison.Ordinal)));
    }
}
