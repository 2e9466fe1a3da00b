/*
 * An event spawns an effect from the pool, either directly from a prefab or through a coroutine
 * that waits for an asset. Both ways end in Place, which positions, scales and plays the instance
 * and registers this trigger as its finish handler. The effects list holds each instance from then
 * until OnEffectFinished removes it and frees it to the pool.
 */
using System.Collections;
using Engine;
using Quorvel;

/// <summary>
/// Spawns a pooled effect when its event fires: at the actor (or a reference node), at the actor's target
/// or on the ground under the target position, attached or free, scaled with the actor, played at the
/// speed of the animation that raised the event and returned to the pool when it finishes.
/// </summary>
[Serializable]
public sealed class ActorEffectTrigger : ActorEventTrigger, IEffectFinishHandler
{
    private static readonly Logger Logger = LogSystem.GetLogger(nameof(ActorEffectTrigger));

    [SerializeField]
    internal EffectControl? effectPrefab;
    [SerializeField]
    internal AssetID effectAsset;
    [SerializeField]
    internal bool playAtTarget;
    [SerializeField]
    internal Transform? referenceNode;
    [SerializeField]
    internal bool isAttach;
    [SerializeField]
    internal Vector3 offset = Vector3.Zero;
    [SerializeField]
    internal Vector3 scale = Vector3.One;

    /// <summary>
    /// Blocks only new events; an asset spawn already waiting still completes, and playing effects
    /// go on.
    /// </summary>
    [NonSerialized]
    public bool isActive = true;
    [NonSerialized]
    public Vector3 TargetPos;
    [NonSerialized]
    internal readonly List<EffectControl> effects = [];
    [NonSerialized]
    private Transform? target;

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    /// <summary>Stops every playing instance; each fades out and goes back to the pool.</summary>
    public void DestroyEffect()
    {
        for (int i = 0; i < effects.Count; i++)
        {
            if (Object.IsAlive(effects[i]))
                effects[i].Stop();
        }
    }

    public void WarmUp()
    {
    }

    /// <summary>The point on the highest walkable surface straight above or below; the point itself without ground.</summary>
    public Vector3 FixToGround(Vector3 position) => WalkableGround.Snap(position);

    protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo)
    {
        if (!isActive)
            return;
        // A living prefab wins over the asset; with neither set, nothing is spawned.
        if (Object.IsAlive(effectPrefab))
        {
            Transform node = ReferenceNode!;
            EffectControl? instance = GameObjectPool.Instance.Spawn(effectPrefab, SpawnParent());
            if (instance is not null)
                Place(instance, node, stateInfo, reparent: false);
        }
        else if (!effectAsset.IsEmpty)
        {
            Scheduler.RunCoroutine(SpawnAsset(stateInfo));
        }
    }

    /// <summary>
    /// Falls back from the reference node to the animator's transform, and to null when both are
    /// gone.
    /// </summary>
    private Transform? ReferenceNode => Object.IsAlive(referenceNode) ? referenceNode : Object.IsAlive(Animator) ? Animator.Transform : null;

    /// <summary>
    /// Null means the effect stays free. That includes an attached effect whose target is gone:
    /// Place then puts it on the ground under TargetPos.
    /// </summary>
    private Transform? SpawnParent() => (playAtTarget, Object.IsAlive(target), isAttach) switch
    {
        (false, _, true) => ReferenceNode,
        (true, true, true) => target,
        _ => null,
    };

    private IEnumerator SpawnAsset(AnimatorStateInfo stateInfo)
    {
        // Checked before the pool is asked, so nothing is loaded for an actor that is already
        // gone.
        if (!Object.IsAlive(Animator) || ReferenceNode is null)
            yield break;
        WaitSpawnGameObject wait = GameObjectPool.Instance.SpawnAsset(effectAsset);
        yield return wait;
        if (wait.Error is not null)
        {
            Logger.LogWarning("Load prefab {0} failed: {1}.", effectAsset, wait.Error);
            yield break;
        }
        GameObject? instance = wait.Instance;
        if (instance is null)
            yield break;
        EffectControl? effect = instance.GetComponent<EffectControl>();
        if (effect is null)
        {
            Logger.LogWarning("The prefab {0} does not has EffectControl.", effectAsset);
            // The instance is already taken from the pool, so each exit from here on must play it
            // or free it.
            GameObjectPool.Instance.Free(instance);
            yield break;
        }
        // Evaluated again because the actor may have disappeared during the wait.
        if (ReferenceNode is { } node)
            Place(effect, node, stateInfo, reparent: true);
        else
            GameObjectPool.Instance.Free(instance);
    }

    private void Place(EffectControl effect, Transform node, AnimatorStateInfo stateInfo, bool reparent)
    {
        Transform transform = effect.Transform;
        Transform? parent = SpawnParent();
        // Only the asset path needs this; the prefab path has already spawned under the parent.
        if (reparent)
            transform.SetParent(parent, worldPositionStays: true);
        if (parent is not null)
        {
            transform.LocalPosition = Vector3.Zero;
            transform.LocalRotation = Quaternion.Identity;
        }
        else if (playAtTarget && !Object.IsAlive(target))
        {
            transform.SetPositionAndRotation(FixToGround(TargetPos), node.Rotation);
        }
        else
        {
            // The target is alive here, since the branch before took the case where it is not.
            Transform from = playAtTarget ? target! : node;
            transform.SetPositionAndRotation(from.Position, from.Rotation);
        }
        // X alone stands for the whole actor scale: at 1.5, a scale of (1, 1, 2) becomes (1.5,
        // 1.5, 3).
        float actorScale = Object.IsAlive(Animator) ? Animator.Transform.LocalScale.X : 1f;
        transform.LocalScale = scale * actorScale;
        // The offset follows the effect's own rotation but not the actor's scale: (0, 0, 1) moves
        // it one world unit along its forward axis.
        transform.Position += transform.Rotation * offset;

        effect.Reset();
        effect.PlaybackSpeed = stateInfo.SpeedMultiplier;
        // Listed and given its handler before Play, so that even an effect finishing at once is
        // removed and freed.
        effects.Add(effect);
        effect.FinishHandler = this;
        effect.Play();
    }

    void IEffectFinishHandler.OnEffectFinished(EffectControl effect)
    {
        for (int i = 0; i < effects.Count; i++)
        {
            if (ReferenceEquals(effects[i], effect))
            {
                effects.RemoveAt(i);
                break;
            }
        }
        // Runs whether or not the effect was found in the list.
        GameObjectPool.Instance.Free(effect.GameObject);
    }
}
