/*
 * Turns one animation event into two pooled markers laid out from the actor's pose.
 * OnEventTriggered checks the prefab, the duration and the animator, then has Spawn fetch and
 * prepare each marker. A PooledOnce wraps each one and owns its return, called by the delayed
 * callback and, for the fixed marker, also by its finish event. The wrappers are locals of the
 * call, so overlapping events return their own markers, while effectInst and effectTranslateInst
 * refer to the latest event's.
 */
using Engine;
using Quorvel;
using Tweening;

/// <summary>
/// A skill's warning area: a fixed marker of the full size and a second marker growing to it over
/// <c>duration</c>; both go back to the pool <c>duration</c> seconds of real time after the event.
/// </summary>
[Serializable]
public sealed class ActorWarningEffectTrigger : ActorEventTrigger
{
    private static readonly Logger Logger = LogSystem.GetLogger(nameof(ActorWarningEffectTrigger));

    [SerializeField]
    internal EffectControl? effect;
    [SerializeField]
    internal EffectControl? effectTranslate;
    [SerializeField]
    internal Vector3 startSize;
    [SerializeField]
    internal Vector3 endSize;
    [SerializeField]
    internal float duration;
    [SerializeField]
    internal Vector3 offset;
    [SerializeField]
    internal Vector3 rotation;

    [NonSerialized]
    internal EffectControl? effectInst;
    [NonSerialized]
    internal EffectControl? effectTranslateInst;

    protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo)
    {
        if (!Object.IsAlive(effect))
        {
            Logger.LogError("Missing effect trigger's prefab.");
            return;
        }
        if (duration <= 0f)
        {
            Logger.LogWarning("[ActorWarningEffectTrigger]duration <= 0 || previewRange <= 0");
            return;
        }
        if (!Object.IsAlive(Animator))
            return;
        Transform actor = Animator.Transform;
        // The actor's rotation is the left factor, so the euler angles apply in the actor's own
        // frame. The offset is turned likewise: (0, 0, 2) lands two units along the actor's Z axis
        // whatever its heading.
        Quaternion placement = actor.Rotation * Quaternion.Euler(rotation);
        Vector3 position = actor.Position + actor.Rotation * offset;

        var area = new PooledOnce(Spawn(effect, placement, position, endSize, stateInfo));
        if (area.Effect is { } fixedMarker)
        {
            fixedMarker.FinishEvent += area.Free;
            fixedMarker.Play();
        }
        // The growing marker is optional: without its prefab the wrapper holds null, and both the
        // tween and Free do nothing.
        var growing = new PooledOnce(Object.IsAlive(effectTranslate) ? Spawn(effectTranslate, placement, position, startSize, stateInfo) : null);
        growing.Effect?.Transform.DOScale(endSize, duration);
        effectInst = area.Effect;
        effectTranslateInst = growing.Effect;
        Scheduler.Delay(() =>
        {
            area.Free();
            growing.Free();
        }, duration);
    }

    private static EffectControl? Spawn(EffectControl template, Quaternion rotation, Vector3 position, Vector3 scale, AnimatorStateInfo stateInfo)
    {
        EffectControl? instance = GameObjectPool.Instance.Spawn(template, null);
        if (instance is null)
            return null;
        instance.Transform.SetPositionAndRotation(position, rotation);
        instance.Transform.LocalScale = scale;
        instance.Reset();
        instance.PlaybackSpeed = stateInfo.SpeedMultiplier;
        return instance;
    }

    /// <summary>One event's instance, given back to the pool once whichever of its timer and its finish comes first.</summary>
    private sealed class PooledOnce(EffectControl? effect)
    {
        public EffectControl? Effect { get; private set; } = effect;

        public void Free()
        {
            EffectControl? instance = Effect;
            // Cleared before the release, so a second call finds null; otherwise the timer could
            // free an instance that the pool had already handed out again.
            Effect = null;
            if (Object.IsAlive(instance))
            {
                // Stops the growth tween first, or it could go on scaling an object that is
                // already back in the pool.
                Tweens.Kill(instance.Transform);
                GameObjectPool.Instance.Free(instance.GameObject);
            }
        }
    }
}
