using Engine;
using Quorvel;

/// <summary>
/// Where script-driven file operations may write, move, copy and delete: inside the persistent-data
/// folder only, never the folder itself and never the bundle cache in it. The folder is taken once
/// when the scripts start (<see cref="Confine"/>). Paths are checked as the file system resolves them,
/// so a symbolic link inside the folder cannot lead outside it.
/// </summary>
internal static class PersistentDataFiles
{
    private static string? root;

    /// <summary>The folder scripts are confined to: the one taken at start-up, else the persistent-data folder.</summary>
    public static string Root => root ?? Path.GetFullPath(Application.PersistentDataPath);

    /// <summary>Takes the folder that script file operations are confined to from now on.</summary>
    public static void Confine(string folder) => root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    /// <summary>
    /// The real path for a script's path (relative paths lie under the folder), or
    /// <see cref="UnauthorizedAccessException"/> when it leaves the folder, names the folder itself or
    /// lies in the bundle cache.
    /// </summary>
    public static string Resolve(string? path)
    {
        string real = RealPath(path, Root);
        string folder = RealPaths.Of(Root);
        if (!RealPaths.IsWithin(real, folder))
            throw new UnauthorizedAccessException($"The path \"{path}\" is outside the persistent-data folder; scripts may only reach files inside it.");
        if (real == folder)
            throw new UnauthorizedAccessException($"The path \"{path}\" names the persistent-data folder itself, not a file inside it.");
        if (RealPaths.IsWithin(real, Path.Join(folder, AssetBundleCache.CacheFolderName)))
            throw new UnauthorizedAccessException($"The path \"{path}\" is inside the bundle cache, which only the host writes.");
        return real;
    }

    /// <summary>The real path of a script's path, relative ones taken under <paramref name="baseFolder"/>.</summary>
    public static string RealPath(string? path, string baseFolder)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
            throw new ArgumentException("A file path is needed.", nameof(path));
        return RealPaths.Of(Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(baseFolder, path)));
    }

    /// <summary>
    /// Writes a file through a new temporary file in the same folder that is then renamed over it,
    /// creating the folder. The temporary name is fresh, so no existing file or link is followed.
    /// </summary>
    public static void WriteAtomically(string fullPath, ReadOnlySpan<byte> data)
    {
        string folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        string temporary = Path.Join(folder, "." + Path.GetFileName(fullPath) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
