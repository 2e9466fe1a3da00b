using Engine;

namespace Quorvel;

/// <summary>
/// The wait on a pool entry: keeps waiting while the entry has neither an error nor its object,
/// then carries the error or the object. Advances only when asked.
/// </summary>
public abstract class WaitLoadPooledAsset<T> : CustomYieldInstruction where T : Object
{
    private readonly AssetCache<T> cache;

    private protected WaitLoadPooledAsset(AssetCache<T> cache) => this.cache = cache;

    /// <summary>The pooled object once the wait is done.</summary>
    public T? LoadedObject { get; set; }

    /// <summary>Absent on success.</summary>
    public string? Error { get; set; }

    public override bool KeepWaiting
    {
        get
        {
            if (!string.IsNullOrEmpty(cache.Error))
            {
                Error = cache.Error;
                return false;
            }
            if (!cache.HasObject)
                return true;
            LoadedObject = cache.GetObject();
            return false;
        }
    }

    /// <summary>Hands the result to a callback: the object, or nothing after logging the error.</summary>
    internal void Deliver(Logger logger, Action<T?>? complete)
    {
        if (Error is { } error)
        {
            logger.LogError(error);
            complete?.Invoke(null);
        }
        else
        {
            complete?.Invoke(LoadedObject);
        }
    }
}
