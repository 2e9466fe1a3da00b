/*
 * Checks that a bad manifest download or a half-done install never replaces the manifest in force.
 * The client starts on the earlier build and the server offers the current one, so the hash listed
 * for the remote bundle tells which manifest is in use. The fault and kill tests first call
 * InstallUpdate while the server is healthy, then spoil the server or the cache. They finish by
 * disposing the manager and loading the local manifest, which plays the part of a restart. The
 * engine runs on a manual clock, so a stall times out only when a test advances it.
 */
using Engine;
using Quorvel;
using Quorvel.Tests.Core;

namespace Client.Tests.Assets;

/// <summary>
/// A client that has installed an update (the server's manifest in its cache) asks a misbehaving
/// bundle server for the manifest again: every fault fails the load with its reason and leaves the
/// installed manifest in place, also for the next start.
/// </summary>
public sealed class ManifestDownloadFaultTests : AssetManagerTest, IClassFixture<TwoBuilds>
{
    private readonly TwoBuilds builds;
    private readonly LoopbackBundleServer server;
    private readonly ManualClock clock = new();

    public ManifestDownloadFaultTests(TwoBuilds builds)
    {
        this.builds = builds;
        server = new LoopbackBundleServer(builds.Current.ServerFolder);
        EngineLoop.Clock = clock;
        StartWith(builds.Earlier);
        AssetManager.DownloadingURL = server.Url;
        // The version becomes the query of manifest requests. The tests match names up to the
        // question mark, which keeps requests for the signature out of the manifest's count.
        AssetManager.AssetVersion = "2";
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private string CachedManifest => Path.Combine(CacheFolder, "AssetBundle");

    /// <summary>
    /// Inject turns these names into server behaviour. A name without a case there is parsed as a
    /// status code, so a new fault that is not a number needs its own case.
    /// </summary>
    public static TheoryData<string> Faults() =>
        ["wrong bytes", "bad signature", "no signature", "404", "500", "304", "redirect loop", "compressed bomb", "dropped body", "stall", "stalled signature"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyManifestDownloadKeepsTheInstalledUpdate(string fault)
    {
        InstallUpdate();
        // Only warnings logged after this point belong to the fault; those from the install are
        // cut off below.
        int earlierWarnings = Retries().Length;
        byte[] installed = File.ReadAllBytes(CachedManifest);
        Inject(fault);

        // Real time moves only once a held request has reached the server: past the stall time.
        string held = fault switch { "stall" => "/AssetBundle?", "stalled signature" => "/AssetBundle.sig?", _ => "" };
        // InstallUpdate has already requested both files, so counting starts from what the server
        // has seen so far.
        int stalled = server.Requests.Count(r => r.StartsWith(held, StringComparison.Ordinal));
        WaitLoadAsset wait = AssetManager.LoadRemoteManifest("AssetBundle");
        RunUntil(() =>
        {
            // Each new held request advances the clock once. With one request seen before, the
            // first held one makes 2 > 1, so the count moves to 2 and the clock jumps past the
            // stall limit; the next jump waits for the retry's request.
            if (held.Length > 0 && server.Requests.Count(r => r.StartsWith(held, StringComparison.Ordinal)) > stalled)
            {
                stalled++;
                clock.Advance(AssetBundleLoader.StallSeconds + 1);
            }
            return !wait.KeepWaiting;
        });

        Assert.NotNull(wait.Error);
        Assert.Equal(installed, File.ReadAllBytes(CachedManifest));
        // The signature's file name contains the hash of the manifest it belongs to. Exactly these
        // two files may remain, so a leftover staged file would fail here too.
        Assert.Equal(["AssetBundle", $"AssetBundle.{Hash128.Compute(installed)}.sig"], CacheFiles());
        Assert.Equal(builds.Current.Hashes["remote"], AssetManager.Manifest!.GetAssetBundleHash("remote"));
        string[] retries = Retries()[earlierWarnings..];
        // In these two cases both files arrive whole but do not verify together, and that is
        // final: no retry. The other faults are tried six more times.
        bool signatureFails = fault is "wrong bytes" or "bad signature";
        Assert.Equal(signatureFails ? 0 : 6, retries.Length);
        // Each retry warning must start with the final error, so all the attempts failed for the
        // same reason.
        Assert.All(retries, reason => Assert.StartsWith(wait.Error!, reason, StringComparison.Ordinal));

        RunUntilDone(AssetManager.Dispose());
        // The restart must pick the cached update over the earlier build the client was started
        // with.
        RunUntilDone(AssetManager.LoadLocalManifest("AssetBundle")!);
        Assert.Equal(builds.Current.Hashes["remote"], AssetManager.Manifest!.GetAssetBundleHash("remote"));
    }

    [Fact]
    public void AManifestWhoseSignatureDoesNotVerifyIsRefusedWithAClearError()
    {
        // This is a real manifest, but of the earlier build, while the signature served beside it
        // is still the current build's.
        server.Answer("AssetBundle", File.ReadAllBytes(Path.Combine(builds.Earlier.ServerFolder, "AssetBundle")));

        WaitLoadAsset wait = AssetManager.LoadRemoteManifest("AssetBundle");
        RunUntilDone(wait);

        Assert.Equal("The downloaded AssetBundle is not used: its signature does not verify.", wait.Error);
        // A single request shows that a failed signature is not retried.
        Assert.Single(server.Requests, r => r.StartsWith("/AssetBundle?", StringComparison.Ordinal));
        Assert.Empty(Retries());
        Assert.Empty(CacheFiles());
        Assert.Equal(builds.Earlier.Hashes["remote"], AssetManager.Manifest!.GetAssetBundleHash("remote"));
    }

    /// <summary>A program killed at each step of installing the next manifest: the next start still opens the installed one.</summary>
    [Theory]
    [InlineData("staged")]
    [InlineData("signature in place")]
    public void AKillWhileTheNextManifestIsInstalledKeepsTheInstalledOne(string step)
    {
        InstallUpdate();
        // The current build is the installed one here, so the earlier build's manifest plays the
        // next update.
        byte[] next = File.ReadAllBytes(Path.Combine(builds.Earlier.ServerFolder, "AssetBundle"));
        byte[] nextSignature = File.ReadAllBytes(Path.Combine(builds.Earlier.ServerFolder, "AssetBundle.sig"));
        File.WriteAllBytes(CachedManifest + ".staged", next);
        // The two steps differ only in the signature's place: still staged, or already under its
        // final name while the manifest is staged. As the name holds the new manifest's hash, it
        // does not overwrite the installed manifest's signature.
        File.WriteAllBytes(step == "staged" ? CachedManifest + ".staged.sig" : $"{CachedManifest}.{Hash128.Compute(next)}.sig", nextSignature);

        RunUntilDone(AssetManager.Dispose());
        RunUntilDone(AssetManager.LoadLocalManifest("AssetBundle")!);

        Assert.Equal(builds.Current.Hashes["remote"], AssetManager.Manifest!.GetAssetBundleHash("remote"));
        // Leftovers of the broken install must not be logged as errors either.
        Assert.Empty(Errors());
    }

    /// <summary>
    /// Must run before a fault is injected, since it asserts that the download succeeds.
    /// </summary>
    private void InstallUpdate()
    {
        WaitLoadAsset update = AssetManager.LoadRemoteManifest("AssetBundle");
        RunUntilDone(update);
        Assert.Null(update.Error);
    }

    private string[] Retries() => Log.From("AssetBundleLoader").Where(i => i.Severity == LogSeverity.Warning).Select(i => i.Message).ToArray();

    private void Inject(string fault)
    {
        // A real bundle, but not a manifest, so the signature served for the manifest cannot match
        // it.
        byte[] earlier = File.ReadAllBytes(Path.Combine(builds.Earlier.ServerFolder, "remote"));
        switch (fault)
        {
            case "wrong bytes":
                server.Answer("AssetBundle", earlier);
                break;
            case "bad signature":
                server.Answer("AssetBundle.sig", new byte[384]);
                break;
            case "no signature":
                server.Fail("AssetBundle.sig", 404);
                break;
            case "redirect loop":
                server.Inject("AssetBundle", BundleFault.RedirectLoop);
                break;
            case "compressed bomb":
                server.Inject("AssetBundle", BundleFault.CompressedBomb);
                break;
            case "dropped body":
                server.Inject("AssetBundle", BundleFault.DroppedBody);
                break;
            case "stall":
                server.Hold("AssetBundle");
                break;
            case "stalled signature":
                server.Hold("AssetBundle.sig");
                break;
            default:
                server.Fail("AssetBundle", int.Parse(fault, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>
    /// Paths are relative and sorted by ordinal so that they compare with a fixed list. A cache
    /// folder that was never created gives an empty list.
    /// </summary>
    private string[] CacheFiles() =>
        Directory.Exists(CacheFolder)
            ? Directory.GetFiles(CacheFolder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(CacheFolder, f)).Order(StringComparer.Ordinal).ToArray()
            : [];
}
