/*
 * Follows a bundle load to its source by comparing the text loaded, the files in the cache and the
 * requests a loopback server received. Two builds share the same bundles except for the text of
 * "remote", which gives that bundle two hashes. The current build is installed and served; files
 * from the earlier one are placed in the cache as an outdated version. The builds are made once
 * for the class, while server, cache and package belong to a single test.
 */
using Engine;
using Quorvel;

namespace Client.Tests.Assets;

/// <summary>Two builds of one content folder: the current one and an earlier one whose "remote" bundle differs.</summary>
public sealed class TwoBuilds : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("asset-content-").FullName;

    public TwoBuilds()
    {
        // The builds need separate folders, because each writes its content and output under the
        // folder it is given.
        Current = ContentFixture.Build(Path.Combine(folder, "current"), Bundles("remote v2"));
        Earlier = ContentFixture.Build(Path.Combine(folder, "earlier"), Bundles("remote v1"));
    }

    internal ContentFixture Current { get; }

    internal ContentFixture Earlier { get; }

    internal static FixtureBundle Core { get; } = new("core", "core text");

    internal static FixtureBundle Main { get; } = new("ui/main", "main text", true, "ui/common");

    /// <summary>
    /// Not packaged, so it has to come from the cache or the server; its dependency "core" is in
    /// the package.
    /// </summary>
    internal static FixtureBundle Remote { get; } = new("remote", "remote v2", false, "core");

    private static FixtureBundle[] Bundles(string remoteText) =>
    [
        Core,
        new("ui/common", "common text", true, "core"),
        Main,
        Remote with { Text = remoteText },
    ];

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

/// <summary>Where a bundle is loaded from: the package, the cache, or the bundle server, with the hash check on and off.</summary>
public sealed class BundleSourcesTests : AssetManagerTest, IClassFixture<TwoBuilds>
{
    private readonly TwoBuilds builds;
    private readonly LoopbackBundleServer server;
    private readonly Hash128 current;

    public BundleSourcesTests(TwoBuilds builds)
    {
        this.builds = builds;
        server = new LoopbackBundleServer(builds.Current.ServerFolder);
        current = builds.Current.Hashes["remote"];
        StartWith(builds.Current);
        AssetManager.DownloadingURL = server.Url;
    }

    public override void Dispose()
    {
        // The server stops before the base class deletes the test's folder.
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void PackagedBundlesLoadWithTheirDependenciesAndNothingIsDownloaded()
    {
        WaitLoadObject wait = AssetManager.LoadObject("ui/main", TwoBuilds.Main.AssetName, typeof(TextAsset));
        RunUntilDone(wait);

        Assert.Null(wait.Error);
        Assert.Equal("main text", wait.GetObject<TextAsset>()?.Text);
        Assert.Equal(["core", "ui/common", "ui/main"], LoadedBundles());
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void AListedPackagedBundleOpensAtItsAlias()
    {
        string core = $"core-{builds.Current.Hashes["core"]}";
        string folder = Path.Combine(Root, "package", "AssetBundle");
        Directory.CreateDirectory(Path.Combine(folder, "moved"));
        // The file leaves its usual place in the package, so opening it there would find nothing
        // and the alias has to be followed.
        File.Move(Path.Combine(folder, core), Path.Combine(folder, "moved", core));
        // The map pairs a file name with a path relative to this folder. The second line has three
        // fields, so it is reported and left out of the count.
        File.WriteAllText(Path.Combine(folder, "res_alias_path_map.txt"), $"{core} moved/{core}\nbroken line here\n");

        // The map has to be written before this call, which reads it.
        AssetManager.LoadAliasResPathMap();
        WaitLoadObject wait = AssetManager.LoadObject("core", TwoBuilds.Core.AssetName, typeof(TextAsset));
        RunUntilDone(wait);

        Assert.Equal("core text", wait.GetObject<TextAsset>()?.Text);
        // The query uses a backslash and the answer forward slashes, and the folder prefix is kept
        // in the result.
        Assert.Equal($"AssetBundle/moved/{core}", AssetManager.GetAliasResPath($"AssetBundle\\{core}"));
        Assert.Contains(Logs, l => l.Text == $"[LoadAliasResPathMap] start load {Path.Combine(folder, "res_alias_path_map.txt")}");
        Assert.Equal(["[LoadAliasResPathMap] error broken line here"], Errors());
        Assert.Contains(Logs, l => l.Text == "[LoadAliasResPathMap] load succ, count: 1");
    }

    /// <summary>
    /// Which version of "remote" a case puts in the cache before loading.
    /// </summary>
    public enum Held { Nothing, Current, Earlier }

    // what the cache holds of "remote", whether hashes are ignored, the text loaded (null: the load fails), downloads
    [Theory]
    [InlineData(Held.Nothing, false, "remote v2", 1)]
    [InlineData(Held.Current, false, "remote v2", 0)]
    [InlineData(Held.Earlier, false, "remote v2", 1)]
    [InlineData(Held.Earlier, true, "remote v1", 0)]
    [InlineData(Held.Nothing, true, null, 0)]
    public void TheHashCheckDecidesBetweenTheHeldVersionAndADownload(Held held, bool ignoreHashCheck, string? text, int downloads)
    {
        Hash128 earlier = builds.Earlier.Hashes["remote"];
        string currentFile = Path.Combine(CacheFolder, $"remote-{current}");
        string earlierFile = Path.Combine(CacheFolder, $"remote-{earlier}");
        Directory.CreateDirectory(CacheFolder);
        // The server folder stores a bundle under its bare name, while the cache adds a dash and
        // the hash, so the copy has to be renamed.
        if (held == Held.Current)
            File.Copy(Path.Combine(builds.Current.ServerFolder, "remote"), currentFile);
        if (held == Held.Earlier)
            File.Copy(Path.Combine(builds.Earlier.ServerFolder, "remote"), earlierFile);
        AssetManager.IgnoreHashCheck = ignoreHashCheck;
        // Only the manifest's own hash counts as cached here. An earlier version is therefore
        // listed as missing even in the case where the load then accepts it.
        Assert.Equal(held == Held.Current ? [] : ["remote"], AssetManager.GetBundlesWithoutCached("remote"));

        WaitLoadObject wait = AssetManager.LoadObject("remote", TwoBuilds.Remote.AssetName, typeof(TextAsset));
        RunUntilDone(wait);

        Assert.Equal(text, wait.GetObject<TextAsset>()?.Text);
        // With hashes ignored and nothing held, the load fails without asking the server.
        Assert.Equal(text is null ? $"Load bundle remote with hash {current} is failed." : null, wait.Error);
        // The hash in the query names the version wanted. "core" never appears, as it comes from
        // the package.
        Assert.Equal(Enumerable.Repeat($"/remote?v={current}", downloads), server.Requests);
        if (downloads > 0)
        {
            // After a download the current version is the sole file left, so an earlier one has
            // been removed.
            Assert.Equal([currentFile], Directory.GetFiles(CacheFolder));
            Assert.True(AssetManager.IsVersionCached("remote"));
        }
    }
}
