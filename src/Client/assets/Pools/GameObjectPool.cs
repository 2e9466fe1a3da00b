using Engine;

namespace Quorvel;

/// <summary>
/// Hands out scene instances of templates and takes them back, keeping freed instances inactive for
/// reuse. Templates come by asset id through <see cref="PrefabPool"/> (one reference per template,
/// returned when nothing is out or kept any more) or are given directly. Main thread only.
/// </summary>
public sealed class GameObjectPool : Singleton<GameObjectPool>
{
    private static readonly Logger Logger = LogSystem.GetLogger("GameObjectPool");

    private readonly Dictionary<AssetID, GameObjectCache> byAsset = new(AssetIDComparer.Default);
    private readonly Dictionary<GameObject, GameObjectCache> byPrefab = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, GameObjectCache> byInstanceId = new();
    private readonly Transform poolRoot;
    private float defaultReleaseAfterFree = 30f;
    private int defaultInstancePoolCount = 16;

    public GameObjectPool()
    {
        var root = new GameObject("GameObjectPool");
        root.SetActive(false);
        Object.DontDestroyOnLoad(root);
        poolRoot = root.Transform;
        Scheduler.AddFrameListener(OnFrameUpdate);
    }

    /// <summary>Seconds of real time a freed instance is kept; writing it rewrites every entry's default.</summary>
    public float DefaultReleaseAfterFree
    {
        get => defaultReleaseAfterFree;
        set
        {
            defaultReleaseAfterFree = value;
            foreach (var cache in AllCaches())
                cache.DefaultReleaseAfterFree = value;
        }
    }

    /// <summary>Freed instances kept per template; writing it rewrites every entry's default.</summary>
    public int DefaultInstancePoolCount
    {
        get => defaultInstancePoolCount;
        set
        {
            defaultInstancePoolCount = value;
            foreach (var cache in AllCaches())
                cache.DefaultPoolCount = value;
        }
    }

    public WaitSpawnGameObject SpawnAsset(AssetID assetID) => SpawnAssetWithQueue(assetID, null, 0);

    public WaitSpawnGameObject SpawnAsset(string bundleName, string assetName) => SpawnAsset(new AssetID(bundleName, assetName));

    public WaitSpawnGameObject SpawnAssetWithQueue(string bundleName, string assetName, InstantiateQueue? queue, int priority) =>
        SpawnAssetWithQueue(new AssetID(bundleName, assetName), queue, priority);

    /// <summary>A wait for one instance of the asset's template, made through the queue when one is given.</summary>
    public WaitSpawnGameObject SpawnAssetWithQueue(AssetID assetID, InstantiateQueue? queue, int priority)
    {
        Debug.Assert(!assetID.IsEmpty, "The asset id of a spawn is empty.");
        if (!byAsset.TryGetValue(assetID, out var cache))
        {
            cache = CreateCache();
            byAsset.Add(assetID, cache);
            cache.LoadPrefab(assetID);
        }
        return new WaitSpawnGameObject(cache, queue, priority);
    }

    /// <summary>An instance of a template given directly, now, under <paramref name="parent"/> (none: the top of the scene).</summary>
    public GameObject? Spawn(GameObject? prefab, Transform? parent)
    {
        if (!Object.IsAlive(prefab))
        {
            Debug.Assert(false, "The template of a spawn is missing.");
            return null;
        }
        if (!byPrefab.TryGetValue(prefab, out var cache))
        {
            cache = CreateCache();
            byPrefab.Add(prefab, cache);
            cache.SetPrefab(prefab);
        }
        return cache.Spawn(parent);
    }

    /// <summary>Spawns from the component's object and returns the instance's component of the same type.</summary>
    public T? Spawn<T>(T? prefab, Transform? parent) where T : Component
    {
        if (!Object.IsAlive(prefab))
        {
            Debug.Assert(false, "The template of a spawn is missing.");
            return null;
        }
        var instance = Spawn(prefab.GameObject, parent);
        if (instance is null)
            return null;
        var component = instance.GetComponent<T>();
        if (component is null)
            Logger.LogError("Can not load prefab with componet: {0}", typeof(T).Name);
        return component;
    }

    /// <summary>Sets the default keep time of the asset's entry, when it has one (a template's strategy still wins).</summary>
    public void SetDefaultReleaseAfterFree(AssetID assetID, int seconds)
    {
        if (byAsset.TryGetValue(assetID, out var cache))
            cache.DefaultReleaseAfterFree = seconds;
    }

    /// <summary>Takes an instance back: kept for reuse unless <paramref name="destroy"/> or the entry is full.</summary>
    public void Free(GameObject? instance, bool destroy = false)
    {
        if (!Object.IsAlive(instance))
        {
            Logger.LogError("Try to free a null GameObject.");
            return;
        }
        if (!Object.IsAlive(poolRoot))
        {
            Object.Destroy(instance);
            return;
        }
        if (byInstanceId.Remove(instance.GetInstanceID(), out var cache))
        {
            instance.SetActive(false);
            // A spawn places it again from the template, so its world placement need not be kept.
            instance.Transform.SetParent(poolRoot, worldPositionStays: false);
            cache.Release(instance, destroy);
            return;
        }
        Logger.LogWarning("Try to free an instance {0} not allocated by this pool.", instance.Name);
        if (!IsKept(instance))
            Object.Destroy(instance);
    }

    /// <summary>Accounts for an instance that was destroyed elsewhere.</summary>
    public void Free(int instanceId)
    {
        if (byInstanceId.Remove(instanceId, out var cache))
            cache.DecrementSpawnCount();
        else
            Logger.LogWarning("Try to free an instanceId {0} not allocated by this pool.", instanceId);
    }

    /// <summary>Destroys every kept instance and forgets every entry; instances out stay, unknown to the pool.</summary>
    public void Clear()
    {
        foreach (var cache in AllCaches())
            cache.DestroyAllCached();
        byAsset.Clear();
        byPrefab.Clear();
        byInstanceId.Clear();
    }

    /// <summary>Destroys every kept instance and releases every entry with nothing out and no spawn pending.</summary>
    public void ClearAllUnused()
    {
        byAsset.RemoveAll(static (_, cache) => ShouldRemove(cache, clearAll: true));
        byPrefab.RemoveAll(static (_, cache) => ShouldRemove(cache, clearAll: true));
    }

    private GameObjectCache CreateCache() => new(byInstanceId)
    {
        DefaultReleaseAfterFree = defaultReleaseAfterFree,
        DefaultPoolCount = defaultInstancePoolCount,
    };

    private IEnumerable<GameObjectCache> AllCaches() => byAsset.Values.Concat(byPrefab.Values);

    /// <summary>A second free of an instance already kept leaves it in the pool.</summary>
    private bool IsKept(GameObject instance) =>
        instance.Transform.Parent == poolRoot && AllCaches().Any(cache => cache.Keeps(instance));

    private void OnFrameUpdate()
    {
        byAsset.RemoveAll(static (_, cache) => ShouldRemove(cache, clearAll: false));
        byPrefab.RemoveAll(static (_, cache) => ShouldRemove(cache, clearAll: false));
    }

    private static bool ShouldRemove(GameObjectCache cache, bool clearAll)
    {
        if (cache.Error is not null)
            return true;
        if (clearAll)
            cache.DestroyAllCached();
        else
            cache.ReleaseExpired();
        if (cache.Loading || cache.CacheCount > 0 || cache.SpawnCount != 0)
            return false;
        cache.ReleasePrefab();
        return true;
    }
}
