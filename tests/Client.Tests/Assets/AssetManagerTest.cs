using Engine;
using Quorvel;
using Quorvel.Tests.Core;

namespace Client.Tests.Assets;

/// <summary>
/// Base of tests that run the asset manager over an installed package: a fresh asset system and
/// scheduler, frames stepped until background work is done, and the module log.
/// </summary>
public abstract class AssetManagerTest : AssetTest
{
    protected AssetManagerTest()
    {
        AssetManager.Discard();
        Scheduler.GetInstance();
    }

    internal LogCapture Log { get; } = new();

    protected string CacheFolder => Path.Combine(Application.PersistentDataPath, "AssetCache");

    /// <summary>Installs the package and loads its manifest, as the host does at start-up.</summary>
    internal void StartWith(ContentFixture content)
    {
        content.InstallPackage(Path.Combine(Root, "package"));
        WaitLoadAsset wait = AssetManager.LoadLocalManifest("AssetBundle") ?? throw new InvalidOperationException("no manifest");
        RunUntilDone(wait);
        Assert.Null(wait.Error);
    }

    protected static string[] LoadedBundles() =>
        AssetBundle.GetAllLoadedAssetBundles().Select(b => b.Name).Order(StringComparer.Ordinal).ToArray();

    protected string[] ModuleErrors(string module) =>
        Log.From(module).Where(i => i.Severity == LogSeverity.Error).Select(i => i.Message).ToArray();

    public override void Dispose()
    {
        Log.Dispose();
        AssetManager.Discard();
        base.Dispose();
    }
}
