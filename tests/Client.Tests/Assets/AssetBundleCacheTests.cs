/*
 * Pins down how bundle names and hashes turn into file paths, using a cache folder and a package
 * folder built afresh for each test. MakeCache writes the package's file list and opens the cache
 * over it, while Packaged and Cached put files on disk without touching that list. A file can
 * therefore be present but unlisted, and the tests use this to show which of the two decides.
 * Lookups that find nothing answer with an empty string.
 */
using Engine;
using Quorvel;

namespace Client.Tests.Assets;

public sealed class AssetBundleCacheTests : AssetTest
{
    private static readonly Hash128 H1 = new(0, 1);
    private static readonly Hash128 H2 = new(0, 2);
    private static readonly Hash128 H3 = new(0, 3);
    /// <summary>
    /// No file in these tests carries this hash, so a lookup with it can only succeed by accepting
    /// another version.
    /// </summary>
    private static readonly Hash128 Missing = new(0, 9);

    private readonly string package;
    private readonly ResAliasPathMap aliases = new();

    public AssetBundleCacheTests()
    {
        package = Path.Combine(Root, "package");
        ApplicationSetup.StreamingAssetsPath = package;
    }

    private string CacheFolder => Path.Combine(Application.PersistentDataPath, "AssetCache");

    /// <summary>
    /// The list is written before the cache is constructed. The alias map is passed as its Resolve
    /// method, so aliases added after this call still take effect.
    /// </summary>
    private AssetBundleCache MakeCache(params string[] listed)
    {
        Directory.CreateDirectory(package);
        File.WriteAllText(Path.Combine(package, "file_list.txt"), string.Join("\n", listed));
        return new AssetBundleCache(aliases.Resolve);
    }

    /// <summary>
    /// The file's text is its own entry name, which lets a test recognise the file by what is read
    /// from it.
    /// </summary>
    private string Packaged(string entry)
    {
        string path = Path.Combine(package, entry);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, entry);
        return path;
    }

    /// <summary>
    /// The optional write time lets a test decide which version is the newest, independent of the
    /// order of creation.
    /// </summary>
    private string Cached(string relative, DateTime? written = null)
    {
        string path = Path.Combine(CacheFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, relative);
        if (written is { } time)
            File.SetLastWriteTimeUtc(path, time);
        return path;
    }

    [Fact]
    public void ABundleIsFoundInTheCacheFirstThenInTheListedPackage()
    {
        AssetBundleCache cache = MakeCache($"AssetBundle/core-{H1}", $"AssetBundle/ui/main-{H1}", $"AssetBundle/crlf-{H1}\r", "AssetBundle/AssetBundle");
        string cachedCore = Cached($"core-{H1}");
        Packaged($"AssetBundle/core-{H1}");
        string packagedMain = Packaged($"AssetBundle/ui/main-{H1}");
        Packaged($"AssetBundle/crlf-{H1}");
        Packaged($"AssetBundle/unlisted-{H1}");
        string manifest = Packaged("AssetBundle/AssetBundle");
        string cachedPanel = Cached($"ui/panel-{H2}");

        // Core exists in both places, and the cached copy wins.
        Assert.Equal(cachedCore, cache.GetBundlePath("core", H1));
        Assert.Equal(packagedMain, cache.GetBundlePath("ui/main", H1));
        Assert.Equal(cachedPanel, cache.GetBundlePath("ui/panel", H2));
        Assert.Equal(manifest, cache.GetBundlePath("AssetBundle"));
        // The listed name keeps its trailing carriage return, so it does not match although the
        // file exists.
        Assert.Equal("", cache.GetBundlePath("crlf", H1));
        Assert.Equal("", cache.GetBundlePath("unlisted", H1));
        Assert.Equal("", cache.GetBundlePath("core", H2));
        // This bundle lies only in the package: a listed package file counts as cached too.
        Assert.True(cache.IsCached("ui/main", H1));
        Assert.False(cache.IsCached("ui/main", H2));
        Assert.True(cache.ExistsInStreaming($"AssetBundle\\ui\\main-{H1}"));
        Assert.Equal($"AssetBundle/ui/main-{H1}", cache.FindInStreamingByPrefix("AssetBundle\\ui\\"));
        // Several entries share this prefix; the answer is the one listed first.
        Assert.Equal($"AssetBundle/core-{H1}", cache.FindInStreamingByPrefix("AssetBundle/"));
        Assert.Equal("", cache.FindInStreamingByPrefix("AssetBundle/none"));
    }

    [Fact]
    public void PackagedFilesReadAsAsciiAndListingsAnswerWhetherAFileIsThere()
    {
        Directory.CreateDirectory(Path.Combine(package, "AssetBundle"));
        // 0xC3 0xA9 is a single accented letter in UTF-8, but read as ASCII each byte becomes its
        // own question mark, giving "v??1".
        File.WriteAllBytes(Path.Combine(package, "AssetBundle", "version.txt"), [(byte)'v', 0xC3, 0xA9, (byte)'1']);
        File.WriteAllBytes(Path.Combine(package, "empty.txt"), []);

        Assert.Equal("v??1", StreamingAssets.ReadAllText("AssetBundle/version.txt"));
        Assert.Equal("", StreamingAssets.ReadAllText("empty.txt"));
        Assert.Throws<FileNotFoundException>(() => StreamingAssets.ReadAllText("missing.txt"));
        Assert.True(StreamingAssets.Existed("empty.txt"));
        Assert.True(StreamingAssets.Existed("AssetBundle/version.txt"));
        Assert.False(StreamingAssets.Existed("AssetBundle/missing.txt"));
        Assert.False(StreamingAssets.Existed("version.txt"));
    }

    [Fact]
    public void AListedEntryOpensAtItsAliasAndAnAliasAloneOpensNothing()
    {
        AssetBundleCache cache = MakeCache($"AssetBundle/old-{H1}");
        aliases.AddLines([$"old-{H1} new-{H1}"]);
        string aliased = Packaged($"AssetBundle/new-{H1}");

        // The list holds the old name while the file lies under the new one: the listing is
        // checked with the name asked for, and the alias only changes the path that is opened.
        Assert.Equal(aliased, cache.GetBundlePath("old", H1));
        Assert.Equal("", cache.GetBundlePath("new", H1));
    }

    [Fact]
    public void AnyVersionTakesTheNewestCachedFileOfThisVeryBundleThenThePackage()
    {
        AssetBundleCache cache = MakeCache($"AssetBundle/ui/panel-extra-{H1}", $"AssetBundle/ui/panel-{H2}");
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The two later files are traps: one belongs to the sibling bundle main-extra and one is
        // an unfinished .temp file. Both are newer than the expected H2 file, so choosing by
        // prefix and time alone would fail.
        Cached($"ui/main-extra-{H3}", old.AddDays(3));
        Cached($"ui/main-{H2}.temp", old.AddDays(2));
        string newest = Cached($"ui/main-{H2}", old.AddDays(1));
        Cached($"ui/main-{H1}", old);
        string packagedPanel = Packaged($"AssetBundle/ui/panel-{H2}");
        Packaged($"AssetBundle/ui/panel-extra-{H1}");

        Assert.Equal(newest, cache.GetAnyVersionPath("ui/main", Missing));
        // An exact match on the hash goes before a newer version.
        Assert.Equal(Path.Combine(CacheFolder, $"ui/main-{H1}"), cache.GetAnyVersionPath("ui/main", H1));
        Assert.Equal(packagedPanel, cache.GetAnyVersionPath("ui/panel", Missing));
        Assert.Equal("", cache.GetAnyVersionPath("ui/other", Missing));
    }

    [Fact]
    public void NamesThatLeaveTheCacheFolderFindAndDeleteNothing()
    {
        // Files exist at both places the name would lead to, beside the cache folder and beside
        // AssetBundle, so an empty answer comes from refusing the name and not from a missing
        // file.
        AssetBundleCache cache = MakeCache($"AssetBundle/../outside-{H1}");
        string outside = Path.Combine(Application.PersistentDataPath, $"outside-{H1}");
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.WriteAllText(outside, "not ours");
        Packaged($"outside-{H1}");

        Assert.Equal("", cache.GetBundlePath("../outside", H1));
        Assert.Equal("", cache.GetAnyVersionPath("../outside", H1));
        cache.DeleteCachedFile("../outside", H1);
        cache.DeleteCachedFile("/" + outside);
        Assert.True(File.Exists(outside));
        // Lookups and deletes ignore such a name quietly, but asking for a path to write to
        // throws.
        Assert.Throws<ArgumentException>(() => cache.GetCacheFilePath("../outside", H1));
    }

    [Fact]
    public void TheCachedVersionWinsEvenEmptyAndClearingTheCacheKeepsItsPath()
    {
        AssetBundleCache cache = MakeCache();
        Packaged("AssetBundle/version.txt");
        string path = cache.CachePath;

        Assert.Equal("AssetBundle/version.txt", cache.LoadVersion());
        // An empty saved version is still a saved version and hides the packaged one; only
        // clearing the cache brings that back.
        cache.SaveVersion("");
        Assert.Equal("", cache.LoadVersion());

        cache.ClearCache();
        Assert.False(Directory.Exists(path));
        Assert.Equal(path, cache.CachePath);
        Assert.Equal("AssetBundle/version.txt", cache.LoadVersion());
        // The folder is gone at this point, so saving has to create it again.
        cache.SaveVersion("7");
        Assert.Equal("7", cache.LoadVersion());
    }
}
