namespace DownLoader;

/// <summary>One queued bundle transfer: the bundle key, where to fetch it, where it goes, and what the list says it is.</summary>
/// <param name="bundlename">The bundle key: the bundle name, "-" and the hash text; also the cache file name.</param>
/// <param name="filepath">The absolute path of the cache file.</param>
/// <param name="hash">The hash text the downloaded file must have.</param>
/// <param name="size">The size in bytes the downloaded file must have.</param>
public sealed record ThreadEvent(string bundlename, string url, string filepath, string hash, long size);

/// <summary>The outcome of one transfer: one of the <see cref="NoticeConst"/> names and the bundle key.</summary>
public sealed record NoticeData(string evName, string evParams);

/// <summary>The names of transfer outcomes.</summary>
public static class NoticeConst
{
    /// <summary>Downloaded, checked and written to the cache.</summary>
    public const string UPDATE_DOWNLOAD = "UpdateDownload";

    public const string UPDATE_FAIL = "UpdateFail";

    /// <summary>Present already, or struck from the queue because the asset manager fetches it.</summary>
    public const string UPDATE_EXIST = "UpdateExist";

    /// <summary>Named for scripts; no transfer raises it.</summary>
    public const string UPDATE_PROGRESS = "UpdateProgress";
}
