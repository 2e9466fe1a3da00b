/*
 * Answers an animation event for both weapons of an actor. OnEventTriggered starts the named clip
 * on each weapon's animation object, then asks each WeaponSlot to replay its held effect or spawn
 * one, and starts ForgetLater. A slot holds at most one effect: its Spawn routine configures and
 * plays the instance, and Forget gives it back to the pool.
 */
using System.Collections;
using Engine;
using Quorvel;

/// <summary>
/// A weapon warning: plays the clip named by the event parameter on each weapon's warning animation and a
/// pooled warning effect stuck to each weapon. The effects are reused for 20 seconds of game time after an
/// event, then given back to the pool; the next event spawns fresh ones.
/// </summary>
[Serializable]
public sealed class WeaponInteractionTrigger : ActorEventTrigger
{
    private const float ForgetAfterSeconds = 20f;

    [SerializeField]
    internal AssetID effectAsset1;
    [SerializeField]
    internal AssetID effectAsset2;
    [SerializeField]
    internal Vector3 scale = Vector3.One;
    [SerializeField]
    internal ActorAttachment? actorAttachment;

    [NonSerialized]
    internal bool isActive = true;
    [NonSerialized]
    private readonly WeaponSlot weapon1 = new(WeaponModes.Weapon1);
    [NonSerialized]
    private readonly WeaponSlot weapon2 = new(WeaponModes.Weapon2);

    public AssetID EffectAsset1 { get => effectAsset1; set => effectAsset1 = value; }

    public AssetID EffectAsset2 { get => effectAsset2; set => effectAsset2 = value; }

    public Vector3 Scale { get => scale; set => scale = value; }

    public ActorAttachment? ActorAttachment { get => actorAttachment; set => actorAttachment = value; }

    internal WarningEffectObj? WarningEffectObj1 => weapon1.Effect;

    internal WarningEffectObj? WarningEffectObj2 => weapon2.Effect;

    protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo)
    {
        if (Object.IsAlive(actorAttachment))
        {
            // A weapon with no registered warning animation yields null and is skipped; its pooled
            // effect is still played below.
            actorAttachment.GetWarningAnimationObj((int)WeaponModes.Weapon1)?.SetAnimatorName(eventParam, stateInfo.Speed);
            actorAttachment.GetWarningAnimationObj((int)WeaponModes.Weapon2)?.SetAnimatorName(eventParam, stateInfo.Speed);
        }
        weapon1.Play(this, effectAsset1, stateInfo);
        weapon2.Play(this, effectAsset2, stateInfo);
        Scheduler.RunCoroutine(ForgetLater());
    }

    private IEnumerator ForgetLater()
    {
        // Every event starts its own timer and none extends another: after events at 0 and 15
        // seconds, the effects go back at 20, and the second timer frees whatever the slots hold
        // at 35.
        yield return new WaitForSeconds(ForgetAfterSeconds);
        weapon1.Forget();
        weapon2.Forget();
    }

    /// <summary>One weapon's effect: held for replays, spawned once at a time, returned to the pool when forgotten.</summary>
    private sealed class WeaponSlot(WeaponModes mode)
    {
        private bool spawning;

        public WarningEffectObj? Effect { get; private set; }

        public void Play(WeaponInteractionTrigger trigger, AssetID asset, AnimatorStateInfo stateInfo)
        {
            // A destroyed effect counts as absent and is spawned anew. While a spawn is under way
            // further events start no second one, so the instance plays with the state of the
            // event that requested it.
            if (Object.IsAlive(Effect))
                Effect.Play(stateInfo);
            else if (!asset.IsEmpty && !spawning)
                Scheduler.RunCoroutine(Spawn(trigger, asset, stateInfo));
        }

        public void Forget()
        {
            if (Object.IsAlive(Effect))
                GameObjectPool.Instance.Free(Effect.GameObject);
            // Lets the next event spawn a fresh effect rather than replay one the pool now owns.
            Effect = null;
        }

        private IEnumerator Spawn(WeaponInteractionTrigger trigger, AssetID asset, AnimatorStateInfo stateInfo)
        {
            spawning = true;
            WaitSpawnGameObject wait = GameObjectPool.Instance.SpawnAsset(asset);
            yield return wait;
            // Cleared before the result is checked, so a failed spawn does not block the next
            // event from trying again.
            spawning = false;
            GameObject? instance = wait.Instance;
            WarningEffectObj? effect = instance?.GetComponent<WarningEffectObj>();
            if (effect is null)
            {
                // An instance without the expected component cannot be used here, so it goes
                // straight back to the pool.
                if (instance is not null)
                    GameObjectPool.Instance.Free(instance);
                yield break;
            }
            // The mode comes first because the ActorAttachment setter uses it to find the weapon;
            // the scale must be in place before Play applies it. Scale and attachment are read
            // from the trigger now, after the wait, not when the event came.
            effect.WeaponModes = mode;
            effect.Scale = trigger.scale;
            effect.ActorAttachment = trigger.actorAttachment;
            Effect = effect;
            effect.Play(stateInfo);
        }
    }
}
