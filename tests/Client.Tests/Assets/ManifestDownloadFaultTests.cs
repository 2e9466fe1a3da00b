using Engine;
using Quorvel;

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

    public ManifestDownloadFaultTests(TwoBuilds builds)
    {
        this.builds = builds;
        server = new LoopbackBundleServer(builds.Current.ServerFolder);
        StartWith(builds.Earlier);
        AssetManager.DownloadingURL = server.Url;
        AssetManager.AssetVersion = "2";
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private string CachedManifest => Path.Combine(CacheFolder, "AssetBundle");

    public static TheoryData<string> Faults() =>
        ["wrong bytes", "bad signature", "no signature", "404", "500", "304", "redirect loop", "compressed bomb", "dropped body"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyManifestDownloadKeepsTheInstalledUpdate(string fault)
    {
        InstallUpdate();
        int earlierWarnings = Retries().Length;
        byte[] installed = File.ReadAllBytes(CachedManifest);
        Inject(fault);

        WaitLoadAsset wait = AssetManager.LoadRemoteManifest("AssetBundle");
        RunUntilDone(wait);

        Assert.NotNull(wait.Error);
        Assert.Equal(installed, File.ReadAllBytes(CachedManifest));
        Assert.Equal(["AssetBundle", "AssetBundle.sig"], CacheFiles());
        Assert.Equal(builds.Current.Hashes["remote"], AssetManager.Manifest!.GetAssetBundleHash("remote"));
        string[] retries = Retries()[earlierWarnings..];
        Assert.Equal(6, retries.Length);
        Assert.All(retries, reason => Assert.StartsWith(wait.Error!, reason, StringComparison.Ordinal));

        RunUntilDone(AssetManager.Dispose());
        RunUntilDone(AssetManager.LoadLocalManifest("AssetBundle")!);
        Assert.Equal(builds.Current.Hashes["remote"], AssetManager.Manifest!.GetAssetBundleHash("remote"));
    }

    [Fact]
    public void AManifestWhoseSignatureDoesNotVerifyIsRefusedWithAClearError()
    {
        server.Answer("AssetBundle", File.ReadAllBytes(Path.Combine(builds.Earlier.ServerFolder, "AssetBundle")));

        WaitLoadAsset wait = AssetManager.LoadRemoteManifest("AssetBundle");
        RunUntilDone(wait);

        Assert.Equal("The signature of the downloaded AssetBundle does not verify; it is not used.", wait.Error);
        Assert.Empty(CacheFiles());
        Assert.Equal(builds.Earlier.Hashes["remote"], AssetManager.Manifest!.GetAssetBundleHash("remote"));
    }

    private void InstallUpdate()
    {
        WaitLoadAsset update = AssetManager.LoadRemoteManifest("AssetBundle");
        RunUntilDone(update);
        Assert.Null(update.Error);
    }

    private string[] Retries() => Log.From("AssetBundleLoader").Where(i => i.Severity == LogSeverity.Warning).Select(i => i.Message).ToArray();

    private void Inject(string fault)
    {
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
            default:
                server.Fail("AssetBundle", int.Parse(fault, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    private string[] CacheFiles() =>
        Directory.Exists(CacheFolder)
            ? Directory.GetFiles(CacheFolder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(CacheFolder, f)).Order(StringComparer.Ordinal).ToArray()
            : [];
}
