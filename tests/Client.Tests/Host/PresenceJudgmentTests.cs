/*
 * Checks how the program decides whether a bundle holds an asset, which may draw on a loaded
 * bundle, the download cache or the package. Helpers write small bundles to disk and list them in
 * the package's file list, and Ask puts the question. The judgment object is shared and remembers
 * answers, so it is reset before and after each test.
 */
using Engine;

namespace Client.Tests.Host;

public sealed class PresenceJudgmentTests : HostTest
{
    private const string Hash = "0123456789abcdef0123456789abcdef";

    public PresenceJudgmentTests() => ABResourceJudgment.Reset();

    public override void Dispose()
    {
        ABResourceJudgment.Reset();
        base.Dispose();
    }

    private static void WriteBundle(string path, string bundleName, params string[] assetNames)
    {
        var writer = new AssetBundleWriter(bundleName);
        foreach (string name in assetNames)
            writer.Add(name, AssetKind.Text, "x"u8.ToArray());
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, writer.ToArray());
    }

    private static void Package(string bundleName, params string[] assetNames)
    {
        string package = Application.StreamingAssetsPath;
        // The list is appended to, so one test can package several bundles.
        File.AppendAllText(Path.Combine(package, "file_list.txt"), $"AssetBundle/{bundleName}-{Hash}\n");
        WriteBundle(Path.Combine(package, "AssetBundle", $"{bundleName}-{Hash}"), bundleName, assetNames);
    }

    private static bool Ask(string bundle, string asset) => ABResourceJudgment.Instance.AssetBundleIsBeing(bundle, asset);

    [Fact]
    public void A_packaged_bundle_is_read_once_and_left_unloaded()
    {
        Package("newuis/icons", "assets/ui/icons/Star.png", "assets/ui/icons/moon.asset");

        // Assets are asked for without folder or extension and in any case: "star" finds Star.png.
        Assert.Equal((true, true, false), (Ask("newuis/icons", "star"), Ask("newuis/icons", "MOON"), Ask("newuis/icons", "sun")));
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());

        // With the file gone, a true answer can come just from what the first read remembered.
        File.Delete(Path.Combine(Application.StreamingAssetsPath, "AssetBundle", $"newuis/icons-{Hash}"));
        Assert.True(Ask("newuis/icons", "Star"));
    }

    [Theory]
    [InlineData("ui/item-icons", "gem", true)]
    [InlineData("ui/unlisted", "gem", false)]
    public void Listed_bundles_are_looked_for_and_names_may_hold_dashes(string bundle, string asset, bool expected)
    {
        Package("ui/item-icons", "assets/gem.png");
        // This bundle lies in the package folder but has no line in the file list, so it counts as
        // absent.
        WriteBundle(Path.Combine(Application.StreamingAssetsPath, "AssetBundle", $"ui/unlisted-{Hash}"), "ui/unlisted", "assets/gem.png");

        Assert.Equal(expected, Ask(bundle, asset));
    }

    [Fact]
    public void The_download_cache_comes_before_the_package_and_a_loaded_bundle_before_both()
    {
        Package("ui/cached", "assets/old.png");
        Package("ui/loaded", "assets/old.png");
        // The copies of each bundle hold different assets, so every answer shows which source was
        // used: "new" from the cache hides "old" in the package.
        WriteBundle(Path.Combine(Application.PersistentDataPath, "AssetCache", $"ui/cached-{Hash}"), "ui/cached", "assets/new.png");
        WriteBundle(Path.Combine(Root, "elsewhere.bundle"), "ui/loaded", "assets/live.png");
        AssetBundle live = AssetBundle.LoadFromFile(Path.Combine(Root, "elsewhere.bundle"))!;

        Assert.Equal((true, false), (Ask("ui/cached", "new"), Ask("ui/cached", "old")));
        Assert.Equal((true, false), (Ask("ui/loaded", "live"), Ask("ui/loaded", "old")));
        // The bundle that was already loaded must survive being asked about.
        Assert.True(live);
    }

    [Fact]
    public void A_file_list_in_the_persistent_data_folder_replaces_the_packaged_one()
    {
        Package("ui/icons", "assets/star.png");
        // The replacing list names another bundle, so ui/icons is no longer found although its
        // file and its packaged entry remain.
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "file_list.txt"), "AssetBundle/ui/other-" + Hash);

        Assert.False(Ask("ui/icons", "star"));
    }
}
