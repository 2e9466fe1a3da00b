using Engine;

namespace Quorvel;

/// <summary>
/// Files that a stopped or killed program leaves in the download cache on its way to a cache file:
/// unfinished transfers ("*.download"), unfinished writes ("*.temp", "*.temp0" to "*.temp9") and
/// manifests still being checked ("*.staged", "*.staged.sig"). Nothing loads them; the downloader
/// removes those older than the running program before it transfers anything, so work in flight now
/// is never touched.
/// </summary>
internal static class CacheLeftovers
{
    public const string DownloadSuffix = ".download";

    private static readonly string[] Patterns = ["*" + DownloadSuffix, "*.temp", "*.temp?", "*.staged", "*.staged.sig"];

    private static readonly DateTime ProgramStart = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();

    /// <summary>Deletes the leftovers under the cache folder last written before <paramref name="before"/> (by default the program's start).</summary>
    public static void Remove(string cacheFolder, DateTime? before = null)
    {
        if (!Directory.Exists(cacheFolder))
            return;
        DateTime limit = before ?? ProgramStart;
        int removed = 0;
        foreach (string file in Patterns.SelectMany(pattern => Directory.EnumerateFiles(cacheFolder, pattern, SearchOption.AllDirectories)).Distinct())
        {
            try
            {
                if (File.GetLastWriteTimeUtc(file) >= limit)
                    continue;
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Cannot remove the unfinished file {file}: {e.Message}");
            }
        }
        if (removed > 0)
            Debug.Log($"Removed {removed} unfinished files from the download cache.");
    }
}
