using Engine;

namespace Quorvel;

/// <summary>
/// Maps a packaged path to the packaged path to open instead. Lines of the alias file hold two names
/// separated by a blank, both relative to the folder "AssetBundle".
/// </summary>
internal sealed class ResAliasPathMap
{
    private const string Folder = "AssetBundle/";

    private Dictionary<string, string> map = new(StringComparer.Ordinal);

    public int Count => map.Count;

    public void Replace(Dictionary<string, string> newMap) => map = newMap;

    /// <summary>Adds the entries of the lines; a later line for the same path wins, a malformed line is logged.</summary>
    public void AddLines(IEnumerable<string> lines)
    {
        foreach (string line in lines)
        {
            string[] parts = line.Split(' ');
            if (parts.Length == 2)
                map[Folder + parts[0]] = Folder + parts[1];
            else
                Debug.LogErrorFormat("[LoadAliasResPathMap] error {0}", line);
        }
    }

    /// <summary>The path unchanged while the map is empty; else the path with "/" separators, mapped when listed.</summary>
    public string Resolve(string path)
    {
        if (map.Count == 0)
            return path;
        string normalised = path.Replace('\\', '/');
        return map.GetValueOrDefault(normalised, normalised);
    }
}
