/// <summary>
/// Paths as the file system resolves them: every existing component that is a symbolic link is
/// replaced by its final target, so a containment test on the result holds for the file actually
/// reached. The part of the path that does not exist yet is kept as written.
/// </summary>
internal static class RealPaths
{
    private const int MaxLinks = 40;

    /// <summary>The real path of an absolute, normalised path.</summary>
    public static string Of(string fullPath)
    {
        int links = 0;
        return Resolve(fullPath, ref links);
    }

    /// <summary>True when the path lies inside the folder or is the folder itself; both real paths.</summary>
    public static bool IsWithin(string path, string folder) =>
        path == folder || path.StartsWith(Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string Resolve(string fullPath, ref int links)
    {
        string current = Path.GetPathRoot(fullPath) ?? "/";
        string[] parts = fullPath[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            string next = Path.Join(current, parts[i]);
            var entry = new FileInfo(next);
            if (entry.LinkTarget is not null)
            {
                if (++links > MaxLinks)
                    throw new IOException($"Too many symbolic links in \"{fullPath}\".");
                FileSystemInfo target = entry.ResolveLinkTarget(returnFinalTarget: true)
                    ?? throw new IOException($"The link \"{next}\" cannot be resolved.");
                next = Resolve(Path.GetFullPath(target.FullName), ref links);
            }
            else if (!entry.Exists && !Directory.Exists(next))
            {
                return Path.Join([next, .. parts[(i + 1)..]]);
            }
            current = next;
        }
        return current;
    }
}
