using System.Collections;

namespace Quorvel;

/// <summary>What a pool shares with its entries: the loader, the pool's texts, the entries' logger and the object map.</summary>
internal sealed class AssetCacheContext<T>(IPoolAssetSource source, AssetPoolTraits traits) where T : Object
{
    public IPoolAssetSource Source { get; } = source;

    public AssetPoolTraits Traits { get; } = traits;

    public Logger Logger { get; } = LogSystem.GetLogger(traits.CacheName);

    /// <summary>The pool's entries by loaded object; entries register themselves when their load succeeds.</summary>
    public Dictionary<T, AssetCache<T>> ByObject { get; } = new(ReferenceEqualityComparer.Instance);
}

/// <summary>
/// One pooled asset: loads it once, counts the references handed out, and remembers when the last
/// one was freed. It holds the bundle reference of its load until the pool releases it, or until the
/// load fails.
/// </summary>
public abstract class AssetCache<T> where T : Object
{
    private readonly AssetCacheContext<T> context;
    private T? loaded;
    private bool holdsBundle;
    private float defaultReleaseAfterFree;

    private protected AssetCache(AssetCacheContext<T> context, AssetID assetID, float defaultReleaseAfterFree)
    {
        this.context = context;
        AssetID = assetID;
        this.defaultReleaseAfterFree = defaultReleaseAfterFree;
    }

    /// <summary>The normalised id the entry was made for.</summary>
    public AssetID AssetID { get; }

    /// <summary>References handed out and not yet freed; below zero after more frees than loads.</summary>
    public int ReferenceCount { get; private set; }

    /// <summary>When the last reference was freed, on the pool's clock; -1 before the first free.</summary>
    public float LastFreeTime { get; private set; } = -1f;

    /// <summary>The entry's default delay; writing it also sets the delay in force.</summary>
    public float DefaultReleaseAfterFree
    {
        get => defaultReleaseAfterFree;
        set
        {
            defaultReleaseAfterFree = value;
            ReleaseAfterFree = EffectiveReleaseAfterFree;
        }
    }

    /// <summary>The delay in force after the last free; 0 until first set.</summary>
    public float ReleaseAfterFree { get; private set; }

    /// <summary>Load synchronously (the queued pools).</summary>
    public bool IsSync { get; internal set; }

    /// <summary>Absent, or why the load failed.</summary>
    public string? Error { get; private set; }

    /// <summary>Whether the object is loaded and still exists.</summary>
    public bool HasObject => Object.IsAlive(loaded);

    public T? GetObject() => loaded;

    /// <summary>The delay that the default gives this entry; a template's strategy may override it.</summary>
    private protected virtual float EffectiveReleaseAfterFree => defaultReleaseAfterFree;

    private protected Logger Logger => context.Logger;

    internal void Retain() => ReferenceCount++;

    /// <summary>Returns one reference and stamps the free time.</summary>
    internal void Release(float now)
    {
        ReferenceCount--;
        LastFreeTime = now;
    }

    internal void StartLoad() => Scheduler.RunCoroutine(LoadRoutine());

    /// <summary>
    /// Lets go of the loaded object: drops it from the pool's object map and gives back the bundle
    /// reference, whether or not the object still exists. <paramref name="expired"/>: released by a
    /// sweep, rather than by <c>ClearAllUnused</c> or a destroying free.
    /// </summary>
    internal virtual void ReleaseAsset(bool expired)
    {
        if (loaded is not null && context.ByObject.TryGetValue(loaded, out var owner) && owner == this)
            context.ByObject.Remove(loaded);
        ReleaseBundle();
    }

    /// <summary>The pooled object made of the loaded asset, or none when it is not of the pooled type.</summary>
    private protected virtual T? TakeAsset(Object? asset) => asset as T;

    /// <summary>Called once the object is in place, before it is registered.</summary>
    private protected virtual void OnLoaded(T asset) => ReleaseAfterFree = EffectiveReleaseAfterFree;

    private IEnumerator LoadRoutine()
    {
        var load = context.Source.LoadObject(AssetID, context.Traits.LoadType, IsSync);
        holdsBundle = true;
        if (load.KeepWaiting)
            yield return load;
        if (!string.IsNullOrEmpty(load.Error))
        {
            Fail(load.Error);
            yield break;
        }
        var asset = TakeAsset(load.Asset);
        if (asset is null)
        {
            Fail(string.Format(context.Traits.TypeMessage, AssetID));
            yield break;
        }
        loaded = asset;
        OnLoaded(asset);
        if (context.ByObject.ContainsKey(asset))
            Logger.LogWarning(context.Traits.DuplicateMessage, AssetID);
        context.ByObject[asset] = this;
    }

    /// <summary>A failed entry holds nothing: its bundle reference goes back at once.</summary>
    private void Fail(string error)
    {
        Error = error;
        ReleaseBundle();
    }

    private void ReleaseBundle()
    {
        if (!holdsBundle)
            return;
        holdsBundle = false;
        context.Source.UnloadAssetBundle(AssetID.BundleName ?? "");
    }
}
