using Engine;
using Quorvel;

/// <summary>
/// Answers whether a named bundle holds a named asset, from the loaded bundles or the bundle files on
/// the device, and remembers each bundle's asset names once it has looked. Main thread only.
/// </summary>
public sealed class ABResourceJudgment
{
    private const string FileListName = "file_list.txt";
    private const string PackagedPrefix = "AssetBundle/";

    private static ABResourceJudgment? instance;

    private Dictionary<string, string>? fileLists;
    private Dictionary<string, List<string>>? assetBundles;

    private ABResourceJudgment()
    {
    }

    /// <summary>Created on first use and kept for the life of the program.</summary>
    public static ABResourceJudgment Instance => instance ??= new ABResourceJudgment();

    /// <summary>
    /// True when the bundle holds an asset of that file name (folder and extension aside, any case).
    /// A bundle that is neither loaded nor listed in a file list is taken as not holding it.
    /// </summary>
    public bool AssetBundleIsBeing(string abName, string assetName)
    {
        ArgumentNullException.ThrowIfNull(abName);
        ArgumentNullException.ThrowIfNull(assetName);
        fileLists ??= ReadFileList();
        assetBundles ??= new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (assetBundles.TryGetValue(abName, out List<string>? names))
            return names.Contains(assetName.ToLowerInvariant());

        AssetBundle? loaded = AssetBundle.GetAllLoadedAssetBundles().FirstOrDefault(b => b.Name == abName);
        if (loaded is not null)
        {
            Record(abName, loaded);
            return loaded.Contains(assetName);
        }
        if (!fileLists.TryGetValue(abName, out string? hash) || FindBundleFile(abName + "-" + hash) is not { } path)
            return false;

        AssetBundle? opened = AssetBundle.LoadFromFile(path);
        if (opened is null)
            return false;
        try
        {
            Record(abName, opened);
            return opened.Contains(assetName);
        }
        finally
        {
            // Left loaded, the bundle would stop the asset manager from loading it later.
            opened.Unload(true);
        }
    }

    /// <summary>Forgets what was read and recorded (tests change the files on disk).</summary>
    internal static void Reset() => instance = null;

    private void Record(string abName, AssetBundle bundle) =>
        assetBundles![abName] = bundle.GetAllAssetNames()
            .Select(name => Path.GetFileNameWithoutExtension(name).ToLowerInvariant())
            .ToList();

    /// <summary>
    /// The packaged bundles' hashes by name, from the file list in the persistent-data folder or else
    /// the package's. A line is "AssetBundle/" + name + "-" + hash; the hash follows the last "-", so
    /// bundle names may hold "-" themselves. The first line of a name counts.
    /// </summary>
    private static Dictionary<string, string> ReadFileList()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        string persistent = Path.Combine(Application.PersistentDataPath, FileListName);
        string packaged = Path.Combine(Application.StreamingAssetsPath, FileListName);
        string? path = File.Exists(persistent) ? persistent : File.Exists(packaged) ? packaged : null;
        if (path is null)
            return map;
        foreach (string raw in File.ReadAllText(path).Split('\n'))
        {
            string line = raw.Trim();
            int dash = line.LastIndexOf('-');
            if (dash < 0)
                continue;
            string name = line[..dash].Replace(PackagedPrefix, "", StringComparison.Ordinal).Trim();
            map.TryAdd(name, line[(dash + 1)..]);
        }
        return map;
    }

    /// <summary>The bundle version's file in the download cache, else in the package, or null.</summary>
    private static string? FindBundleFile(string fileName)
    {
        string? cached = BundleFileNames.TryJoin(Path.Combine(Application.PersistentDataPath, "AssetCache"), fileName);
        if (cached is not null && File.Exists(cached))
            return cached;
        string? packaged = BundleFileNames.TryJoin(Path.Combine(Application.StreamingAssetsPath, "AssetBundle"), fileName);
        return packaged is not null && File.Exists(packaged) ? packaged : null;
    }
}
