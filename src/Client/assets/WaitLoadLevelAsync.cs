/*
 * Update asks the manager for the bundle's record and returns true while there is none. Once the
 * record is ready, it copies the record's error or starts the scene load, and returns false.
 * KeepWaiting and Progress then read the engine's operation directly.
 */
using Engine;
using Engine.SceneManagement;

namespace Quorvel;

/// <summary>Starts an asynchronous scene load once its bundle is ready; done when that operation is.</summary>
public sealed class WaitLoadLevelAsync : WaitLoadLevel
{
    private readonly LoadSceneMode loadMode;

    internal WaitLoadLevelAsync(AssetBundleManager manager, string bundleName, string sceneName, LoadSceneMode loadMode)
    {
        Manager = manager;
        BundleName = bundleName;
        SceneName = BareName(sceneName);
        this.loadMode = loadMode;
    }

    /// <summary>Failed before it started: never advanced, done at once.</summary>
    internal WaitLoadLevelAsync(string format, params object?[] args)
    {
        BundleName = "";
        SceneName = "";
        Error = string.Format(format, args);
    }

    /// <summary>
    /// Null only in a wait built from an error message, so Update must not be called on one.
    /// </summary>
    internal AssetBundleManager? Manager { get; }

    internal string BundleName { get; }

    internal string SceneName { get; }

    internal AsyncOperation? Operation { get; private set; }

    public override bool KeepWaiting => Operation is null ? Error is null : !Operation.IsDone;

    public override float Progress => Operation?.Progress ?? 0f;

    internal override bool Update()
    {
        if (Manager!.GetReadyRecord(BundleName) is not { } record)
            return true;
        if (record.Error is not null)
        {
            Error = record.Error;
            return false;
        }
        Operation = SceneManager.LoadSceneAsync(SceneName, loadMode);
        // Without an error here a null operation would keep KeepWaiting true for good.
        if (Operation is null)
            Error = $"The bundle {BundleName} holds no scene {SceneName}.";
        return false;
    }
}
