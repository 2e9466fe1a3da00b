using Engine;

namespace Client.Tests.Assets;

/// <summary>Base of asset tests: an empty world, a persistent-data folder of its own, and the console messages the test caused.</summary>
public abstract class AssetTest : IDisposable
{
    protected AssetTest()
    {
        Root = Directory.CreateTempSubdirectory("asset-tests-").FullName;
        ApplicationSetup.PersistentDataPath = Path.Combine(Root, "persistent");
        EngineLoop.Reset();
        Application.LogMessageReceived += (condition, _, type) =>
        {
            lock (Logs)
                Logs.Add((type, condition));
        };
    }

    /// <summary>A temporary folder removed after the test.</summary>
    protected string Root { get; }

    protected List<(LogType Type, string Text)> Logs { get; } = new();

    protected string[] Errors()
    {
        lock (Logs)
            return Logs.Where(l => l.Type is LogType.Error or LogType.Exception or LogType.Assert).Select(l => l.Text).ToArray();
    }

    /// <summary>Steps frames until the wait is done; background transfers and file reads take real time.</summary>
    protected static void RunUntilDone(CustomYieldInstruction wait) => RunUntil(() => !wait.KeepWaiting);

    protected static void RunUntil(Func<bool> done)
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("The asset work did not finish.");
            EngineLoop.Step(0.02f);
            Thread.Sleep(1);
        }
    }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        Directory.Delete(Root, recursive: true);
        GC.SuppressFinalize(this);
    }
}
