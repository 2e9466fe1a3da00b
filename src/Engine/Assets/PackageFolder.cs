namespace Engine;

/// <summary>
/// The read-only folder of files shipped with the program (the application package). Paths are
/// relative to its root with "/" between folders; a path that would leave the root is refused.
/// </summary>
public sealed class PackageFolder
{
    public PackageFolder(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.GetFullPath(root);
    }

    /// <summary>The package folder of this run, at <see cref="Application.StreamingAssetsPath"/>.</summary>
    public static PackageFolder Current => new(Application.StreamingAssetsPath);

    public string Root { get; }

    /// <summary>The file's whole text as UTF-8; a missing file fails with <see cref="FileNotFoundException"/>.</summary>
    public string ReadAllText(string path) => File.ReadAllText(RequireFile(path));

    /// <summary>The file's bytes; a missing file fails with <see cref="FileNotFoundException"/>.</summary>
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(RequireFile(path));

    /// <summary>True when the package holds a file at the path.</summary>
    public bool Exists(string path) => TryResolve(path, out string? full) && File.Exists(full);

    /// <summary>The names of the files and folders directly in a folder ("" for the root), sorted; empty when there is no such folder.</summary>
    public string[] List(string folder)
    {
        if (!TryResolve(folder, out string? full) || !Directory.Exists(full))
            return [];
        return Directory.EnumerateFileSystemEntries(full)
            .Select(Path.GetFileName)
            .OfType<string>()
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>The absolute path of a packaged file; fails for a path that leaves the package.</summary>
    public string GetFullPath(string path) =>
        TryResolve(path, out string? full)
            ? full
            : throw new ArgumentException($"The package path \"{path}\" leaves the package folder.", nameof(path));

    private string RequireFile(string path)
    {
        string full = GetFullPath(path);
        return File.Exists(full) ? full : throw new FileNotFoundException($"The package holds no file \"{path}\".", full);
    }

    private bool TryResolve(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? full)
    {
        full = null;
        if (path is null || Path.IsPathRooted(path) || path.Contains('\0'))
            return false;
        string candidate = Path.GetFullPath(Path.Combine(Root, path.Replace('\\', '/')));
        if (candidate != Root && !candidate.StartsWith(Root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return false;
        full = candidate;
        return true;
    }
}
