using Engine;
using Quorvel.Tests.Core;

namespace Quorvel.Tests.Diagnostics;

/// <summary>Base of tests that touch the world: an empty world, a temporary persistent data folder, and the console messages logged.</summary>
public abstract class FreshWorld : IDisposable
{
    private readonly string savedPersistentPath = Application.PersistentDataPath;
    private readonly ConsoleCapture console;

    protected FreshWorld()
    {
        PersistentData = Directory.CreateTempSubdirectory("devtools").FullName;
        ApplicationSetup.PersistentDataPath = PersistentData;
        EngineLoop.Reset();
        DeveloperGm.Reset();
        DeveloperHost.Current = null;
        console = new ConsoleCapture();
    }

    protected string PersistentData { get; }

    protected List<(LogType Type, string Text)> Logs => console.Entries;

    protected static void Frames(int count, float deltaTime = 0.1f) => EngineSteps.Run(count, deltaTime);

    protected static void StepUntil(Func<bool> condition) => EngineSteps.Until(condition, 0.1f);

    /// <summary>A component on a new object, past its first frame so its GUI runs.</summary>
    protected static T Started<T>()
        where T : Behaviour, new()
    {
        T component = new GameObject(typeof(T).Name).AddComponent<T>();
        Frames(1);
        return component;
    }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        DeveloperGm.Reset();
        DeveloperHost.Current = null;
        ApplicationSetup.PersistentDataPath = savedPersistentPath;
        Directory.Delete(PersistentData, recursive: true);
        GC.SuppressFinalize(this);
    }
}

/// <summary>A game that records what the developer tools asked of it.</summary>
public sealed class FakeGame : IGameHost
{
    public bool IsRunning { get; set; } = true;

    public List<string> Commands { get; } = new();

    public int Restarts { get; private set; }

    public void ExecuteGm(string command) => Commands.Add(command);

    public void Restart() => Restarts++;
}
