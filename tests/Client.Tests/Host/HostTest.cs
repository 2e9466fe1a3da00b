using Engine;
using Quorvel;

namespace Client.Tests.Host;

/// <summary>
/// Base of host tests: an empty world, persistent-data, package and program-data folders of their
/// own, and the console messages the test caused.
/// </summary>
public abstract class HostTest : IDisposable
{
    private readonly string programData = Application.DataPath;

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
        Application.LogMessageReceived += (condition, _, type) =>
        {
            lock (Logs)
                Logs.Add((type, condition));
        };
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

    protected List<(LogType Type, string Text)> Logs { get; } = new();

    protected string[] Messages(params LogType[] types)
    {
        lock (Logs)
            return Logs.Where(l => types.Length == 0 || types.Contains(l.Type)).Select(l => l.Text).ToArray();
    }

    protected string[] Errors() => Messages(LogType.Error, LogType.Exception, LogType.Assert);

    protected static void Frames(int count, float deltaTime = 0.1f)
    {
        for (int i = 0; i < count; i++)
            EngineLoop.Step(deltaTime);
    }

    /// <summary>Steps frames until the condition holds; background work (file reads, sockets) may take a few.</summary>
    protected static void StepUntil(Func<bool> condition, float deltaTime = 0.1f)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
                throw new TimeoutException("The condition did not hold within 10 seconds.");
            EngineLoop.Step(deltaTime);
            Thread.Sleep(1);
        }
    }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        ApplicationSetup.DataPath = programData;
        Directory.Delete(Root, recursive: true);
        GC.SuppressFinalize(this);
    }
}
