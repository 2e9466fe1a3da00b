using System.Collections;
using Engine;

namespace Quorvel;

/// <summary>
/// A pooled asset cache that delivers through callbacks and holds back loads whose bundle the device
/// already holds, admitting <c>maxLoadingCount</c> plus a fifth of the queued requests at a time.
/// Entries are swept once a second of game time, a limited number per sweep.
/// </summary>
public abstract class QueuedAssetPool<TPool, T> : AssetPool<TPool, T>
    where TPool : QueuedAssetPool<TPool, T>, new()
    where T : Object
{
    private const float SweepInterval = 1f;

    private readonly Queue<LoadItem> loadQueue = new();
    private int maxLoadingCount;
    private int loadingCount;
    private float lastSweepTime;

    private protected QueuedAssetPool(AssetPoolTraits traits, IPoolAssetSource source)
        : base(traits, source)
    {
        maxLoadingCount = traits.MaxLoadingCount;
    }

    /// <summary>
    /// Loads the asset, sharing the entry of an earlier request, and calls <paramref name="complete"/>
    /// once with it (one reference, returned with <c>Free</c>), or with nothing when the load failed.
    /// </summary>
    public void Load(AssetID assetID, Action<T?>? complete, bool isSync = false)
    {
        var id = Normalise(assetID);
        if (!isSync && Context.Source.IsVersionCached(id.BundleName ?? ""))
            loadQueue.Enqueue(new LoadItem(id, complete));
        else
            StartLoad(id, complete, isSync, queued: false);
    }

    /// <summary>The base number of queued loads admitted at a time; any value is taken.</summary>
    public void SetMaxLoadingCount(int value) => maxLoadingCount = value;

    /// <summary>Drops the requests still waiting for admission; their callbacks never run.</summary>
    private protected void ClearLoadQueue() => loadQueue.Clear();

    private protected abstract WaitLoadPooledAsset<T> CreateWait(AssetCache<T> cache);

    private protected override void OnFrameUpdate()
    {
        ProcessLoadQueue();
        if (Time.GameTime - lastSweepTime < SweepInterval)
            return;
        lastSweepTime = Time.GameTime;
        Sweep();
    }

    private void ProcessLoadQueue()
    {
        var limit = maxLoadingCount + loadQueue.Count / 5;
        while (loadQueue.Count > 0 && limit - loadingCount >= 1)
        {
            loadingCount++;
            var item = loadQueue.Dequeue();
            StartLoad(item.AssetId, item.Complete, isSync: false, queued: true);
        }
    }

    private AssetID Normalise(AssetID id)
    {
        var name = id.AssetName ?? "";
        if (Traits.NameExtension is { } extension && !name.EndsWith(extension, StringComparison.Ordinal))
            name += extension;
        return new AssetID(id.BundleName ?? "", name.ToLowerInvariant());
    }

    /// <summary>
    /// Takes the entry (its load starts first, so its routine resumes before those of its requests)
    /// and hands the result to the callback once the entry is done.
    /// </summary>
    private void StartLoad(AssetID id, Action<T?>? complete, bool isSync, bool queued)
    {
        var wait = CreateWait(GetOrCreateCache(id, isSync));
        Scheduler.RunCoroutine(CompleteRoutine(wait, complete, queued));
    }

    private IEnumerator CompleteRoutine(WaitLoadPooledAsset<T> wait, Action<T?>? complete, bool queued)
    {
        try
        {
            if (wait.KeepWaiting)
                yield return wait;
            if (queued)
            {
                loadingCount--;
                queued = false;
            }
            wait.Deliver(Logger, complete);
        }
        finally
        {
            // A routine stopped while it waits still frees its place in the queue.
            if (queued)
                loadingCount--;
        }
    }

    private readonly record struct LoadItem(AssetID AssetId, Action<T?>? Complete);
}
