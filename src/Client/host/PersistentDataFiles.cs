using Engine;

/// <summary>
/// Where script-driven file operations may write, move, copy and delete: inside the persistent-data
/// folder only. A relative path lies under that folder; an absolute path must already lie inside it.
/// </summary>
internal static class PersistentDataFiles
{
    /// <summary>The full path for a script's path, or <see cref="UnauthorizedAccessException"/> when it leaves the folder.</summary>
    public static string Resolve(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
            throw new ArgumentException("A file path is needed.", nameof(path));
        string root = Path.GetFullPath(Application.PersistentDataPath);
        string full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(root, path));
        string prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (full != root && !full.StartsWith(prefix, StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"The path \"{path}\" is outside the persistent-data folder; scripts may only reach files inside it.");
        return full;
    }

    /// <summary>Writes a file through a temporary name that is then renamed over it, creating its folder.</summary>
    public static void WriteAtomically(string fullPath, ReadOnlySpan<byte> data)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        string temporary = fullPath + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, fullPath, overwrite: true);
    }
}
