namespace LuaRuntime;

/// <summary>
/// Reads script files for <c>require</c> and <see cref="LuaState.DoFile"/>. Creating a loader
/// installs it: states created afterwards read through it. This base reads plain files from
/// <see cref="SearchPaths"/>; derived loaders read from elsewhere (bundles, memory).
/// </summary>
public class LuaFileLoader
{
    public LuaFileLoader() => Installed = this;

    /// <summary>The loader that states created from now on use, if one was created.</summary>
    public static LuaFileLoader? Installed { get; private set; }

    /// <summary>Folders searched in order by the base <see cref="ReadFile"/>.</summary>
    public IList<string> SearchPaths { get; } = new List<string>();

    /// <summary>
    /// The chunk (source or bytecode) for a script name such as "ui/login" or "main.lua", or null
    /// when there is none. A name that would leave its folder is refused.
    /// </summary>
    public virtual byte[]? ReadFile(string fileName)
    {
        var relative = CheckedRelativePath(fileName.EndsWith(".lua", StringComparison.Ordinal) ? fileName : fileName + ".lua");
        foreach (var folder in SearchPaths)
        {
            var path = Path.Combine(folder, relative);
            if (File.Exists(path)) return File.ReadAllBytes(path);
        }
        return null;
    }

    /// <summary>The name as a relative path, refused when rooted or when a segment is "..".</summary>
    protected static string CheckedRelativePath(string fileName)
    {
        var segments = fileName.Split('/', '\\');
        if (Path.IsPathRooted(fileName) || fileName.Length == 0 || segments.Any(s => s is ".." or ""))
            throw new ArgumentException($"Script name '{fileName}' leaves the script folder.", nameof(fileName));
        return Path.Combine(segments);
    }
}
