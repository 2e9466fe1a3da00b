/*
 * Turns the wait objects returned by the same-named methods of this class into completion
 * callbacks. Each public method hands the scheduler a routine that obtains a wait, yields it and
 * then reads its result. The AssetID overloads only unpack the two names and forward. Object and
 * scene routines log a failure, while the manifest, file-info and update routines hand the error
 * to the callback instead. Object, scene and manifest waits sit in the pending list that
 * OnFrameUpdate advances, so LoadLocalManifest must have registered that update first, and Dispose
 * empties the list.
 */
using System.Collections;
using Engine.SceneManagement;

namespace Quorvel;

// The callback forms: each starts a routine on the scheduler whose first step starts the operation;
// the routine calls back once the operation's wait has finished, after a failure too.
public static partial class AssetManager
{
    /// <summary>
    /// A null callback still runs the load and still logs its error; only the notification is
    /// dropped.
    /// </summary>
    public static void LoadObject(string assetBundleName, string assetName, Type assetType, Action<Object?>? complete) =>
        Scheduler.RunCoroutine(LoadObjectRoutine(assetBundleName, assetName, assetType, complete));

    /// <summary>
    /// The names of a default AssetID are null and become empty texts here, since the name-based
    /// overload takes non-null strings.
    /// </summary>
    public static void LoadObject(AssetID assetID, Type assetType, Action<Object?>? complete) =>
        LoadObject(assetID.BundleName ?? "", assetID.AssetName ?? "", assetType, complete);

    /// <summary>
    /// Only the loading is synchronous: the wait still joins the pending list, so the callback
    /// comes after a later step of the routine and not before this method returns.
    /// </summary>
    public static void LoadObjectSync(string assetBundleName, string assetName, Type assetType, Action<Object?>? complete) =>
        Scheduler.RunCoroutine(LoadObjectSyncRoutine(assetBundleName, assetName, assetType, complete));

    public static void LoadObjectSync(AssetID assetID, Type assetType, Action<Object?>? complete) =>
        LoadObjectSync(assetID.BundleName ?? "", assetID.AssetName ?? "", assetType, complete);

    /// <param name="progress">Called every frame with the load's progress while it runs.</param>
    public static void LoadLevel(string assetBundleName, string levelName, LoadSceneMode loadMode, Action? complete, Action<float>? progress = null) =>
        Scheduler.RunCoroutine(LoadLevelRoutine(assetBundleName, levelName, loadMode, complete, progress));

    /// <summary>
    /// Passes no progress callback, so LoadLevelRoutine adds no frame listener.
    /// </summary>
    public static void LoadLevel(AssetID assetID, LoadSceneMode loadMode, Action? complete) =>
        LoadLevel(assetID.BundleName ?? "", assetID.AssetName ?? "", loadMode, complete);

    public static void LoadLevelSync(string assetBundleName, string levelName, LoadSceneMode loadMode, Action? complete) =>
        Scheduler.RunCoroutine(LoadLevelSyncRoutine(assetBundleName, levelName, loadMode, complete));

    public static void LoadLevelSync(AssetID assetID, LoadSceneMode loadMode, Action? complete) =>
        LoadLevelSync(assetID.BundleName ?? "", assetID.AssetName ?? "", loadMode, complete);

    /// <param name="complete">Called with the error, absent on success.</param>
    public static void LoadRemoteManifest(string manifestAssetBundleName, Action<string?>? complete) =>
        Scheduler.RunCoroutine(LoadRemoteManifestRoutine(manifestAssetBundleName, complete));

    /// <param name="complete">Called with the error (absent on success) and the file-size table.</param>
    public static void LoadFileInfo(Action<string?, AssetBundleFileInfo>? complete) =>
        Scheduler.RunCoroutine(LoadFileInfoRoutine(complete));

    /// <param name="update">Called every frame with the download's progress.</param>
    /// <param name="complete">Called with the error, absent on success.</param>
    public static void UpdateBundle(string bundleName, UpdateDelegate? update, Action<string?>? complete) =>
        Scheduler.RunCoroutine(UpdateBundleRoutine(bundleName, update, complete));

    /// <summary>
    /// Uses the caller's hash and so does not consult the manifest, unlike the overload without
    /// one.
    /// </summary>
    public static void UpdateBundle(string bundleName, Engine.Hash128 hash, UpdateDelegate? update, Action<string?>? complete) =>
        Scheduler.RunCoroutine(UpdateBundleWithHashRoutine(bundleName, hash, update, complete));

    private static IEnumerator LoadObjectRoutine(string assetBundleName, string assetName, Type assetType, Action<Object?>? complete)
    {
        WaitLoadObject wait = LoadObject(assetBundleName, assetName, assetType);
        yield return wait;
        LogError(wait.Error);
        // The callback receives no error text, so the log line above is the only place where the
        // reason for a failure appears.
        complete?.Invoke(wait.GetObject());
    }

    private static IEnumerator LoadObjectSyncRoutine(string assetBundleName, string assetName, Type assetType, Action<Object?>? complete)
    {
        WaitLoadObject wait = LoadObjectSync(assetBundleName, assetName, assetType);
        yield return wait;
        LogError(wait.Error);
        complete?.Invoke(wait.GetObject());
    }

    private static IEnumerator LoadLevelRoutine(string assetBundleName, string levelName, LoadSceneMode loadMode, Action? complete, Action<float>? progress)
    {
        WaitLoadLevel wait = LoadLevel(assetBundleName, levelName, loadMode);
        // The listener reads the wait on each call, so it can be added only once the wait exists,
        // and it must be added before the yield to report during the load.
        CallbackNode<Action>? reporter = progress is null ? null : Scheduler.AddFrameListener(() => progress(wait.Progress));
        yield return wait;
        // Removed before the completion callback, so no progress report follows completion and an
        // exception thrown there cannot leave the listener registered.
        if (reporter is not null)
            Scheduler.RemoveFrameListener(reporter);
        LogError(wait.Error);
        complete?.Invoke();
    }

    private static IEnumerator LoadLevelSyncRoutine(string assetBundleName, string levelName, LoadSceneMode loadMode, Action? complete)
    {
        WaitLoadLevel wait = LoadLevelSync(assetBundleName, levelName, loadMode);
        yield return wait;
        LogError(wait.Error);
        // Runs after a failed load as well, and without an argument to tell the two apart.
        complete?.Invoke();
    }

    private static IEnumerator LoadRemoteManifestRoutine(string manifestAssetBundleName, Action<string?>? complete)
    {
        WaitLoadAsset wait = LoadRemoteManifest(manifestAssetBundleName);
        yield return wait;
        // The error is not logged here; the callback is the one to handle it.
        complete?.Invoke(wait.Error);
    }

    private static IEnumerator LoadFileInfoRoutine(Action<string?, AssetBundleFileInfo>? complete)
    {
        WaitLoadFileInfo wait = LoadFileInfo();
        yield return wait;
        // The table is passed even when there is an error, so the callback should check the error
        // first.
        complete?.Invoke(wait.Error, wait.FileInfo);
    }

    /// <summary>
    /// Not an iterator itself: UpdateBundle runs as soon as this method is called, before the
    /// scheduler gets the routine, whereas the load routines above start their work at their first
    /// step.
    /// </summary>
    private static IEnumerator UpdateBundleRoutine(string bundleName, UpdateDelegate? update, Action<string?>? complete) =>
        ReportUpdate(UpdateBundle(bundleName), update, complete);

    private static IEnumerator UpdateBundleWithHashRoutine(string bundleName, Engine.Hash128 hash, UpdateDelegate? update, Action<string?>? complete) =>
        ReportUpdate(UpdateBundle(bundleName, hash), update, complete);

    /// <summary>Reports a bundle update's progress every frame until it has finished, then its error.</summary>
    private static IEnumerator ReportUpdate(WaitUpdateAssetBundle wait, UpdateDelegate? update, Action<string?>? complete)
    {
        // A wait that already carries an error is reported without yielding or adding a listener,
        // so the update callback is never called for it.
        if (wait.Error is not null)
        {
            complete?.Invoke(wait.Error);
            yield break;
        }
        CallbackNode<Action>? reporter = update is null
            ? null
            : Scheduler.AddFrameListener(() => update(wait.Progress, wait.DownloadSpeed, wait.BytesDownloaded, wait.ContentLength));
        yield return wait;
        if (reporter is not null)
            Scheduler.RemoveFrameListener(reporter);
        complete?.Invoke(wait.Error);
    }

    private static void LogError(string? error)
    {
        // Null and empty both count as success and log nothing.
        if (!string.IsNullOrEmpty(error))
            Logger.LogError(error);
    }
}
