using Engine;

namespace App.Tests;

/// <summary>Base of tests that build a world and show it in a window: each starts from an empty world and owns a temporary folder for its screenshots.</summary>
public abstract class WindowSceneTest : IDisposable
{
    protected WindowSceneTest()
    {
        ApplicationSetup.PersistentDataPath = Path.Combine(Folder, "data");
        EngineLoop.Reset();
    }

    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "window-scene-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        EngineLoop.Reset();
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
