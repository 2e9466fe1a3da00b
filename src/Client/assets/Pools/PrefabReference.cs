/*
 * Ties the generic pool reference to PrefabPool: Retain and Free act on the pool at once, while
 * QueueFree defers to ReferenceDict.
 */
using Engine;

namespace Quorvel;

/// <summary>The template reference of one instance made by <see cref="PrefabPool.Instantiate"/>.</summary>
public sealed class PrefabReference : PoolReference<GameObject>
{
    public void SetPrefab(GameObject? template) => SetTarget(template);

    /// <summary>
    /// False for a template PrefabPool did not load, which then gains no count.
    /// </summary>
    private protected override bool Retain(GameObject asset) => PrefabPool.Instance.Retain(asset);

    private protected override void Free(GameObject asset) => PrefabPool.Instance.Free(asset, destroy: false);

    /// <summary>
    /// Only appends under a lock, so any thread may call it; ReferenceDict.Update does the actual
    /// free.
    /// </summary>
    private protected override void QueueFree(GameObject asset) => ReferenceDict.ReleasePrefab(asset);
}

/// <summary>Keeps an instance's <see cref="PrefabReference"/>.</summary>
public sealed class PrefabReferenceHolder : PoolReferenceHolder<GameObject>
{
    public void SetPrefabReference(PrefabReference prefabReference) => Hold(prefabReference);
}
