using Engine;

namespace Quorvel;

/// <summary>
/// Keeps one record per bundle asked for, with its dependency records and reference count; starts
/// loads at once or through an admission-limited queue, takes over finished loads, tells waits when a
/// record and its dependencies are ready, and unloads unreferenced bundles a few at a time.
/// </summary>
public sealed class AssetBundleManager
{
    private const float SweepInterval = 0.2f;
    private const int MaxUnloadsPerSweep = 2;

    private static readonly Logger Logger = LogSystem.GetLogger("AssetBundleManager");

    private readonly AssetBundleLoader loader;
    private readonly List<AssetBundleRecord> loadingRecords = new();
    private readonly Dictionary<string, AssetBundleRecord> records = new(StringComparer.Ordinal);
    private readonly Queue<AssetBundleRecord> loadQueue = new();
    private readonly List<string> expired = new();
    private float lastSweepTime;

    public AssetBundleManager(AssetBundleLoader loader) => this.loader = loader;

    public AssetBundleManifest? Manifest { get; set; }

    /// <summary>Stored and returned; nothing else reads it.</summary>
    public string[] ActiveVariants { get; set; } = [];

    /// <summary>The base number of records loading at once.</summary>
    public int MaxLoadingCount { get; set; } = 5;

    /// <summary>True while any started load has not finished.</summary>
    public bool IsLoading
    {
        get
        {
            foreach (AssetBundleRecord record in loadingRecords)
            {
                if (!record.CheckLoaded())
                    return true;
            }
            return false;
        }
    }

    internal AssetBundleRecord? GetRecord(string name) => records.GetValueOrDefault(name);

    /// <summary>
    /// The bundle's record with one more reference, made with its dependency records when new: a
    /// synchronous request starts its load at once, an asynchronous one queues it. Null when the
    /// bundle cannot be loaded (logged).
    /// </summary>
    public AssetBundleRecord? LoadRecord(string name, bool sync)
    {
        if (records.TryGetValue(name, out AssetBundleRecord? existing))
        {
            existing.Retain();
            return existing;
        }
        if (Manifest is null)
        {
            Logger.LogError("The manifest is null, can not load {0}", name);
            return null;
        }
        Hash128 hash = Manifest.GetAssetBundleHash(name);
        if (!hash.IsValid)
        {
            Logger.LogError("The bundle {0} is not record in the manifest.", name);
            return null;
        }
        AssetBundleRecord record;
        if (sync)
        {
            WaitLoadAssetBundle? wait = loader.LoadBundle(name, hash, sync: true);
            if (wait is null || wait.Error is not null)
            {
                Logger.LogError("Load bundle {0} with hash {1} is failed.", name, hash);
                return null;
            }
            record = new AssetBundleRecord(name, wait);
            records.Add(name, record);
            loadingRecords.Add(record);
        }
        else
        {
            record = new AssetBundleRecord(name, null);
            records.Add(name, record);
            loadQueue.Enqueue(record);
        }
        record.Dependencies = Manifest.GetAllDependencies(name).Select(dependency =>
        {
            AssetBundleRecord? found = LoadRecord(dependency, sync);
            if (found is null)
                Logger.LogError("Missing dependency bundle {0}.", dependency);
            return found;
        }).ToArray();
        record.Retain();
        return record;
    }

    /// <summary>Whether <see cref="LoadRecord"/> gave a record.</summary>
    public bool LoadBundle(string name, bool sync) => LoadRecord(name, sync) is not null;

    /// <summary>The bundle loaded at once from the device with its dependencies, with one more reference; never downloads.</summary>
    public AssetBundleRecord? LoadRecordSync(string name)
    {
        if (records.TryGetValue(name, out AssetBundleRecord? existing))
        {
            existing.Retain();
            return existing;
        }
        Debug.Assert(Manifest is not null, "The manifest is null.");
        if (Manifest is null)
            return null;
        Hash128 hash = Manifest.GetAssetBundleHash(name);
        if (!hash.IsValid)
        {
            Logger.LogError("The bundle {0} is not record in the manifest.", name);
            return null;
        }
        if (loader.LoadLocalSync(name, hash) is not { } bundle)
            return null;
        var record = AssetBundleRecord.Ready(name, bundle);
        records.Add(name, record);
        record.Dependencies = Manifest.GetAllDependencies(name).Select(LoadRecordSync).ToArray();
        record.Retain();
        return record;
    }

    public AssetBundle? LoadBundleSync(string name) => LoadRecordSync(name)?.AssetBundle;

    /// <summary>
    /// The record once it and every dependency are loaded, or once it or a dependency failed (the
    /// first failed dependency in list order decides its error); null while not ready or unknown.
    /// </summary>
    public AssetBundleRecord? GetReadyRecord(string name)
    {
        if (!records.TryGetValue(name, out AssetBundleRecord? record))
            return null;
        if (record.Error is not null)
            return record;
        if (record.AssetBundle is null)
            return null;
        foreach (AssetBundleRecord? dependency in record.Dependencies)
        {
            if (dependency is null)
                continue;
            if (dependency.Error is not null)
            {
                record.Error = dependency.Error;
                return record;
            }
            if (dependency.AssetBundle is null)
                return null;
        }
        return record;
    }

    /// <summary>Loads a manifest bundle kept by name alone from the device; true when its record was made.</summary>
    public bool LoadLocalManifestBundle(string name) => AddManifestRecord(name, loader.LoadLocal(name, sync: true));

    /// <summary>Downloads a manifest bundle by name alone; true when its record was made.</summary>
    public bool LoadRemoteManifestBundle(string name) => AddManifestRecord(name, loader.LoadRemote(name));

    /// <summary>
    /// Gives back one reference; false when no record has the name. The count never goes below 0;
    /// reaching 0 starts the unload delay.
    /// </summary>
    public bool ReleaseBundle(string name)
    {
        if (!records.TryGetValue(name, out AssetBundleRecord? record))
            return false;
        record.Release();
        return true;
    }

    /// <summary>Unloads the record's bundle with the flag, releases its dependencies and forgets it.</summary>
    public void UnloadBundle(string name, bool unloadAllLoadedObjects)
    {
        if (!records.Remove(name, out AssetBundleRecord? record))
            return;
        record.Unload(unloadAllLoadedObjects);
    }

    /// <summary>Unloads at once, objects included, every loaded record nobody references.</summary>
    public void UnloadAllUnused()
    {
        // Unloading releases dependencies, which may leave them unused in turn.
        List<string> unused;
        while ((unused = records.Where(r => r.Value.IsUnused).Select(r => r.Key).ToList()).Count > 0)
        {
            foreach (string name in unused)
                UnloadBundle(name, unloadAllLoadedObjects: true);
        }
    }

    /// <summary>Unloads every loaded bundle, keeping the objects loaded from them, and forgets every record.</summary>
    public void UnloadAll()
    {
        foreach (AssetBundleRecord record in records.Values)
            record.AssetBundle?.Unload(false);
        loadingRecords.Clear();
        loadQueue.Clear();
        records.Clear();
    }

    /// <summary>The bundle and those of its dependencies the device does not hold in their manifest version, each once, the bundle first.</summary>
    public string[] GetBundlesWithoutCached(string name)
    {
        Debug.Assert(Manifest is not null, "The manifest is null.");
        if (Manifest is not { } manifest)
            return [];
        return manifest.GetAllDependencies(name).Prepend(name)
            .Distinct(StringComparer.Ordinal)
            .Where(bundle => !loader.IsCached(bundle, manifest.GetAssetBundleHash(bundle)))
            .ToArray();
    }

    /// <summary>The per-frame step: take over finished loads, sweep unused records, start queued loads.</summary>
    public void Update()
    {
        loadingRecords.RemoveAll(record => record.CheckLoaded());
        if (Time.GameTime - lastSweepTime >= SweepInterval)
        {
            lastSweepTime = Time.GameTime;
            SweepExpired();
        }
        PumpLoadQueue();
    }

    /// <summary>Unloads at most two records whose unload delay has passed, in table order.</summary>
    private void SweepExpired()
    {
        foreach ((string name, AssetBundleRecord record) in records)
        {
            if (expired.Count == MaxUnloadsPerSweep)
                break;
            if (record.TryUnloadExpired())
                expired.Add(name);
        }
        foreach (string name in expired)
            records.Remove(name);
        expired.Clear();
    }

    /// <summary>Starts queued loads while fewer than the base count plus one per ten queued are loading.</summary>
    private void PumpLoadQueue()
    {
        if (loadQueue.Count == 0)
            return;
        int admitted = MaxLoadingCount + loadQueue.Count / 10 - loadingRecords.Count;
        for (int i = 0; i < admitted && loadQueue.TryDequeue(out AssetBundleRecord? record); i++)
        {
            // The manifest is gone once a reset has begun: such records fail rather than fetch by name alone.
            Hash128 hash = Manifest?.GetAssetBundleHash(record.BundleName) ?? Hash128.Zero;
            WaitLoadAssetBundle? wait = hash.IsValid ? loader.LoadBundle(record.BundleName, hash, sync: false) : null;
            if (wait is null || wait.Error is not null)
            {
                string error = $"Load bundle {record.BundleName} with hash {hash} is failed.";
                Logger.LogError(error);
                record.Error = error;
                continue;
            }
            record.LoadWait = wait;
            loadingRecords.Add(record);
        }
    }

    private bool AddManifestRecord(string name, WaitLoadAssetBundle? wait)
    {
        if (wait is null)
            return false;
        var record = new AssetBundleRecord("", wait);
        record.Retain();
        records[name] = record;
        loadingRecords.Add(record);
        return true;
    }
}
