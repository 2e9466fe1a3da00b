using Engine;
using Quorvel;

namespace Bench.Assets;

/// <summary>A benchmark's temporary folder, holding the package and the persistent data, with the engine and the asset manager started afresh on it.</summary>
internal sealed class AssetBenchFolder(string prefix)
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    public string Package => Path.Combine(Root, "package");

    public string Persistent => Path.Combine(Root, "persistent");

    /// <summary>Points the engine at the two folders and starts it, the asset manager and the scheduler afresh.</summary>
    public void StartEngine()
    {
        ApplicationSetup.StreamingAssetsPath = Package;
        ApplicationSetup.PersistentDataPath = Persistent;
        EngineLoop.Reset();
        AssetManager.Discard();
        Scheduler.GetInstance();
    }

    /// <summary>Starts the engine and steps frames until the package's manifest has loaded.</summary>
    public void StartWithManifest()
    {
        StartEngine();
        WaitLoadAsset manifest = AssetManager.LoadLocalManifest("AssetBundle") ?? throw new InvalidOperationException("no manifest");
        while (manifest.KeepWaiting)
            EngineLoop.Step(0f);
    }

    /// <summary>Drops the asset manager and the engine's world, then the folder.</summary>
    public void Delete()
    {
        AssetManager.Discard();
        EngineLoop.Reset();
        Directory.Delete(Root, recursive: true);
    }
}
