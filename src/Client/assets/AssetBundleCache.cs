using Engine;

namespace Quorvel;

/// <summary>
/// Knows where bundle files live on the device and opens them: the download cache "AssetCache" under
/// the persistent data folder first, then the package's folder "AssetBundle", of which only the files
/// that "file_list.txt" names are used. Bundle names never lead outside the cache folder. The cached
/// manifest is opened only when its signature (kept beside it) verifies, and a cached bundle that
/// decides what code runs (scripts and their lookup) only when its bytes have the manifest's hash,
/// whatever its file name says; otherwise the package's copy is used.
/// </summary>
public sealed class AssetBundleCache
{
    public const string CacheFolderName = "AssetCache";
    public const string VersionFileName = "version.txt";
    public const string PackageFolderName = "AssetBundle/";
    private const string PackageVersionPath = PackageFolderName + VersionFileName;
    private const string FileListPath = "file_list.txt";

    private readonly Func<string, string> aliasResolver;
    private readonly HashSet<string> streamingFiles = new(StringComparer.Ordinal);
    private readonly List<string> streamingOrder = new();
    private readonly HashSet<(string Path, Hash128 Hash)> filesWithTheirHash = new();
    private string cachePath = "";

    /// <summary>Reads the package's file list; a package without one fails here.</summary>
    /// <param name="aliasResolver">Turns a listed packaged path into the packaged path to open.</param>
    public AssetBundleCache(Func<string, string> aliasResolver)
    {
        this.aliasResolver = aliasResolver;
        foreach (string entry in StreamingAssets.ReadAllText(FileListPath).Split('\n'))
        {
            if (streamingFiles.Add(entry))
                streamingOrder.Add(entry);
        }
    }

    /// <summary>The cache folder, created on the first request.</summary>
    public string CachePath
    {
        get
        {
            if (cachePath.Length == 0)
            {
                string path = Path.Combine(Application.PersistentDataPath, CacheFolderName);
                Directory.CreateDirectory(path);
                cachePath = path;
            }
            return cachePath;
        }
    }

    /// <summary>The cache path of a bundle kept by name alone.</summary>
    /// <exception cref="ArgumentException">The name would lead outside the cache folder.</exception>
    public string GetCacheFilePath(string name) =>
        BundleFileNames.TryJoin(CachePath, name)
        ?? throw new ArgumentException(BundleFileNames.CheckName(name) ?? $"The bundle name \"{name}\" leaves the cache folder.", nameof(name));

    /// <summary>The cache path of one version of a bundle: its name, "-" and the hash text.</summary>
    /// <exception cref="ArgumentException">The name would lead outside the cache folder.</exception>
    public string GetCacheFilePath(string name, Hash128 hash) => GetCacheFilePath(name) + "-" + hash;

    /// <summary>The file of the bundle in this version, cached or packaged; empty when the device holds neither.</summary>
    public string GetBundlePath(string name, Hash128 hash) => FindFile(name + "-" + hash);

    /// <summary>The file of a bundle kept by name alone, cached or packaged; empty when the device holds neither.</summary>
    public string GetBundlePath(string name) => FindFile(name);

    /// <summary>Whether the device holds the bundle in this version: the test of the whole system.</summary>
    public bool IsCached(string name, Hash128 hash) => GetBundlePath(name, hash).Length > 0;

    /// <summary>
    /// The exact version when held; else the newest cached version of the bundle; else the first
    /// packaged version the list names; else empty. Only files named after this very bundle count.
    /// </summary>
    public string GetAnyVersionPath(string name, Hash128 hash)
    {
        string exact = GetBundlePath(name, hash);
        if (exact.Length > 0 || BundleFileNames.CheckName(name) is not null)
            return exact;
        string lastPart = BundleFileNames.LastPart(name);
        string folder = Path.GetDirectoryName(GetCacheFilePath(name))!;
        if (Directory.Exists(folder))
        {
            string? newest = new DirectoryInfo(folder).EnumerateFiles()
                .Where(file => BundleFileNames.IsVersionOf(file.Name, lastPart))
                .MaxBy(file => file.LastWriteTimeUtc)?.FullName;
            if (newest is not null)
                return newest;
        }
        return ListedVersionPath(name);
    }

    /// <summary>The first packaged version of the bundle that the list names, or empty.</summary>
    private string ListedVersionPath(string name)
    {
        string listedPrefix = PackageFolderName + name;
        string? listed = streamingOrder.FirstOrDefault(entry => BundleFileNames.IsVersionOf(entry, listedPrefix));
        return listed is null ? "" : PackagePath(listed);
    }

    /// <summary>Whether the package list names the path ("\" read as "/").</summary>
    public bool ExistsInStreaming(string path) => streamingFiles.Contains(path.Replace('\\', '/'));

    /// <summary>The first package list entry, in list order, that begins with the prefix ("\" read as "/"); else empty.</summary>
    public string FindInStreamingByPrefix(string prefix)
    {
        string normalised = prefix.Replace('\\', '/');
        return streamingOrder.FirstOrDefault(entry => entry.StartsWith(normalised, StringComparison.Ordinal)) ?? "";
    }

    public AssetBundle? LoadFromFile(string name) => OpenSync(PathToOpen(name));

    public AssetBundle? LoadFromFile(string name, Hash128 hash, bool anyVersion) => OpenSync(PathToOpen(name, hash, anyVersion));

    public AssetBundleCreateRequest? LoadFromFileAsync(string name) => OpenAsync(PathToOpen(name));

    public AssetBundleCreateRequest? LoadFromFileAsync(string name, Hash128 hash, bool anyVersion) => OpenAsync(PathToOpen(name, hash, anyVersion));

    /// <summary>
    /// Opens a cache file that a download has just checked and written, so it is not checked again;
    /// null when the file is not there.
    /// </summary>
    public AssetBundleCreateRequest? LoadWrittenFileAsync(string cacheFilePath) => OpenAsync(File.Exists(cacheFilePath) ? cacheFilePath : "");

    /// <summary>Deletes the cached file kept by name alone, if any; packaged files are never touched.</summary>
    public void DeleteCachedFile(string name) => DeleteCached(name);

    /// <summary>Deletes the cached file of this version, if any; packaged files are never touched.</summary>
    public void DeleteCachedFile(string name, Hash128 hash) => DeleteCached(name + "-" + hash);

    /// <summary>Deletes the cache folder with all it holds. The remembered path stays; the next write makes the folder again.</summary>
    public void ClearCache()
    {
        string path = CachePath;
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
    }

    /// <summary>The cached version text when the file exists (even empty), else the packaged one.</summary>
    public string LoadVersion()
    {
        string cached = Path.Combine(CachePath, VersionFileName);
        return File.Exists(cached) ? File.ReadAllText(cached) : StreamingAssets.ReadAllText(PackageVersionPath);
    }

    /// <summary>Replaces the cached version text.</summary>
    public void SaveVersion(string version)
    {
        string cached = Path.Combine(CachePath, VersionFileName);
        Directory.CreateDirectory(CachePath);
        File.WriteAllText(cached + ".temp", version);
        File.Move(cached + ".temp", cached, overwrite: true);
    }

    /// <summary>
    /// The file to open for a bundle kept by name alone (the manifest): a cached one only when the
    /// signature beside it verifies; otherwise, with an error, the packaged one.
    /// </summary>
    private string PathToOpen(string name)
    {
        string path = GetBundlePath(name);
        if (!IsInCache(path))
            return path;
        byte[] bundle = File.ReadAllBytes(path);
        string signature = ManifestSignature.CachedSignaturePath(path, bundle);
        string? refused = ManifestSignature.Check(bundle, File.Exists(signature) ? File.ReadAllBytes(signature) : []);
        if (refused is null)
            return path;
        Debug.LogError($"The cached {name} is not used: {refused}.");
        string packaged = PackageFolderName + name;
        return streamingFiles.Contains(packaged) ? PackagePath(packaged) : "";
    }

    /// <summary>
    /// The file to open for this version of the bundle (any held version with <paramref name="anyVersion"/>).
    /// A cached file of a bundle that decides what code runs must have the manifest's hash; one that
    /// does not is passed over, with an error, for the packaged copy.
    /// </summary>
    private string PathToOpen(string name, Hash128 hash, bool anyVersion)
    {
        string path = anyVersion ? GetAnyVersionPath(name, hash) : GetBundlePath(name, hash);
        if (!BundleFileNames.DecidesCode(name) || !IsInCache(path) || HasHash(path, hash))
            return path;
        Debug.LogError($"The cached {name} ({Path.GetFileName(path)}) does not have the manifest's hash {hash}; it is not used.");
        string packaged = PackageFolderName + name + "-" + hash;
        return streamingFiles.Contains(packaged) ? PackagePath(packaged) : anyVersion ? ListedVersionPath(name) : "";
    }

    /// <summary>
    /// Whether the cached file's bytes have the hash; each file is read once for each hash, as only
    /// the host writes the cache, and only bytes it has checked.
    /// </summary>
    private bool HasHash(string path, Hash128 hash)
    {
        if (filesWithTheirHash.Contains((path, hash)))
            return true;
        if (Hash128.ComputeFile(path) != hash)
            return false;
        filesWithTheirHash.Add((path, hash));
        return true;
    }

    private bool IsInCache(string path) => path.StartsWith(Path.GetFullPath(CachePath) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The cached file when it exists, else the packaged file when the list names it.</summary>
    private string FindFile(string fileName)
    {
        string? cached = BundleFileNames.TryJoin(CachePath, fileName);
        if (cached is null)
            return "";
        if (File.Exists(cached))
            return cached;
        string entry = PackageFolderName + fileName;
        return streamingFiles.Contains(entry) ? PackagePath(entry) : "";
    }

    private string PackagePath(string entry)
    {
        string alias = aliasResolver(entry);
        try
        {
            return PackageFolder.Current.GetFullPath(alias);
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    private void DeleteCached(string fileName)
    {
        string? path = BundleFileNames.TryJoin(CachePath, fileName);
        if (path is not null && File.Exists(path))
            File.Delete(path);
    }

    private static AssetBundle? OpenSync(string path) => path.Length == 0 ? null : AssetBundle.LoadFromFile(path);

    private static AssetBundleCreateRequest? OpenAsync(string path) => path.Length == 0 ? null : AssetBundle.LoadFromFileAsync(path);
}
