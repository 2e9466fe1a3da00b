namespace Engine.Rendering;

/// <summary>
/// GPU copies of engine assets, keyed by the asset (reference identity). A copy is freed once its
/// asset is destroyed (at the next <see cref="ReleaseDestroyed"/>), and all of them at <see cref="Dispose"/>.
/// </summary>
internal abstract class GpuCache<TAsset, TEntry> : IDisposable
    where TAsset : Object
{
    protected Dictionary<TAsset, TEntry> Entries { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Frees the copies of assets destroyed (or, where <see cref="IsStale"/> says so, released) since the last call.</summary>
    public void ReleaseDestroyed()
    {
        // Removing while enumerating a dictionary is allowed, so a frame with nothing to free allocates nothing.
        foreach ((TAsset asset, TEntry entry) in Entries)
        {
            if (Object.IsAlive(asset) && !IsStale(asset))
                continue;
            Unload(entry);
            Entries.Remove(asset);
        }
    }

    public void Dispose()
    {
        foreach (TEntry entry in Entries.Values)
            Unload(entry);
        Entries.Clear();
    }

    protected virtual bool IsStale(TAsset asset) => false;

    protected abstract void Unload(TEntry entry);
}
