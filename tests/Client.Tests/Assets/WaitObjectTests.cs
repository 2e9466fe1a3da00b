/*
 * Checks when the asset manager's wait objects stop waiting, and what object, progress or error
 * they then hold. The fixture builds a small set of bundles once for the class, and the
 * constructor starts the manager on them for each test. A test starts a load, checks the wait
 * before any frame has run, then steps the engine itself or through the run helpers. The last test
 * brings its own server, because it needs a manifest download.
 */
using Engine;
using Engine.SceneManagement;
using Quorvel;

namespace Client.Tests.Assets;

/// <summary>A text bundle with a dependency, and a scene bundle.</summary>
public sealed class TextAndScene : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("asset-content-").FullName;

    /// <summary>
    /// ui/main names core as its dependency, so loading it also exercises the dependency path.
    /// </summary>
    public TextAndScene() =>
        Content = ContentFixture.Build(folder,
            new FixtureBundle("core", "core text"),
            new FixtureBundle("ui/main", "main text", true, "core"),
            new FixtureBundle("scenes/town", "town text") { Scene = """{"objects": [{"id": 1, "name": "Town Square"}]}""" });

    internal ContentFixture Content { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

/// <summary>The wait objects, advanced frame by frame.</summary>
public sealed class WaitObjectTests : AssetManagerTest, IClassFixture<TextAndScene>
{
    public WaitObjectTests(TextAndScene content) => StartWith(content.Content);

    /// <summary>
    /// The second case asks for an asset the bundle lacks: the wait ends without an error and
    /// simply holds no object.
    /// </summary>
    [Theory]
    [InlineData("assets/ui/main.txt", "main text")]
    [InlineData("assets/ui/missing.txt", null)]
    public void ASyncObjectWaitLoadsInTheFirstFramePass(string asset, string? text)
    {
        WaitLoadObject wait = AssetManager.LoadObjectSync("ui/main", asset, typeof(TextAsset));

        // Even the sync form delivers nothing at the call itself; one engine step completes it.
        Assert.True(wait.KeepWaiting);
        Assert.Null(wait.GetObject());
        EngineLoop.Step(0.02f);

        Assert.False(wait.KeepWaiting);
        Assert.Null(wait.Error);
        Assert.Equal(text, wait.GetObject<TextAsset>()?.Text);
        // Asking for a type the result does not have gives null instead of a cast error.
        Assert.Null(wait.GetObject<Texture2D>());
    }

    [Fact]
    public void AnAsyncObjectWaitShowsNoObjectUntilItIsDone()
    {
        WaitLoadObject wait = AssetManager.LoadObject("ui/main", "assets/ui/main.txt", typeof(TextAsset));
        int frames = 0;
        while (wait.KeepWaiting)
        {
            Assert.Null(wait.GetObject());
            EngineLoop.Step(0.02f);
            // The pause lets real time pass between frames, and the limit of 500 frames turns a
            // load that never ends into a failure.
            Thread.Sleep(1);
            Assert.True(++frames < 500);
        }

        // The async form needs at least two frames, where the sync form is done after one.
        Assert.True(frames >= 2);
        Assert.Equal("main text", wait.GetObject<TextAsset>()?.Text);
    }

    [Fact]
    public void LevelWaitsLoadTheSceneByItsBareName()
    {
        // One load names the scene by its full path and the other by its bare name; both must
        // reach the scene "town".
        WaitLoadLevel sync = AssetManager.LoadLevelSync("scenes/town", "Assets/Scenes/town.unity", LoadSceneMode.Additive);
        WaitLoadLevel async = AssetManager.LoadLevel(new AssetID("scenes/town", "town"), LoadSceneMode.Additive);

        // The sync wait reports full progress while it is still waiting, so progress alone does
        // not show that a level is loaded.
        Assert.Equal(1f, sync.Progress);
        Assert.Equal(0f, async.Progress);
        Assert.True(sync.KeepWaiting);
        // Only the async wait is watched, but the frames stepped for it finish the sync one as
        // well.
        RunUntilDone(async);

        Assert.False(sync.KeepWaiting);
        Assert.Null(sync.Error);
        Assert.Null(async.Error);
        Assert.Equal(1f, async.Progress);
        Assert.True(SceneManager.GetSceneByName("town").IsLoaded);
    }

    [Fact]
    public void AnAsyncLevelWaitForASceneTheBundleLacksFails()
    {
        WaitLoadLevel wait = AssetManager.LoadLevel("scenes/town", "harbour", LoadSceneMode.Additive);
        RunUntilDone(wait);

        Assert.Equal("The bundle scenes/town holds no scene harbour.", wait.Error);
    }

    [Fact]
    public void LoadsThatCannotStartFailAtOnce()
    {
        // The braces check that a bundle name is put into messages as plain text and is not read
        // as a format placeholder.
        WaitLoadObject obj = AssetManager.LoadObject("no/such {0}", "x", typeof(TextAsset));
        WaitLoadLevel level = AssetManager.LoadLevelSync("no/such", "town", LoadSceneMode.Additive);

        // No frame has been stepped: a bundle the manifest does not list fails within the call.
        Assert.False(obj.KeepWaiting);
        Assert.Equal("Load asset bundle no/such {0}:x failed.", obj.Error);
        Assert.False(level.KeepWaiting);
        Assert.Equal("Load Level no/such:town failed.", level.Error);
        Assert.Contains("The bundle no/such {0} is not record in the manifest.", ModuleErrors("AssetBundleManager"));
    }

    [Fact]
    public void TheCallbackFormsCallBackOnceAfterSuccessAndFailure()
    {
        var results = new List<string>();
        AssetManager.LoadObject("ui/main", "assets/ui/main.txt", typeof(TextAsset), o => results.Add(((TextAsset)o!).Text));
        AssetManager.LoadObjectSync(new AssetID("ui/main", "assets/ui/missing.txt"), typeof(TextAsset), o => results.Add(o is null ? "none" : "some"));
        // The callback has no error argument, so a failed load shows up as a null object, just
        // like a missing asset; the reason goes to the log.
        AssetManager.LoadObject("nothing", "x", typeof(TextAsset), o => results.Add(o is null ? "failed" : "?"));
        var progress = new List<float>();
        AssetManager.LoadLevel("scenes/town", "town", LoadSceneMode.Additive, () => results.Add("level"), progress.Add);

        RunUntil(() => results.Count == 4);
        // Three more frames give a repeated callback the chance to show up as a fifth entry. The
        // loads may finish in any order, so the results are sorted before comparing.
        for (int i = 0; i < 3; i++)
            EngineLoop.Step(0.02f);

        Assert.Equal(["failed", "level", "main text", "none"], results.Order(StringComparer.Ordinal));
        Assert.NotEmpty(progress);
        Assert.Contains("Load asset bundle nothing:x failed.", ModuleErrors("AssetManager"));
    }

    [Fact]
    public void AManifestBundleWithoutAManifestFailsItsWait()
    {
        // The server's folder is empty, so it can serve only the signed bundle given to it below.
        string notAManifest = Path.Combine(Root, "server");
        Directory.CreateDirectory(notAManifest);
        var writer = new AssetBundleWriter("AssetBundle");
        writer.Add("readme.txt", AssetKind.Text, "hello"u8.ToArray());
        using var server = new LoopbackBundleServer(notAManifest);
        // The signature is good, so the load gets past that check and fails on the content.
        server.AnswerSignedManifest(writer.ToArray());
        AssetManager.DownloadingURL = server.Url;
        AssetManager.AssetVersion = "42";
        AssetBundleManifest? before = AssetManager.Manifest;

        WaitLoadAsset wait = AssetManager.LoadRemoteManifest("AssetBundle");
        RunUntilDone(wait);

        Assert.Equal("The downloaded AssetBundle holds no AssetBundleManifest.", wait.Error);
        Assert.Same(before, AssetManager.Manifest);
        // Unlike a bad signature, this failure is retried: seven rounds, each asking for the
        // bundle and then its signature, 14 requests in all.
        Assert.Equal(Enumerable.Repeat(new[] { "/AssetBundle?v=42", "/AssetBundle.sig?v=42" }, 7).SelectMany(pair => pair), server.Requests);
        Assert.DoesNotContain("AssetBundle", LoadedBundles());
    }
}
