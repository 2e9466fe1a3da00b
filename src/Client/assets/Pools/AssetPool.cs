using Engine;

namespace Quorvel;

/// <summary>
/// The shared design of the pooled asset caches: one entry per <see cref="AssetID"/>, shared by
/// reference counts, released a set time after its last reference was freed. Main thread only.
/// </summary>
public abstract class AssetPool<TPool, T> : Singleton<TPool>
    where TPool : AssetPool<TPool, T>, new()
    where T : Object
{
    private const string NotAllocatedMessage = "Try to free an instance {0} not allocated by this pool.";

    private readonly Dictionary<AssetID, AssetCache<T>> byAsset = new(AssetIDComparer.Default);
    private readonly Func<AssetID, AssetCache<T>, bool> shouldReleaseExpired;
    private readonly Func<AssetID, AssetCache<T>, bool> shouldClearUnused;
    private float defaultReleaseAfterFree;
    private int releasedThisSweep;

    private protected AssetPool(AssetPoolTraits traits, IPoolAssetSource source)
    {
        Context = new AssetCacheContext<T>(source, traits);
        Logger = LogSystem.GetLogger(traits.PoolName);
        defaultReleaseAfterFree = traits.DefaultReleaseAfterFree;
        shouldReleaseExpired = ShouldReleaseExpired;
        shouldClearUnused = ShouldClearUnused;
        Scheduler.AddFrameListener(OnFrameUpdate);
    }

    /// <summary>The pool's default delay; writing it rewrites the default and delay of every entry.</summary>
    public float DefaultReleaseAfterFree
    {
        get => defaultReleaseAfterFree;
        set
        {
            defaultReleaseAfterFree = value;
            foreach (var cache in byAsset.Values)
                cache.DefaultReleaseAfterFree = value;
        }
    }

    private protected AssetCacheContext<T> Context { get; }

    private protected AssetPoolTraits Traits => Context.Traits;

    private protected Logger Logger { get; }

    /// <summary>Now on the pool's clock.</summary>
    private protected float Now => Traits.Clock == PoolClock.RealTime ? Time.RealtimeSinceStartup : Time.GameTime;

    /// <summary>Returns one reference; with <paramref name="destroy"/> and no reference left, releases the entry at once.</summary>
    public void Free(T? asset, bool destroy)
    {
        if (!Object.IsAlive(asset))
        {
            Logger.LogError(Traits.NullFreeMessage);
            return;
        }
        if (!Context.ByObject.TryGetValue(asset, out var cache))
        {
            Logger.LogWarning(NotAllocatedMessage, asset.Name);
            return;
        }
        cache.Release(Now);
        if (cache.ReferenceCount < 0 && Traits.NegativeCountMessage is { } report)
            Debug.LogError(string.Format(report, cache.AssetID, cache.ReferenceCount));
        if (!destroy || cache.ReferenceCount != 0)
            return;
        cache.ReleaseAsset(expired: false);
        if (byAsset.TryGetValue(cache.AssetID, out var listed) && listed == cache)
            byAsset.Remove(cache.AssetID);
    }

    /// <summary>Forgets every entry without releasing anything; loads in progress still finish and call back.</summary>
    public virtual void Clear()
    {
        byAsset.Clear();
        Context.ByObject.Clear();
    }

    /// <summary>Releases at once every entry that nobody holds, and drops the failed ones.</summary>
    public void ClearAllUnused() => byAsset.RemoveAll(shouldClearUnused);

    /// <summary>The entry of a loaded object, or none.</summary>
    internal AssetCache<T>? FindCache(T asset) => Context.ByObject.GetValueOrDefault(asset);

    /// <summary>Takes one more reference on an object of this pool; false when the pool did not load it.</summary>
    private protected bool RetainAsset(T? asset)
    {
        if (!Object.IsAlive(asset))
        {
            Logger.LogError(Traits.NullRetainMessage ?? Traits.NullFreeMessage);
            return false;
        }
        if (!Context.ByObject.TryGetValue(asset, out var cache))
            return false;
        cache.Retain();
        return true;
    }

    /// <summary>The asset's entry with one more reference, made and started when absent.</summary>
    private protected AssetCache<T> GetOrCreateCache(AssetID id, bool isSync)
    {
        if (byAsset.TryGetValue(id, out var cache))
        {
            cache.Retain();
            return cache;
        }
        cache = CreateCache(id);
        if (Traits.NewEntryTakesPoolDefault)
            cache.DefaultReleaseAfterFree = defaultReleaseAfterFree;
        cache.IsSync = isSync;
        cache.StartLoad();
        cache.Retain();
        byAsset.Add(id, cache);
        return cache;
    }

    private protected abstract AssetCache<T> CreateCache(AssetID id);

    private protected abstract void OnFrameUpdate();

    private protected void Sweep()
    {
        releasedThisSweep = 0;
        byAsset.RemoveAll(shouldReleaseExpired);
    }

    private bool ShouldReleaseExpired(AssetID id, AssetCache<T> cache)
    {
        if (cache.Error is not null)
            return true;
        if (cache.ReferenceCount != 0 || releasedThisSweep >= Traits.SweepLimit)
            return false;
        if (!(Now > cache.LastFreeTime + cache.ReleaseAfterFree))
            return false;
        releasedThisSweep++;
        cache.ReleaseAsset(expired: true);
        return true;
    }

    private bool ShouldClearUnused(AssetID id, AssetCache<T> cache)
    {
        if (cache.Error is not null)
            return true;
        if (cache.ReferenceCount != 0)
            return false;
        cache.ReleaseAsset(expired: false);
        return true;
    }
}
