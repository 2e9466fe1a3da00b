using Engine;

namespace Quorvel;

/// <summary>The wait of a download-only bundle update; it advances only when asked.</summary>
public sealed class WaitUpdateAssetBundle : CustomYieldInstruction
{
    private readonly AssetBundleLoadTask? task;
    private readonly string? error;

    /// <summary>The bundle is held already: finished, without error.</summary>
    internal WaitUpdateAssetBundle()
    {
    }

    internal WaitUpdateAssetBundle(AssetBundleLoadTask task) => this.task = task;

    /// <summary>Failed from the start.</summary>
    internal WaitUpdateAssetBundle(string error) => this.error = error;

    public string? Error => string.IsNullOrEmpty(error) ? task?.Error : error;

    /// <summary>True until the download has been written into the cache, also while it still waits for a worker.</summary>
    public override bool KeepWaiting => Error is null && task is not null && !task.IsWritten;

    public int BytesDownloaded => task?.BytesDownloaded ?? 0;

    public int ContentLength => task?.ContentLength ?? 0;

    public int DownloadSpeed => task?.DownloadSpeed ?? 0;

    public float Progress => task?.Progress ?? 0f;
}
