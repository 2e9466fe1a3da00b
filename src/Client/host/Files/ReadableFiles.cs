using Engine;
using Quorvel;

/// <summary>
/// The files scripts may have the host read for them (images, cache tests): inside the persistent-data
/// folder, inside the package folder, or a file the image picker returned. Paths are checked as the
/// file system resolves them.
/// </summary>
internal static class ReadableFiles
{
    /// <summary>The real path for a script's path (relative paths lie under the persistent-data folder), or null when it is not readable.</summary>
    public static string? Find(string? path)
    {
        string real;
        try
        {
            real = PersistentDataFiles.RealPath(path, PersistentDataFiles.Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        return IsUnder(real, PersistentDataFiles.Root) || IsUnder(real, Application.StreamingAssetsPath) || ImagePicker.WasPicked(real)
            ? real
            : null;
    }

    private static bool IsUnder(string real, string folder)
    {
        string realFolder = RealPaths.Of(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)));
        return real != realFolder && RealPaths.IsWithin(real, realFolder);
    }
}
