using Engine;

/// <summary>A data asset holding effect triggers and projectile entries of an actor.</summary>
public sealed class ActorTriggerEffectAsset : ScriptableObject
{
    [SerializeField]
    internal ActorEffectTrigger[] effectTriggers = [];
    [SerializeField]
    internal ProjectileEffect[] projectileEffects = [];
}
