using Engine;

namespace Quorvel;

/// <summary>A bundle record's view of its load: a bundle loaded at once, or a running load task.</summary>
public sealed class WaitLoadAssetBundle : CustomYieldInstruction
{
    private readonly AssetBundle? assetBundle;

    internal WaitLoadAssetBundle(AssetBundle assetBundle) => this.assetBundle = assetBundle;

    internal WaitLoadAssetBundle(AssetBundleLoadTask task) => Task = task;

    public AssetBundleLoadTask? Task { get; }

    public AssetBundle? AssetBundle => assetBundle ?? Task?.AssetBundle;

    public string? Error => Task?.Error;

    /// <summary>
    /// False once the task failed, once a download-only task has been written (it loads no bundle), or
    /// once the bundle is there.
    /// </summary>
    public override bool KeepWaiting
    {
        get
        {
            if (Task is { } task && (task.Error is not null || (task.DownloadOnly && task.Started && !task.IsDownloading)))
                return false;
            return AssetBundle is null;
        }
    }
}
