using Engine;

namespace Quorvel;

/// <summary>
/// Finds the pool reference of a UI image's sprite or of an instance's template by the object's
/// instance id, and carries releases that start on any thread to the main thread: they are queued
/// and freed at the end of each scheduler pass.
/// </summary>
public static class ReferenceDict
{
    private const float SweepInterval = 5f;

    private static readonly WeakDictionary<int, SpriteReference> SpriteReferences = new();
    private static readonly WeakDictionary<int, PrefabReference> PrefabReferences = new();
    private static readonly ReleaseList<Sprite> PendingSpriteReleases = new();
    private static readonly ReleaseList<GameObject> PendingPrefabReleases = new();
    private static float lastSweepTime;

    /// <summary>The image's sprite reference (made when it has none) pointed at <paramref name="sprite"/>. Main thread.</summary>
    public static SpriteReference AddSpriteReference(Engine.UI.Image image, Sprite sprite)
    {
        var reference = GetOrAdd(SpriteReferences, image.GetInstanceID());
        reference.SetSprite(sprite);
        return reference;
    }

    /// <summary>The instance's template reference (made when it has none) pointed at <paramref name="template"/>. Main thread.</summary>
    public static PrefabReference AddPrefabReference(GameObject instance, GameObject template)
    {
        var reference = GetOrAdd(PrefabReferences, instance.GetInstanceID());
        reference.SetPrefab(template);
        return reference;
    }

    /// <summary>Queues one sprite free for the end of the scheduler pass. Any thread.</summary>
    public static void ReleaseSprite(Sprite sprite) => PendingSpriteReleases.Add(sprite);

    /// <summary>Queues one template free for the end of the scheduler pass. Any thread.</summary>
    public static void ReleasePrefab(GameObject template) => PendingPrefabReleases.Add(template);

    /// <summary>Frees what was queued, sprites first, then sweeps collected references every 5 s of game time. Main thread.</summary>
    public static void Update()
    {
        PendingSpriteReleases.FreeAll(static sprite => SpritePool.Instance.Free(sprite, destroy: false));
        PendingPrefabReleases.FreeAll(static template => PrefabPool.Instance.Free(template, destroy: false));
        if (Time.GameTime - lastSweepTime < SweepInterval)
            return;
        lastSweepTime = Time.GameTime;
        SpriteReferences.GC();
        PrefabReferences.GC();
    }

    /// <summary>Forgets every reference and queued release (tests start from here).</summary>
    internal static void Reset()
    {
        foreach (var key in SpriteReferences.Keys.ToList())
            SpriteReferences.Remove(key);
        foreach (var key in PrefabReferences.Keys.ToList())
            PrefabReferences.Remove(key);
        PendingSpriteReleases.FreeAll(static _ => { });
        PendingPrefabReleases.FreeAll(static _ => { });
        lastSweepTime = 0f;
    }

    private static TReference GetOrAdd<TReference>(WeakDictionary<int, TReference> references, int key)
        where TReference : class, new()
    {
        if (references.TryGetValue(key, out var live))
            return live;
        var made = new TReference();
        references.AddOrRevive(key, made);
        return made;
    }

    /// <summary>Assets queued for a free from any thread; its lock is held only to append or to swap.</summary>
    private sealed class ReleaseList<T>
    {
        private readonly Lock gate = new();
        private List<T> pending = [];
        private List<T> freeing = [];

        public void Add(T asset)
        {
            lock (gate)
                pending.Add(asset);
        }

        /// <summary>Frees the queued assets, the last queued first; releases queued meanwhile wait for the next pass.</summary>
        public void FreeAll(Action<T> free)
        {
            lock (gate)
                (pending, freeing) = (freeing, pending);
            for (var i = freeing.Count - 1; i >= 0; i--)
            {
                try
                {
                    free(freeing[i]);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            freeing.Clear();
        }
    }
}
