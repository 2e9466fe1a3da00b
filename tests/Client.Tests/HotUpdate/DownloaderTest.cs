using Client.Tests.Assets;
using Engine;
using Quorvel;

namespace Client.Tests.HotUpdate;

/// <summary>A package holding "core" and a bundle server that also holds one bundle of each transfer category.</summary>
public sealed class MissingBundles : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("downloader-content-").FullName;

    /// <summary>The server-only bundles, in the order the downloader must fetch them.</summary>
    internal static readonly string[] TransferOrder = ["uis/b", "effects/d", "scenes/c", "actors/a", "misc/e"];

    public MissingBundles()
    {
        // Declared out of category order, so the order of the transfers shows the sorting.
        Content = ContentFixture.Build(
            folder,
            new FixtureBundle("core", "core text"),
            new FixtureBundle("actors/a", "actor", false),
            new FixtureBundle("uis/b", "interface", false),
            new FixtureBundle("scenes/c", "scene", false),
            new FixtureBundle("effects/d", "effect", false),
            new FixtureBundle("misc/e", "other", false));
    }

    internal ContentFixture Content { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

/// <summary>Records what the downloader tells the host: the scripts' messages and the end of each pass.</summary>
internal sealed class RecordingHost : IDownloaderHost, IScriptCallbacks
{
    public List<string> Messages { get; } = [];

    public List<bool> PassesEnded { get; } = [];

    public IScriptCallbacks? Scripts => this;

    public bool HasFunction(string name) => name == DownloaderCtrl.MessageFunction;

    public void Call(string name, string argument) => Messages.Add(argument);

    public void OnDownloadPassEnded(bool complete) => PassesEnded.Add(complete);
}

/// <summary>
/// Base of downloader tests: a package installed with its manifest loaded, a downloader of the test's
/// own with a recording host, and checks on what the cache holds.
/// </summary>
public abstract class DownloaderTest : AssetManagerTest
{
    private protected DownloaderTest(ContentFixture content)
    {
        StartWith(content);
        DownloaderCtrl.Host = Host;
    }

    internal RecordingHost Host { get; } = new();

    internal DownloaderCtrl Downloader { get; } = new();

    /// <summary>Starts a run against the server and waits until its list is parsed and reported, or the run has ended with nothing to transfer.</summary>
    internal void StartRun(string serverUrl)
    {
        AssetManager.DownloadingURL = serverUrl;
        AssetManager.AssetVersion = "1";
        int ended = Host.PassesEnded.Count;
        Downloader.Start();
        RunUntil(() => Downloader.ListParsed || Host.PassesEnded.Count > ended);
        EngineLoop.Step(0.02f);
    }

    /// <summary>Runs the transfer pass to its end and returns whether the downloader called it complete.</summary>
    internal bool RunPass()
    {
        int ended = Host.PassesEnded.Count;
        Downloader.StartDownFile();
        RunUntil(() => Host.PassesEnded.Count > ended);
        return Host.PassesEnded[^1];
    }

    /// <summary>The cached bundle files, as cache-relative paths with "/" separators.</summary>
    internal string[] CachedFiles() =>
        Directory.Exists(CacheFolder)
            ? Directory.GetFiles(CacheFolder, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(CacheFolder, f).Replace('\\', '/'))
                .Order(StringComparer.Ordinal)
                .ToArray()
            : [];

    /// <summary>The cache file names of the bundles, each under its built hash.</summary>
    internal static string[] CacheNames(ContentFixture content, params string[] bundles) =>
        bundles.Select(b => $"{b}-{content.Hashes[b]}").Order(StringComparer.Ordinal).ToArray();

    /// <summary>Every file under a bundle's name is that whole bundle; temporary files are named apart.</summary>
    internal void AssertOnlyWholeBundlesCached()
    {
        foreach (string file in CachedFiles().Where(f => !f.EndsWith(".download", StringComparison.Ordinal)))
        {
            string hash = file[(file.LastIndexOf('-') + 1)..];
            Assert.Equal(hash, Hash128.ComputeFile(Path.Combine(CacheFolder, file)).ToString());
        }
    }

    public override void Dispose()
    {
        Downloader.OnDestroy();
        DownloaderCtrl.Host = null;
        base.Dispose();
    }
}
