/*
 * Checks how script names are resolved to bundles, first through a lookup text and otherwise by
 * scanning the bundles, and how long those bundles stay loaded. Tests install the script package,
 * may then alter its lookup bundle, and start the game last, because the lookup is consulted
 * during start-up. Results are read from log messages, the loader's entry count and the list of
 * loaded bundles.
 */
using Engine;

namespace Client.Tests.Host;

public sealed class LuaBundleLoaderTests : GameRootTest
{
    private const string MainAsset = "assets/game/luabundlejit/main.lua.bytes";
    private const string UtilAsset = "assets/game/luabundlejit/game/util.lua.bytes";

    /// <summary>
    /// Packaged files are named bundle, dash, suffix. The search pattern covers just the last name
    /// segment, so the relative path is compared too, which tells bundles of the same name in
    /// different folders apart. Single throws when none or several match.
    /// </summary>
    private static string PackagedBundle(string name) =>
        Directory.GetFiles(Path.Combine(Application.StreamingAssetsPath, "AssetBundle"), Path.GetFileName(name) + "-*", SearchOption.AllDirectories)
            .Single(f => Path.GetRelativePath(Path.Combine(Application.StreamingAssetsPath, "AssetBundle"), f).StartsWith(name + "-", StringComparison.Ordinal));

    /// <summary>Puts another lookup text in place of the built one.</summary>
    private static void ReplaceLookup(string text)
    {
        // The new bundle is written over the packaged file under its existing name, suffix
        // included. This must happen after Install and before the game starts.
        var writer = new AssetBundleWriter("lua_lookup");
        writer.Add("assets/game/lualookup/luajit_bundle_lookup.txt", AssetKind.Text, System.Text.Encoding.UTF8.GetBytes(text));
        File.WriteAllBytes(PackagedBundle("lua_lookup"), writer.ToArray());
    }

    private static bool IsLoaded(string bundle) => AssetBundle.GetAllLoadedAssetBundles().Any(b => b.Name == bundle);

    [Fact]
    public void Scripts_are_found_by_name_in_any_case_and_their_bundles_are_given_back_after_each_read()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        LuaBundleLoader loader = Host.GetLuaBundleLoader()!;

        byte[]? main = loader.ReadFile("main");
        Assert.NotNull(main);
        Assert.Equal(main, loader.ReadFile("main.lua"));
        Assert.Equal(main, loader.ReadFile("MAIN.lua"));
        Assert.NotNull(loader.ReadFile("game/util"));
        Assert.Null(loader.ReadFile("game/missing"));
        Assert.Contains("Load lua file failed: game/missing.lua.bytes, bundle is not existed.", Errors());

        // Unloading takes some frames to show, so the loop runs on before the bundles are checked.
        Frames(15);
        Assert.False(IsLoaded("luajit/root") || IsLoaded("luajit/game"));
    }

    /// <summary>
    /// Neither text holds a line made of an asset and a bundle name: the first is empty, the second
    /// has lines of five words, none and one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a line with three fields\n\nno-blank-at-all\n")]
    public void A_lookup_text_without_entries_falls_back_to_scanning_the_bundles_which_stay_until_pruned(string lookup)
    {
        HostPackage.Install(FullScripts);
        ReplaceLookup(lookup);
        StartGame();

        Assert.Equal("main util    7    false", Messages().Single(m => m.StartsWith("main ", StringComparison.Ordinal)));
        // Both entries, main and game/util, come from the scan.
        Assert.Equal(2, Host.GetLuaBundleLoader()!.LookupCount);
        Frames(15);
        Assert.True(IsLoaded("luajit/root") && IsLoaded("luajit/game"));

        // Bundles opened by the scan are still loaded after 15 frames; they go once pruned.
        Host.PruneLuaBundles();
        Frames(15);
        Assert.False(IsLoaded("luajit/root") || IsLoaded("luajit/game"));
    }

    [Fact]
    public void Without_a_lookup_bundle_the_scripts_are_found_by_the_scan()
    {
        HostPackage.Install(FullScripts);
        File.Delete(PackagedBundle("lua_lookup"));
        StartGame();

        Assert.Contains(Messages(), m => m.StartsWith("main util", StringComparison.Ordinal));
    }

    [Fact]
    public void A_carriage_return_in_the_lookup_becomes_part_of_the_bundle_name_so_that_script_cannot_be_read()
    {
        HostPackage.Install(FullScripts);
        // Lines are cut at the line feed alone, so main is mapped to "luajit/root\r", which
        // matches no bundle. The util line is unharmed, and the host still comes up.
        ReplaceLookup($"{MainAsset} luajit/root\r\n{UtilAsset} luajit/game\n");
        StartGame();

        Assert.Contains("Load lua file failed: main.lua.bytes, can not load asset fomr bundle.", Errors());
        Assert.Contains(Errors(), e => e.Contains("cannot open main.lua", StringComparison.Ordinal));
        Assert.True(Host.IsRunning);
    }

    [Fact]
    public void A_script_named_twice_in_the_lookup_stops_start_up()
    {
        HostPackage.Install(FullScripts);
        ReplaceLookup($"{MainAsset} luajit/root\n{MainAsset} luajit/game\n");
        // Start-up does not complete here, so the test waits for the first error instead of a
        // running game.
        LoadMain();
        StepUntil(() => Errors().Length > 0);

        Assert.Contains(Errors(), e => e.Contains($"The script asset {MainAsset} is named twice", StringComparison.Ordinal));
        Assert.False(Host.IsRunning);
        Assert.Null(Host.LuaState);
    }

    [Fact]
    public void Scanning_without_a_manifest_reports_it_and_leaves_the_lookup_alone()
    {
        HostPackage.Install(FullScripts);
        var loader = new LuaBundleLoader();
        // The game was not started, so no manifest has been loaded when the scan asks for one.
        loader.SetupLoadTable();

        Assert.Contains("SetupLoadTable failed: no asset bundle manifest.", Errors());
        Assert.Equal(0, loader.LookupCount);
    }
}
