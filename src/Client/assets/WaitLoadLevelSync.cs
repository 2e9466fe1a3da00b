/*
 * Update returns true until the manager has a ready record for the bundle, then copies the
 * record's error or loads the scene within the same call. Either outcome ends KeepWaiting.
 */
using Engine.SceneManagement;

namespace Quorvel;

/// <summary>Loads the scene with a blocking load in the first frame pass in which its bundle is ready.</summary>
public sealed class WaitLoadLevelSync : WaitLoadLevel
{
    private readonly LoadSceneMode loadMode;
    private bool loaded;

    internal WaitLoadLevelSync(AssetBundleManager manager, string bundleName, string sceneName, LoadSceneMode loadMode)
    {
        Manager = manager;
        BundleName = bundleName;
        SceneName = BareName(sceneName);
        this.loadMode = loadMode;
    }

    internal AssetBundleManager Manager { get; }

    internal string BundleName { get; }

    internal string SceneName { get; }

    public override bool KeepWaiting => Error is null && !loaded;

    /// <summary>
    /// It is 1 even while the bundle is still awaited, so only KeepWaiting tells whether the load
    /// was made.
    /// </summary>
    public override float Progress => 1f;

    internal override bool Update()
    {
        if (Manager.GetReadyRecord(BundleName) is not { } record)
            return true;
        if (record.Error is not null)
        {
            Error = record.Error;
            return false;
        }
        SceneManager.LoadScene(SceneName, loadMode);
        loaded = true;
        return false;
    }
}
