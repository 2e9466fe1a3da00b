/*
 * Measures in game time how long bundles stay loaded after their last reference is given back. The
 * content is built once for the class, and each test installs it into its own folder and loads the
 * manifest. Tests load and release bundles, then step frames through UnloadTimes, which records
 * when each one disappears. The ranges asserted reflect a delay of about one second and sweeps
 * about 0.2 seconds apart.
 */
using Engine;
using Quorvel;

namespace Client.Tests.Assets;

/// <summary>A chain ui/main → ui/common → core and ten independent bundles, all packaged.</summary>
public sealed class ChainAndTen : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("asset-content-").FullName;

    public ChainAndTen() =>
        Content = ContentFixture.Build(folder,
        [
            new("core", "core text"),
            new("ui/common", "common text", true, "core"),
            new("ui/main", "main text", true, "ui/common"),
            .. Enumerable.Range(0, 10).Select(i => new FixtureBundle($"b{i}", $"b{i} text")),
        ]);

    internal ContentFixture Content { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

/// <summary>How long bundles stay loaded once nobody references them.</summary>
public sealed class BundleLifetimeTests : AssetManagerTest, IClassFixture<ChainAndTen>
{
    private const float Frame = 0.05f;

    public BundleLifetimeTests(ChainAndTen content) => StartWith(content.Content);

    /// <summary>Steps frames of game time and notes when each bundle stops being loaded.</summary>
    private static Dictionary<string, float> UnloadTimes(float seconds)
    {
        // Bundles loaded after this point are not watched, so a test must do its loading before
        // the call.
        var loaded = LoadedBundles().ToHashSet();
        var times = new Dictionary<string, float>();
        for (float elapsed = 0f; elapsed < seconds; elapsed += Frame)
        {
            EngineLoop.Step(Frame);
            // The copy is needed because the loop removes names from the set that Except reads
            // lazily.
            foreach (string name in loaded.Except(LoadedBundles()).ToArray())
            {
                times[name] = Time.GameTime;
                loaded.Remove(name);
            }
        }
        return times;
    }

    [Fact]
    public void ADependencyChainIsUnloadedLinkByLinkOnceItsTopIsReleased()
    {
        WaitLoadObject wait = AssetManager.LoadObject("ui/main", "assets/ui/main.txt", typeof(TextAsset));
        RunUntilDone(wait);
        TextAsset text = wait.GetObject<TextAsset>()!;
        float released = Time.GameTime;

        // This gives back the one reference that LoadObject took; the dependencies are still held
        // by the bundles above them.
        Assert.True(AssetManager.UnloadAsseBundle("ui/main"));
        Dictionary<string, float> unloaded = UnloadTimes(5f);

        Assert.Equal(["ui/main", "ui/common", "core"], unloaded.OrderBy(u => u.Value).Select(u => u.Key));
        // Each link waits its own delay, counted from the unloading of the bundle above it. The
        // extra 0.3 seconds leaves room for the next sweep and for frame rounding.
        Assert.InRange(unloaded["ui/main"] - released, 1f, 1.3f);
        Assert.InRange(unloaded["ui/common"] - unloaded["ui/main"], 1f, 1.3f);
        Assert.InRange(unloaded["core"] - unloaded["ui/common"], 1f, 1.3f);
        // The local still refers to the object, so this relies on an equality that treats an
        // unloaded asset as null; a plain reference check would not do.
        Assert.True(text == null);
    }

    [Fact]
    public void TenReleasedBundlesAreUnloadedTwoPerSweep()
    {
        for (int i = 0; i < 10; i++)
            Assert.NotNull(AssetManager.LoadBundleLocal($"b{i}"));
        for (int i = 0; i < 10; i++)
            AssetManager.UnloadAsseBundle($"b{i}");

        Dictionary<string, float> unloaded = UnloadTimes(3f);

        // Bundles unloaded in the same frame get the identical time value, so distinct times count
        // the sweeps.
        float[] sweeps = unloaded.Values.Distinct().Order().ToArray();
        Assert.Equal(10, unloaded.Count);
        Assert.Equal(5, sweeps.Length);
        Assert.All(unloaded.Values.GroupBy(t => t), sweep => Assert.Equal(2, sweep.Count()));
        // Five sweeps have four gaps of 0.2 seconds, 0.8 in total. Each gap may overrun by up to
        // one frame, hence four frames above, and 0.001 below absorbs float rounding.
        Assert.InRange(sweeps[^1] - sweeps[0], 0.8f - 0.001f, 0.8f + Frame * 4);
    }

    [Fact]
    public void ABundleReferencedAgainWithinTheDelayStaysLoaded()
    {
        AssetManager.LoadBundleLocal("b0");
        AssetManager.UnloadAsseBundle("b0");
        // Called just to let half the delay pass; the result is not needed.
        UnloadTimes(0.5f);

        AssetManager.LoadBundleLocal("b0");

        // Two seconds would cover the delay and several sweeps, so an unload still pending from
        // the first release would show up here.
        Assert.Empty(UnloadTimes(2f));
    }

    [Fact]
    public void AReferenceGivenBackWhileLoadingAndANameQueryLeaveNothingHeld()
    {
        WaitLoadObject wait = AssetManager.LoadObject("b1", "assets/b1.txt", typeof(TextAsset));
        // The release comes before any frame is stepped, so the load is still under way; it must
        // finish and deliver its asset all the same.
        Assert.True(AssetManager.UnloadAsseBundle("b1"));
        RunUntilDone(wait);
        Assert.Equal("b1 text", wait.GetObject<TextAsset>()?.Text);

        Assert.Equal(["b2.txt"], AssetManager.GetAssetsNamesInBundle("b2", isFullName: false));
        Assert.Equal(["assets/b2.txt"], AssetManager.GetAssetsNamesInBundle("b2", isFullName: true));

        // b2 was loaded only to read its asset names, so it must go without a release from the
        // test.
        Dictionary<string, float> unloaded = UnloadTimes(2f);
        Assert.Contains("b1", unloaded.Keys);
        Assert.Contains("b2", unloaded.Keys);
    }
}
