using Engine;
using Quorvel.Tests.Core;

namespace Client.Tests.Assets;

/// <summary>Base of asset tests: an empty world, a persistent-data folder of its own, and the console messages the test caused.</summary>
public abstract class AssetTest : IDisposable
{
    private readonly ConsoleCapture console;

    protected AssetTest()
    {
        Root = Directory.CreateTempSubdirectory("asset-tests-").FullName;
        ApplicationSetup.PersistentDataPath = Path.Combine(Root, "persistent");
        EngineLoop.Reset();
        console = new ConsoleCapture();
    }

    /// <summary>A temporary folder removed after the test.</summary>
    protected string Root { get; }

    protected List<(LogType Type, string Text)> Logs => console.Entries;

    protected string[] Errors() => console.Errors();

    protected string[] Warnings() => console.Messages(LogType.Warning);

    /// <summary>Steps frames until the wait is done; background transfers and file reads take real time.</summary>
    protected static void RunUntilDone(CustomYieldInstruction wait) => RunUntil(() => !wait.KeepWaiting);

    protected static void RunUntil(Func<bool> done) => EngineSteps.Until(done, 0.02f, "the asset work");

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        Directory.Delete(Root, recursive: true);
        GC.SuppressFinalize(this);
    }
}
