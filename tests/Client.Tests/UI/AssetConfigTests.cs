/*
 * Covers the lookups of AssetConfig over a three-row table in which two rows share the name
 * "crate", and its Spawn call outside a running game. The spawn test steps frames and completes
 * bundle loads by hand, then repeats the load through UtilU3d as a control.
 */
using Engine;

namespace Quorvel.Tests.UI;

public sealed class AssetConfigTests : UITest
{
    private readonly AssetConfig config = ScriptableObject.CreateInstance<AssetConfig>();

    public AssetConfigTests() =>
        config.Assets =
        [
            new AssetData { name = "crate", asset = new AssetID("props", "crate"), priority = 3 },
            new AssetData { name = "click", asset = new AssetID("audio", "ui_click"), priority = -1 },
            new AssetData { name = "crate", asset = new AssetID("props", "other"), priority = 9 },
        ];

    [Fact]
    public void Rows_are_found_by_name_asset_index_and_pattern()
    {
        // The bundle and asset lookup is case-sensitive and reports a miss as "not match"; an
        // index outside 0 to 2 gives "invalid".
        Assert.Equal(("crate", "not match", "click", "invalid", "invalid"),
            (config.FindAsset("props", "crate"), config.FindAsset("props", "CRATE"), config.FindAsset(1), config.FindAsset(3), config.FindAsset(-1)));
        // Row 1 matches through its asset name, ui_click. Row 2 is named crate, yet only the
        // unanchored pattern below finds it.
        Assert.Equal([0, 1], config.FindAssets("^(crate|ui_)").Keys.Order().ToArray());
        Assert.Equal([0, 2], config.FindAssets("crate").Keys.Order().ToArray());
        // The first row of a repeated name wins, hence 3 and not 9; an unknown name gives 0.
        Assert.Equal((3, -1, 0), (config.GetAssetPriority("crate"), config.GetAssetPriority("click"), config.GetAssetPriority("none")));
        Assert.Equal(new AssetID("props", "crate"), config.LookUp["crate"]);
    }

    [Fact]
    public void Spawning_while_the_game_does_not_run_leaves_no_instance_behind()
    {
        LoadTemplate("props", "crate");
        GameObject? spawned = null;
        config.Spawn("crate", null, instance => spawned = instance);
        Frames(1);
        Bundles.CompleteAll();
        Frames(2);
        Assert.Null(spawned);
        Assert.Null(GameObject.Find("crate"));

        // The same load outside the table does make an instance.
        GameObject? direct = null;
        // Shows that the template and the stepping do deliver an instance, so the null above comes
        // from Spawn.
        UtilU3d.PrefabLoad("props", "crate", instance => direct = instance, isSync: true);
        Frames(1);
        Bundles.CompleteAll();
        Frames(2);
        Assert.Equal("crate", direct?.Name);

        config.Spawn("none", null, instance => spawned = instance);
        Assert.Contains("[AssetConfig]not find none", Console.Select(c => c.Text));
    }
}
