using LuaRuntime;
using LuaRuntime.Libraries;

/// <summary>
/// Resource ids of monsters, NPCs and gathering points from the generated configuration scripts, read in
/// a script state of its own (kept apart from the game's). Created on first use and kept for the
/// process. Main thread only.
/// </summary>
public sealed class ConfigManager
{
    public const string ChunkName = "LuaState.cs";
    public const string MonsterModule = "config/auto_new/monster_auto";
    public const string NpcModule = "config/auto_new/npc_auto";
    public const string GatherModule = "config/auto_new/gather_auto";

    private static ConfigManager? instance;

    private readonly LuaState luaState;
    private readonly LuaTable? monsterConfig;
    private readonly LuaTable? npcConfig;
    private readonly LuaTable? gatherConfig;

    private ConfigManager(LuaFileLoader loader)
    {
        luaState = new LuaState(loader);
        try
        {
            luaState.Start();
            StructLibrary.Open(luaState);
            LuaBinder.Bind(luaState);
            luaState.DoString("_i18n = function(k) return k; end", ChunkName);
            luaState.DoString($"monster_cfg = require \"{MonsterModule}\"", ChunkName);
            luaState.DoString($"npc_cfg = require \"{NpcModule}\"", ChunkName);
            luaState.DoString($"gather_cfg = require \"{GatherModule}\"", ChunkName);
            monsterConfig = luaState.GetTable("monster_cfg.monster_list");
            npcConfig = luaState.GetTable("npc_cfg.npc_list");
            gatherConfig = luaState.GetTable("gather_cfg.gather_list");
        }
        catch
        {
            luaState.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The manager, created on first use with the installed script loader (a bundle loader when none is
    /// installed yet). A configuration script that fails to load raises its script error, and the next
    /// use tries again.
    /// </summary>
    public static ConfigManager Instance => instance ??= new ConfigManager(LuaFileLoader.Installed ?? BundleLoader());

    public int GetMonsterResID(int id) => ResID(monsterConfig, id);

    public int GetNPCResID(int id) => ResID(npcConfig, id);

    public int GetGatherResID(int id) => ResID(gatherConfig, id);

    /// <summary>Forgets the manager and closes its state (tests install other configuration scripts).</summary>
    internal static void Reset()
    {
        instance?.luaState.Dispose();
        instance = null;
    }

    /// <summary>The row's "resid" truncated toward zero; -1 for a missing table, row or number.</summary>
    private static int ResID(LuaTable? table, int id)
    {
        if (table?.Get<object?>(id) is not LuaTable row)
            return -1;
        using (row)
            return row.Get<object?>("resid") is double resid && !double.IsNaN(resid)
                ? (int)Math.Clamp(Math.Truncate(resid), int.MinValue, int.MaxValue)
                : -1;
    }

    private static LuaBundleLoader BundleLoader()
    {
        var loader = new LuaBundleLoader();
        loader.SetupLoadTable();
        return loader;
    }
}
