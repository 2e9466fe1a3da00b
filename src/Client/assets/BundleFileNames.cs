using System.Buffers;

namespace Quorvel;

/// <summary>
/// How bundle names become file names in the cache folder: a name with "/" lies in subfolders, and a
/// cached version is the last part of the name, "-" and the 32-digit hash text.
/// </summary>
internal static class BundleFileNames
{
    private const int HashTextLength = 32;

    private static readonly SearchValues<char> HashDigits = SearchValues.Create("0123456789abcdef");

    private static readonly string[] ScriptPrefixes = ["luajit/", "lua/"];

    /// <summary>The bundle that says which script bundle holds each script.</summary>
    public const string ScriptLookupBundle = "lua_lookup";

    /// <summary>A bundle of compiled scripts.</summary>
    public static bool IsScriptBundle(string name) => ScriptPrefixes.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>A bundle whose contents decide what code runs: the script bundles and their lookup.</summary>
    public static bool DecidesCode(string name) => IsScriptBundle(name) || name == ScriptLookupBundle;

    /// <summary>
    /// Why the bundle name cannot be a path inside a folder (rooted, empty parts, "." or ".."), or
    /// null when it can. Names come from remote manifests and lists, so they are never trusted.
    /// </summary>
    public static string? CheckName(string? name)
    {
        bool safe = !string.IsNullOrEmpty(name)
            && !name.Contains('\0')
            && !Path.IsPathRooted(name)
            && name.Split('/', '\\').All(part => part is not ("" or "." or ".."));
        return safe ? null : $"The bundle name \"{name}\" is not a path inside the cache folder.";
    }

    /// <summary>The path of the name under the root, or null when the name is not a safe relative path.</summary>
    public static string? TryJoin(string root, string name)
    {
        if (CheckName(name) is not null)
            return null;
        string fullRoot = Path.GetFullPath(root);
        string path = Path.GetFullPath(Path.Combine(fullRoot, name));
        string prefix = Path.EndsInDirectorySeparator(fullRoot) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, StringComparison.Ordinal) ? path : null;
    }

    /// <summary>The last part of a bundle name, the part that names its files.</summary>
    public static string LastPart(string name) => name[(name.LastIndexOf('/') + 1)..];

    /// <summary>True when the name is exactly the given stem, "-" and a hash text: a version of that bundle file.</summary>
    public static bool IsVersionOf(string fileName, string stem) =>
        fileName.Length == stem.Length + 1 + HashTextLength
        && fileName.StartsWith(stem, StringComparison.Ordinal)
        && fileName[stem.Length] == '-'
        && !fileName.AsSpan(stem.Length + 1).ContainsAnyExcept(HashDigits);
}
