namespace ContentBuilder;

/// <summary>
/// The builder's output folder. Files are written through a temporary name and renamed into place,
/// and only when their bytes change, so an unchanged output keeps its time stamp.
/// </summary>
internal sealed class OutputFolder(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public bool Exists(string relative) => File.Exists(PathOf(relative));

    public byte[] Read(string relative) => File.ReadAllBytes(PathOf(relative));

    /// <summary>Writes the file when its bytes differ from what is there; true when it wrote.</summary>
    public bool Write(string relative, byte[] data)
    {
        string path = PathOf(relative);
        if (File.Exists(path) && new FileInfo(path).Length == data.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(data))
            return false;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, data);
        File.Move(temporary, path, overwrite: true);
        return true;
    }

    /// <summary>Deletes the files of an earlier build that this build did not make, and the folders they leave empty.</summary>
    public void RemoveStale(IEnumerable<string> earlier, IReadOnlySet<string> current)
    {
        foreach (string relative in earlier.Where(f => !current.Contains(f)))
        {
            string path = PathOf(relative);
            if (!IsInside(path) || !File.Exists(path))
                continue;
            File.Delete(path);
            for (string? folder = Path.GetDirectoryName(path); folder is not null && folder != Root && IsInside(folder) && !Directory.EnumerateFileSystemEntries(folder).Any(); folder = Path.GetDirectoryName(folder))
                Directory.Delete(folder);
        }
    }

    private bool IsInside(string path) => Path.GetFullPath(path).StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
