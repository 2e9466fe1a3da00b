using Engine;

namespace Quorvel;

/// <summary>
/// One pool reference held on behalf of a scene object (an image's sprite, an instance's template).
/// Its holder component owns it; when the holder is destroyed, or the reference is collected, the
/// reference is queued on <see cref="ReferenceDict"/> and freed at the end of a later scheduler pass.
/// </summary>
public abstract class PoolReference<T> where T : Object
{
    private volatile T? target;
    private volatile bool retained;

    ~PoolReference() => Release(deferred: true);

    /// <summary>Returns the reference it holds: at once, or queued for the main thread when <paramref name="deferred"/>.</summary>
    internal void Release(bool deferred)
    {
        var held = target;
        if (!retained || !Object.IsAlive(held))
            return;
        retained = false;
        if (deferred)
            QueueFree(held);
        else
            Free(held);
        target = null;
    }

    /// <summary>Points the reference at another asset: the one held before is freed at once, the new one retained.</summary>
    private protected void SetTarget(T? value)
    {
        if (target == value)
            return;
        if (Object.IsAlive(target))
            Release(deferred: false);
        else
            retained = false; // a destroyed asset cannot be freed; its count must not pass to the new one
        target = value;
        if (Object.IsAlive(value) && !retained)
            retained = Retain(value);
    }

    /// <summary>Takes one pool reference; false when the pool did not load the asset.</summary>
    private protected abstract bool Retain(T asset);

    private protected abstract void Free(T asset);

    /// <summary>Queues the free on <see cref="ReferenceDict"/>; callable from any thread.</summary>
    private protected abstract void QueueFree(T asset);
}

/// <summary>The component that owns a scene object's pool reference and returns it when the object is destroyed.</summary>
public abstract class PoolReferenceHolder<T> : Behaviour where T : Object
{
    private PoolReference<T>? reference;

    private protected void Hold(PoolReference<T> held) => reference = held;

    protected override void OnDestroy() => reference?.Release(deferred: true);
}
