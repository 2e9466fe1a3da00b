/// <summary>What the hot-update downloader needs of the host object.</summary>
public interface IDownloaderHost
{
    /// <summary>The scripts, or null while the host has no script state.</summary>
    IScriptCallbacks? Scripts { get; }

    /// <summary>
    /// A transfer pass has ended and the downloader has released everything. <paramref name="complete"/>
    /// is true when the update list was read in full and every bundle it names is now on the device.
    /// </summary>
    void OnDownloadPassEnded(bool complete);
}
