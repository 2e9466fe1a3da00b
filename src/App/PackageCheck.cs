using Engine;

namespace App;

/// <summary>
/// Tells whether a folder is a package the game can start from before any window opens: it holds
/// the file list, a manifest bundle that opens and holds the manifest, and every file the list names.
/// </summary>
internal static class PackageCheck
{
    private const string FileList = "file_list.txt";
    private const string ManifestBundle = "AssetBundle/AssetBundle";

    /// <summary>What is wrong with the package folder, or null when it can be started from.</summary>
    public static string? Problem(string folder)
    {
        string shown = $"The package folder \"{folder}\"";
        if (!Directory.Exists(folder))
            return $"{shown} does not exist.";
        string list = Path.Combine(folder, FileList);
        if (!File.Exists(list))
            return $"{shown} has no {FileList}: it is not a package (./build.sh content builds one).";
        string manifest = Path.Combine(folder, ManifestBundle);
        if (!File.Exists(manifest))
            return $"{shown} is damaged: it has no manifest bundle {ManifestBundle}.";
        if (ManifestProblem(manifest) is { } problem)
            return $"{shown} is damaged: {problem}";
        string? missing = File.ReadAllText(list).Split('\n')
            .FirstOrDefault(entry => entry.Length > 0 && !File.Exists(Path.Combine(folder, entry)));
        return missing is null ? null : $"{shown} is damaged: {FileList} names \"{LogText(missing)}\", which is not there.";
    }

    private static string? ManifestProblem(string path)
    {
        // The engine's own report of a bundle that does not open would only repeat ours, with a stack trace.
        LogType filter = Debug.FilterLogType;
        Debug.FilterLogType = LogType.Exception;
        try
        {
            if (AssetBundle.LoadFromFile(path) is not { } bundle)
                return $"{ManifestBundle} is not an asset bundle.";
            bool holdsManifest = bundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName) is not null;
            bundle.Unload(true);
            return holdsManifest ? null : $"{ManifestBundle} holds no {AssetBundleManifest.AssetName}.";
        }
        finally
        {
            Debug.FilterLogType = filter;
        }
    }

    private static string LogText(string entry) => entry.Length <= 120 ? entry : entry[..120] + "...";
}
