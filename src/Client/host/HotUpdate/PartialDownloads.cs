using Engine;

/// <summary>
/// The unfinished transfers that a stopped or killed program left in the download cache
/// ("*.download" beside the cache files). Nothing loads them; a new run removes them before it
/// transfers anything.
/// </summary>
internal static class PartialDownloads
{
    public const string Suffix = ".download";

    /// <summary>Deletes every unfinished transfer under the cache folder; a file that cannot go is logged.</summary>
    public static void Remove(string cacheFolder)
    {
        if (!Directory.Exists(cacheFolder))
            return;
        int removed = 0;
        foreach (string file in Directory.EnumerateFiles(cacheFolder, "*" + Suffix, SearchOption.AllDirectories))
        {
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Cannot remove the unfinished download {file}: {e.Message}");
            }
        }
        if (removed > 0)
            Debug.Log($"Removed {removed} unfinished downloads from the cache.");
    }
}
