using System.Text;
using Engine;

namespace Quorvel;

/// <summary>
/// Reads files shipped inside the application package, with paths relative to its asset folder
/// ("file_list.txt", "AssetBundle/version.txt").
/// </summary>
public static class StreamingAssets
{
    private static readonly Dictionary<string, HashSet<string>> DirectoryListings = new(StringComparer.Ordinal);

    /// <summary>The whole file as ASCII text: each byte above 127 becomes "?".</summary>
    /// <exception cref="FileNotFoundException">The package holds no such file.</exception>
    public static string ReadAllText(string path) => Encoding.ASCII.GetString(PackageFolder.Current.ReadAllBytes(path));

    /// <summary>True when the packaged folder of the path lists a file of that name; each folder is listed once per run.</summary>
    public static bool Existed(string path)
    {
        PackageFolder package = PackageFolder.Current;
        int slash = path.LastIndexOf('/');
        string directory = slash < 0 ? "" : path[..slash];
        string key = Path.Combine(package.Root, directory);
        if (!DirectoryListings.TryGetValue(key, out HashSet<string>? names))
        {
            names = new HashSet<string>(package.List(directory), StringComparer.Ordinal);
            DirectoryListings.Add(key, names);
        }
        return names.Contains(path[(slash + 1)..]);
    }
}
