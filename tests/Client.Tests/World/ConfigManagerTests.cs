/*
 * Tests how ConfigManager looks up resource numbers in Lua tables. Each test gets a temporary
 * folder with three small scripts, and Reset makes the next use of Instance load from there.
 */
using LuaRuntime;

namespace Quorvel.Tests.World;

public sealed class ConfigManagerTests : Client.Tests.Host.HostTest
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("config-manager-");

    public ConfigManagerTests()
    {
        string configs = Path.Combine(folder.FullName, "config", "auto_new");
        Directory.CreateDirectory(configs);
        File.WriteAllText(Path.Combine(configs, "monster_auto.lua"), """
            return { monster_list = {
                [1] = { resid = 101, name = _i18n("wolf") },
                [2] = { resid = 202.9 },
                [3] = { resid = -7.5 },
                [4] = { name = "no resid" },
                [5] = { resid = "303" },
                [6] = 404,
            } }
            """);
        File.WriteAllText(Path.Combine(configs, "npc_auto.lua"), "return { npc_list = { [10] = { resid = 1010 } } }");
        File.WriteAllText(Path.Combine(configs, "gather_auto.lua"), "return { }");
        // The loader is created for its effect and not kept. Reset follows it, so an instance
        // filled from another folder cannot answer these tests.
        _ = new LuaFileLoader { SearchPaths = { folder.FullName } };
        ConfigManager.Reset();
    }

    public override void Dispose()
    {
        ConfigManager.Reset();
        folder.Delete(recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// Fractions are cut toward zero, so 202.9 gives 202 and -7.5 gives -7, not -8. The string
    /// "303" is not converted, and a row that is no table gives -1, like a missing row.
    /// </summary>
    [Theory]
    [InlineData(1, 101)]
    [InlineData(2, 202)]
    [InlineData(3, -7)]
    [InlineData(4, -1)]
    [InlineData(5, -1)]
    [InlineData(6, -1)]
    [InlineData(99, -1)]
    public void Monster_rows_give_their_truncated_resid(int id, int resid)
    {
        Assert.Equal(resid, ConfigManager.Instance.GetMonsterResID(id));
    }

    [Fact]
    public void Each_table_is_read_apart_and_a_missing_list_gives_minus_one()
    {
        ConfigManager config = ConfigManager.Instance;

        Assert.Same(config, ConfigManager.Instance);
        Assert.Equal((1010, -1), (config.GetNPCResID(10), config.GetNPCResID(1)));
        // The gather script returns an empty table, so the list itself is missing and not just the
        // row.
        Assert.Equal(-1, config.GetGatherResID(1));
    }

    [Fact]
    public void A_missing_configuration_script_fails_and_the_next_use_tries_again()
    {
        string npc = Path.Combine(folder.FullName, "config", "auto_new", "npc_auto.lua");
        string kept = File.ReadAllText(npc);
        File.Delete(npc);

        // Reading Instance loads the scripts, so the error comes from there. No half-filled
        // instance may be kept, or the retry below would fail.
        var e = Assert.ThrowsAny<Exception>(() => ConfigManager.Instance);
        Assert.Contains("npc_auto", e.Message);

        File.WriteAllText(npc, kept);
        Assert.Equal(1010, ConfigManager.Instance.GetNPCResID(10));
    }
}
