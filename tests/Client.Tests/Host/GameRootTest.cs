using Engine;
using Engine.SceneManagement;
using LuaRuntime;
using Quorvel;

namespace Client.Tests.Host;

/// <summary>
/// Base of tests that start the game as the program does: a package built from scripts, and the
/// scene "main" holding the host object and its loading-screen template.
/// </summary>
public abstract class GameRootTest : HostTest
{
    public const string MainScene = """
        {"objects": [
          {"id": 1, "name": "GameRoot", "components": [
            {"type": "GameRoot", "id": 2, "fields": {"Platform": "dev", "HotUpdate": "off", "Log": "on", "TestChannelID": 7,
              "loadingPrefab": {"ref": 3}, "crashReportAppId": "7c4d19ae05"}}]},
          {"id": 3, "name": "Loading", "active": false}]}
        """;

    /// <summary>Scripts that define every function the host calls, and a module they require.</summary>
    public static readonly Dictionary<string, string> FullScripts = new()
    {
        ["main.lua"] = """
            local util = require("game.util")
            frames = 0
            stops = 0
            function GameUpdate() frames = frames + 1 end
            function GameStop() stops = stops + 1 end
            function ExecuteGm(command)
              last_command = command
              if command == "restart" then GameRoot.Instance:Restart() end
            end
            function Collectgarbage(option) last_option = option return 42 end
            print_log("main " .. util.name, TestChannelID, is_debug_build)
            """,
        ["game/util.lua"] = "return { name = 'util' }",
    };

    protected GameRootTest()
    {
        AssetManager.Discard();
        // The pools are process-wide and hang on the scheduler of the world they were made in.
        Quorvel.Tests.Pools.PoolTest.Install(new PrefabPool());
        Quorvel.Tests.Pools.PoolTest.Install(new SpritePool());
        Quorvel.Tests.Pools.PoolTest.Install(new ScriptablePool());
        Quorvel.Tests.Pools.PoolTest.Install(new GameObjectPool());
        ReferenceDict.Reset();
        SceneManager.AddSceneSource(new InMemorySceneSource().Add(GameRoot.MainSceneName, MainScene));
    }

    public override void Dispose()
    {
        AssetManager.Discard();
        base.Dispose();
    }

    protected static GameRoot Host => GameRoot.Instance ?? throw new InvalidOperationException("No host object is alive.");

    protected static LuaState Lua => Host.LuaState ?? throw new InvalidOperationException("The host has no script state.");

    /// <summary>Loads "main" and steps frames until start-up has run the scripts.</summary>
    protected static void StartGame()
    {
        SceneManager.LoadScene(GameRoot.MainSceneName);
        StepUntil(() => GameRoot.Instance is { IsRunning: true });
    }

    /// <summary>Loads "main" (optionally from another description) without waiting for start-up.</summary>
    protected static void LoadMain(string? scene = null)
    {
        if (scene is not null)
            SceneManager.AddSceneSource(new InMemorySceneSource().Add(GameRoot.MainSceneName, scene));
        SceneManager.LoadScene(GameRoot.MainSceneName);
    }

    protected static T Global<T>(string name) => Lua.GetGlobal<T>(name);

    /// <summary>The objects named "Loading" beside the first one found.</summary>
    protected static GameObject[] LoadingScreens() =>
        GameObject.Find(GameRoot.LoadingObjectName) is { } loading
            ? loading.Scene.GetRootGameObjects().Where(o => o.Name == GameRoot.LoadingObjectName).ToArray()
            : [];
}
