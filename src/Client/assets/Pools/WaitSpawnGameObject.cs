using Engine;

namespace Quorvel;

/// <summary>
/// The wait of a spawn by asset id: done once the template is there (and, through a queue, once
/// the instance has arrived); <see cref="Instance"/> then gives the instance. Advances only when asked.
/// </summary>
public sealed class WaitSpawnGameObject : CustomYieldInstruction
{
    private readonly GameObjectCache cache;
    private readonly InstantiateQueue? instantiateQueue;
    private readonly int instantiatePriority;
    private GameObject? instance;
    private bool queued;
    private bool delivered;
    private bool settled;

    internal WaitSpawnGameObject(GameObjectCache cache, InstantiateQueue? instantiateQueue, int instantiatePriority)
    {
        this.cache = cache;
        this.instantiateQueue = instantiateQueue;
        this.instantiatePriority = instantiatePriority;
        cache.BeginSpawn();
    }

    ~WaitSpawnGameObject()
    {
        if (settled)
            return;
        var pending = cache;
        Scheduler.PostTask(pending.EndSpawn);
    }

    /// <summary>Absent on success.</summary>
    public string? Error { get; private set; }

    public override bool KeepWaiting
    {
        get
        {
            if (!string.IsNullOrEmpty(cache.Error))
            {
                Settle();
                Error = cache.Error;
                return false;
            }
            if (!cache.HasPrefab)
                return true;
            if (instantiateQueue is null)
                return false;
            if (!queued)
            {
                queued = true;
                cache.SpawnAsync(instantiateQueue, instantiatePriority, OnInstantiated);
            }
            return !delivered;
        }
    }

    /// <summary>
    /// The spawned instance. Without a queue the first read spawns it at the top of the scene;
    /// nothing while the template is not there yet.
    /// </summary>
    public GameObject? Instance
    {
        get
        {
            if (!cache.HasPrefab)
                return null;
            if (instantiateQueue is null && instance is null)
                instance = cache.Spawn(null);
            Settle();
            return instance;
        }
    }

    /// <summary>The queue's answer: the instance (now counted as out), or nothing when it was dropped.</summary>
    private void OnInstantiated(GameObject? made)
    {
        instance = made;
        delivered = true;
        Settle();
    }

    /// <summary>The spawn stops keeping its entry alive, once.</summary>
    private void Settle()
    {
        if (settled)
            return;
        settled = true;
        cache.EndSpawn();
        GC.SuppressFinalize(this);
    }
}
