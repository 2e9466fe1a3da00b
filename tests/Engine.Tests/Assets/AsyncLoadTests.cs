/*
 * Checks asynchronous opening of bundles and loading of assets. The constructor writes one small
 * bundle for each test, the tests start requests on it, and FramesUntilDone steps the engine loop
 * until a request reports that it is done. Background work alone never completes a bundle request;
 * a frame has to run. Failed requests must finish too, with a null result.
 */
using Engine.Tests.Support;
using static Engine.Tests.Assets.BundleFiles;

namespace Engine.Tests.Assets;

public sealed class AsyncLoadTests : EngineTest
{
    /// <summary>
    /// An upper limit that keeps a request that never finishes from hanging the test run; it is not
    /// an expected duration.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly BundleFiles files = new();
    private readonly string path;

    public AsyncLoadTests()
    {
        var writer = new AssetBundleWriter("ui/async");
        writer.Add("assets/ui/readme.txt", AssetKind.Text, Utf8("loaded later"));
        writer.AddTexture("assets/ui/icon.png", Fixture("tiny.png"), FilterMode.Bilinear, TextureWrapMode.Repeat);
        path = files.Write("async", writer);
    }

    public override void Dispose()
    {
        base.Dispose();
        files.Dispose();
    }

    /// <summary>Steps frames until the operation is done, returning how many it took.</summary>
    private static int FramesUntilDone(AsyncOperation operation)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!operation.IsDone)
        {
            Assert.True(clock.Elapsed < Patience, "the operation did not finish in time");
            // The step advances the engine by 16 ms of game time, while the limit above is
            // measured in real time.
            EngineLoop.Step(0.016f);
            frames++;
        }
        return frames;
    }

    [Fact]
    public void ABundleOpensInTheBackgroundAndIsDoneOnlyInAFrame()
    {
        AssetBundleCreateRequest request = AssetBundle.LoadFromFileAsync(path);
        // Waits for the file work without stepping a frame, so the checks below see a bundle that
        // is open in the background but not yet handed over.
        Assert.True(SpinWait.SpinUntil(() => request.Opening.IsCompleted, Patience), "the bundle did not open in time");

        Assert.False(request.IsDone);
        Assert.Null(request.AssetBundle);
        Assert.True(FramesUntilDone(request) >= 1);
        Assert.Equal("ui/async", request.AssetBundle!.Name);
        Assert.Contains(request.AssetBundle, AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void AnAssetLoadsFrameByFrameAndGivesTheSameObjectAsASyncLoad()
    {
        AssetBundle bundle = AssetBundle.LoadFromFile(path)!;
        AssetBundleRequest request = bundle.LoadAssetAsync<Texture2D>("icon");
        var seen = new List<bool>();
        // The handler reads Asset while it runs, so the result must already be set when Completed
        // fires. The single entry in the list shows that it fires once.
        request.Completed += _ => seen.Add(request.Asset is Texture2D);

        Assert.False(request.IsDone);
        FramesUntilDone(request);

        Assert.Equal([true], seen);
        Assert.Same(bundle.LoadAsset<Texture2D>("icon"), request.Asset);
        Assert.Equal([request.Asset!], request.AllAssets);
    }

    [Fact]
    public void FailuresFinishToo()
    {
        byte[] bytes = File.ReadAllBytes(path);
        // Ten missing bytes at the end are enough to damage the archive's directory.
        AssetBundleCreateRequest truncated = AssetBundle.LoadFromFileAsync(files.Write("cut", bytes[..^10]));
        AssetBundleCreateRequest missing = AssetBundle.LoadFromFileAsync(path + ".gone");
        AssetBundle bundle = AssetBundle.LoadFromFile(path)!;
        AssetBundleRequest absent = bundle.LoadAssetAsync<Texture2D>("nothing");
        AssetBundleRequest orphaned = bundle.LoadAssetAsync<TextAsset>("readme");
        // Both asset requests are still pending when their bundle is unloaded, and they must still
        // finish instead of waiting forever.
        bundle.Unload(false);

        FramesUntilDone(truncated);
        FramesUntilDone(missing);
        FramesUntilDone(absent);
        FramesUntilDone(orphaned);

        Assert.Null(truncated.AssetBundle);
        Assert.Null(missing.AssetBundle);
        Assert.Null(absent.Asset);
        Assert.Null(orphaned.Asset);
        // The two errors belong to the two failed opens; the asset requests end with null and log
        // no error.
        Assert.Equal(2, Logs.Count(l => l.Type == LogType.Error));
    }

    [Fact]
    public void TwoAsyncOpensOfOneBundleGiveItOnce()
    {
        AssetBundleCreateRequest first = AssetBundle.LoadFromFileAsync(path);
        AssetBundleCreateRequest second = AssetBundle.LoadFromFileAsync(path);

        FramesUntilDone(first);
        FramesUntilDone(second);

        AssetBundle loaded = Assert.Single(AssetBundle.GetAllLoadedAssetBundles());
        // Either request may win, so the test does not say which. OfType drops the null of the
        // loser, leaving exactly the one loaded bundle.
        Assert.Equal([loaded], new[] { first.AssetBundle, second.AssetBundle }.OfType<AssetBundle>());
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("another bundle named ui/async"));
    }
}
