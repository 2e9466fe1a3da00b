using Engine;

namespace Quorvel;

/// <summary>
/// The pool of object templates. Instances made by <see cref="Instantiate"/> keep their template
/// referenced while they exist.
/// </summary>
public sealed class PrefabPool : QueuedAssetPool<PrefabPool, GameObject>
{
    private static readonly AssetPoolTraits PrefabTraits = new()
    {
        PoolName = "PrefabPool",
        CacheName = "PrefabCache",
        LoadType = typeof(GameObject),
        Clock = PoolClock.GameTime,
        DefaultReleaseAfterFree = 30f,
        NewEntryTakesPoolDefault = true,
        NameExtension = ".prefab",
        MaxLoadingCount = 1,
        SweepLimit = 5,
        TypeMessage = "This asset: {0} is not a GameObject",
        DuplicateMessage = "The prefab {0} has been loaded.",
        NullFreeMessage = "Try to free a null Prefab.",
        NullRetainMessage = "Try to Retain a null Prefab.",
        NegativeCountMessage = "[PrefabCache] referenceCount is error {0} {1}",
    };

    public PrefabPool()
        : this(AssetManagerSource.Instance)
    {
    }

    internal PrefabPool(IPoolAssetSource source)
        : base(PrefabTraits, source)
    {
    }

    /// <summary>Takes one more reference on a template this pool loaded; false for any other.</summary>
    public bool Retain(GameObject? prefab) => RetainAsset(prefab);

    /// <summary>A new instance at the top of the scene that holds one reference on its template while it exists.</summary>
    public GameObject? Instantiate(GameObject? prefab)
    {
        if (!Object.IsAlive(prefab))
        {
            Logger.LogError("Try to Instantiate a null Prefab.");
            return null;
        }
        var instance = Object.Instantiate(prefab);
        var reference = ReferenceDict.AddPrefabReference(instance, prefab);
        instance.GetOrAddComponent<PrefabReferenceHolder>().SetPrefabReference(reference);
        return instance;
    }

    /// <summary>Forgets every entry and drops the requests still waiting in the load queue.</summary>
    public override void Clear()
    {
        base.Clear();
        ClearLoadQueue();
    }

    private protected override AssetCache<GameObject> CreateCache(AssetID id) => new PrefabCache(Context, id);

    private protected override WaitLoadPooledAsset<GameObject> CreateWait(AssetCache<GameObject> cache) => new WaitLoadPrefab(cache);
}
