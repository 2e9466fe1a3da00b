namespace Engine.Tests.Support;

/// <summary>Base of tests that touch the world: each test starts from an empty world and keeps the console messages it caused.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly string persistentData = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));

    protected EngineTest()
    {
        ApplicationSetup.PersistentDataPath = persistentData;
        EngineLoop.Reset();
        Journal.Clear();
        Application.LogMessageReceived += (condition, _, type) => Logs.Add((type, condition));
    }

    protected List<(LogType Type, string Text)> Logs { get; } = new();

    protected string PersistentData => persistentData;

    protected static void Frames(int count, float deltaTime = 0.1f)
    {
        for (int i = 0; i < count; i++)
            EngineLoop.Step(deltaTime);
    }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        if (Directory.Exists(persistentData))
            Directory.Delete(persistentData, recursive: true);
        GC.SuppressFinalize(this);
    }
}
