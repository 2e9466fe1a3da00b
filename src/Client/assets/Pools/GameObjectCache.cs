using Engine;

namespace Quorvel;

/// <summary>
/// The instance pool's entry for one template: counts the instances out and keeps freed ones
/// inactive for reuse, last freed first, each for a set time of real time.
/// </summary>
public sealed class GameObjectCache
{
    private readonly Dictionary<int, GameObjectCache> instanceMap;
    private readonly List<CacheItem> cacheItems = [];
    private PoolStrategy? poolStrategy;
    private bool ownsPrefab;
    private bool prefabLoading;
    private int pendingSpawns;
    private float defaultReleaseAfterFree = 30f;
    private int defaultPoolCount = 16;
    private float releaseAfterFree = 30f;
    private int poolCount = 16;

    internal GameObjectCache(Dictionary<int, GameObjectCache> instanceMap)
    {
        this.instanceMap = instanceMap;
    }

    /// <summary>The template; none until it is loaded.</summary>
    public GameObject? Prefab { get; private set; }

    public bool HasPrefab => Object.IsAlive(Prefab);

    /// <summary>Instances spawned and not yet freed.</summary>
    public int SpawnCount { get; private set; }

    /// <summary>Freed instances kept for reuse.</summary>
    public int CacheCount => cacheItems.Count;

    /// <summary>Set when no template was delivered.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Whether a spawn by asset id still waits to hand out its instance, or the template is still
    /// loading; either keeps the entry from being swept while nothing is out yet.
    /// </summary>
    public bool Loading => pendingSpawns > 0 || prefabLoading;

    public float DefaultReleaseAfterFree
    {
        get => defaultReleaseAfterFree;
        set
        {
            defaultReleaseAfterFree = value;
            Recompute();
        }
    }

    public int DefaultPoolCount
    {
        get => defaultPoolCount;
        set
        {
            defaultPoolCount = value;
            Recompute();
        }
    }

    /// <summary>An instance now, a kept one when there is one, under <paramref name="parent"/> (none: the top of the scene).</summary>
    public GameObject? Spawn(Transform? parent)
    {
        SpawnCount++;
        var instance = TakeCached();
        if (instance is null)
        {
            instance = PrefabPool.Instance.Instantiate(Prefab);
            if (instance is null)
            {
                SpawnCount--;
                return null;
            }
            instance.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            instance.SetActive(true);
            instance.Transform.SetParent(parent, worldPositionStays: false);
            PlaceAsTemplate(instance);
        }
        instanceMap[instance.GetInstanceID()] = this;
        return instance;
    }

    /// <summary>
    /// An instance for <paramref name="callback"/>: a kept one at once (left under the pool root until
    /// the caller parents it), else through the queue, at once or in a later pass. The callback gets
    /// nothing when the queue drops the request.
    /// </summary>
    public void SpawnAsync(InstantiateQueue queue, int priority, Action<GameObject?> callback)
    {
        SpawnCount++;
        var instance = TakeCached();
        if (instance is null)
        {
            queue.Enqueue(Prefab!, priority, made =>
            {
                if (made is null)
                    SpawnCount--;
                else
                    instanceMap[made.GetInstanceID()] = this;
                callback(made);
            },
            () =>
            {
                SpawnCount--;
                callback(null);
            });
            return;
        }
        instance.SetActive(true);
        PlaceAsTemplate(instance);
        instanceMap[instance.GetInstanceID()] = this;
        callback(instance);
    }

    /// <summary>Takes back an instance: kept when room is left and destruction not asked, else destroyed.</summary>
    public void Release(GameObject instance, bool destroy)
    {
        DecrementSpawnCount();
        if (!destroy && cacheItems.Count < poolCount)
            cacheItems.Add(new CacheItem(instance, Time.RealtimeSinceStartup));
        else
            Object.Destroy(instance);
    }

    public void DecrementSpawnCount()
    {
        SpawnCount--;
        if (SpawnCount < 0)
            Debug.LogError($"[GameObjecCahce] spawnCount is error {(Prefab is null ? "undefined" : Prefab.Name)} {SpawnCount}");
    }

    /// <summary>
    /// Destroys the kept instances whose time is up. They are kept in the order they were freed, so
    /// the expired ones lead the list and the sweep stops at the first one still in time; an instance
    /// destroyed elsewhere is dropped when the sweep or a spawn reaches it.
    /// </summary>
    public void ReleaseExpired()
    {
        int expired = 0;
        while (expired < cacheItems.Count && IsCacheItemExpired(cacheItems[expired]))
            expired++;
        cacheItems.RemoveRange(0, expired);
    }

    public void DestroyAllCached()
    {
        foreach (var item in cacheItems)
            Object.Destroy(item.CacheObject);
        cacheItems.Clear();
    }

    /// <summary>Drops the template, returning its reference when it came from <see cref="PrefabPool"/>.</summary>
    public void ReleasePrefab()
    {
        if (HasPrefab && ownsPrefab)
            PrefabPool.Instance.Free(Prefab, destroy: false);
        ownsPrefab = false;
        Prefab = null;
    }

    /// <summary>Uses a template given directly; its owner keeps its own reference.</summary>
    public void SetPrefab(GameObject prefab)
    {
        Prefab = prefab;
        poolStrategy = prefab.GetComponent<PoolStrategy>();
        Recompute();
    }

    public void LoadPrefab(AssetID assetID)
    {
        prefabLoading = true;
        PrefabPool.Instance.Load(assetID, OnPrefabLoaded);
        void OnPrefabLoaded(GameObject? prefab)
        {
            prefabLoading = false;
            if (prefab is null)
            {
                Error = string.Format("This asset: {0} is not a GameObject", assetID);
                return;
            }
            SetPrefab(prefab);
            ownsPrefab = true;
        }
    }

    /// <summary>Whether this kept instance belongs to the entry.</summary>
    internal bool Keeps(GameObject instance) => cacheItems.Exists(item => ReferenceEquals(item.CacheObject, instance));

    /// <summary>A spawn by asset id begins waiting on this entry.</summary>
    internal void BeginSpawn() => pendingSpawns++;

    /// <summary>That spawn has handed out its instance, failed or been dropped.</summary>
    internal void EndSpawn() => pendingSpawns--;

    private GameObject? TakeCached()
    {
        while (cacheItems.Count > 0)
        {
            var last = cacheItems.Count - 1;
            var instance = cacheItems[last].CacheObject;
            cacheItems.RemoveAt(last);
            if (Object.IsAlive(instance))
                return instance;
            LogDestroyedInstance();
        }
        return null;
    }

    /// <summary>Sets only what differs: an instance that was not moved while out keeps its placement, and its children are not marked.</summary>
    private void PlaceAsTemplate(GameObject instance)
    {
        var template = Prefab!.Transform;
        var placed = instance.Transform;
        if (!placed.LocalPosition.Equals(template.LocalPosition))
            placed.LocalPosition = template.LocalPosition;
        if (!placed.LocalRotation.Equals(template.LocalRotation))
            placed.LocalRotation = template.LocalRotation;
        if (!placed.LocalScale.Equals(template.LocalScale))
            placed.LocalScale = template.LocalScale;
    }

    private bool IsCacheItemExpired(CacheItem item)
    {
        if (!Object.IsAlive(item.CacheObject))
        {
            LogDestroyedInstance();
            return true;
        }
        if (!(Time.RealtimeSinceStartup > item.LastFreeTime + releaseAfterFree))
            return false;
        Object.Destroy(item.CacheObject);
        return true;
    }

    private void LogDestroyedInstance() =>
        Debug.LogError($"The instance of prefab '{Prefab?.Name}'in the pool has been destroy.");

    private void Recompute()
    {
        releaseAfterFree = poolStrategy is not null ? poolStrategy.InstanceReleaseAfterFree : defaultReleaseAfterFree;
        poolCount = poolStrategy is not null ? poolStrategy.InstancePoolCount : defaultPoolCount;
    }

    /// <summary>A kept instance and the real time at which it was freed.</summary>
    public readonly record struct CacheItem(GameObject CacheObject, float LastFreeTime);
}
