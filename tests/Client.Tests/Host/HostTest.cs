using Engine;
using Quorvel;
using Quorvel.Tests.Core;

namespace Client.Tests.Host;

/// <summary>
/// Base of host tests: an empty world, persistent-data, package and program-data folders of their
/// own, and the console messages the test caused.
/// </summary>
public abstract class HostTest : IDisposable
{
    private readonly string programData = Application.DataPath;
    private readonly ConsoleCapture console;

    protected HostTest()
    {
        Root = Directory.CreateTempSubdirectory("host-tests-").FullName;
        ApplicationSetup.PersistentDataPath = Path.Combine(Root, "persistent");
        ApplicationSetup.StreamingAssetsPath = Path.Combine(Root, "package");
        ApplicationSetup.DataPath = Path.Combine(Root, "data");
        Directory.CreateDirectory(Application.PersistentDataPath);
        Directory.CreateDirectory(Application.StreamingAssetsPath);
        Directory.CreateDirectory(Application.DataPath);
        PersistentDataFiles.Confine(Application.PersistentDataPath);
        EngineLoop.Reset();
        ForgetPools();
        console = new ConsoleCapture();
    }

    /// <summary>The pools outlive the engine's world: each test starts with fresh ones.</summary>
    private static void ForgetPools()
    {
        Singleton<GameObjectPool>.Install(null);
        Singleton<PrefabPool>.Install(null);
        Singleton<SpritePool>.Install(null);
        Singleton<TexturePool>.Install(null);
        Singleton<FontPool>.Install(null);
        Singleton<MaterialPool>.Install(null);
        Singleton<ScriptablePool>.Install(null);
    }

    /// <summary>A temporary folder removed after the test.</summary>
    protected string Root { get; }

    protected List<(LogType Type, string Text)> Logs => console.Entries;

    protected string[] Messages(params LogType[] types) => console.Messages(types);

    protected string[] Errors() => console.Errors();

    protected static void Frames(int count, float deltaTime = 0.1f) => EngineSteps.Run(count, deltaTime);

    protected static void StepUntil(Func<bool> condition, float deltaTime = 0.1f) => EngineSteps.Until(condition, deltaTime);

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        ApplicationSetup.DataPath = programData;
        Directory.Delete(Root, recursive: true);
        GC.SuppressFinalize(this);
    }
}
