using Engine;
using Engine.Networking;
using Quorvel;

/// <summary>
/// The scripts' helpers around hot updates: where the bundle cache and the package are, removing a
/// cached bundle, writing a text file, parsing a bundle hash, and an HTTP GET that gives lines.
/// Files are written inside the persistent-data folder only (never into the bundle cache).
/// </summary>
public sealed class HotUpdateTools
{
    private const float RequestTimeoutSeconds = 10f;

    /// <summary>The download cache folder, ending in "/".</summary>
    public static string Res_PersistentData_Path => Application.PersistentDataPath + "/AssetCache/";

    /// <summary>The package's bundle folder as an address.</summary>
    public static string Res_StreamAsset_Path => "jar:file://" + Application.DataPath + "!/assets/AssetBundle/";

    public static bool isOpen => true;

    /// <summary>Deletes a cached bundle file by its cache name ("ui/icons-" + hash); a failure is logged.</summary>
    public static void DeleteLocalAssetBundle(string bundlename)
    {
        try
        {
            string path = BundleFileNames.TryJoin(Res_PersistentData_Path, bundlename)
                ?? throw new ArgumentException(BundleFileNames.CheckName(bundlename) ?? $"The bundle name \"{bundlename}\" is not a path inside the cache folder.");
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError(e.Message);
        }
    }

    /// <summary>Writes the text to a file inside the persistent-data folder (created or replaced); false, logged, on failure.</summary>
    public bool CreateLocalFile(string path, string data)
    {
        try
        {
            PersistentDataFiles.WriteAtomically(PersistentDataFiles.Resolve(path), System.Text.Encoding.UTF8.GetBytes(data ?? ""));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError(e.Message);
            return false;
        }
    }

    public static Hash128 ParseHash(string hash) => Hash128.Parse(hash);

    /// <summary>Whether the file exists; only files inside the persistent-data or package folders are answered for.</summary>
    public static bool IsVersionCached(string path) => ReadableFiles.Find(path) is { } file && File.Exists(file);

    /// <summary>Whether the loaded manifest lists this hash (its text form) for the bundle; false without a manifest.</summary>
    public static bool IsManifestVersion(string bundleName, string hash) =>
        AssetManager.Manifest is { } manifest && manifest.GetAssetBundleHash(bundleName).ToString() == hash;

    /// <summary>
    /// GETs the address on the host object, giving up after 10 seconds and at a body longer than the
    /// downloader's update list may be (<see cref="DownloaderCtrl.MaxUpdateListBytes"/>). The callback
    /// gets (true, the body cut at every line feed), or, when the request failed or the server answered
    /// with an error status, (false, null) with the error logged.
    /// </summary>
    public static void RequestGet(string url, Action<bool, string[]?>? callback)
    {
        HttpRequest request = HttpRequest.Get(url);
        request.MaxBodyBytes = DownloaderCtrl.MaxUpdateListBytes;
        WebRequestRoutine.Host.StartCoroutine(WebRequestRoutine.Run(request, RequestTimeoutSeconds, (done, timeout) =>
        {
            if (callback is null)
                return;
            if (WebRequestRoutine.ErrorOf(done, timeout) is { } error)
            {
                Debug.Log($"{url}: {error}");
                callback(false, null);
                return;
            }
            callback(true, (done.Text ?? "").Split('\n'));
        }));
    }
}
