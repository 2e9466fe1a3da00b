using Engine;
using Quorvel;

/// <summary>Per-actor time of a timeline event, and the hit delay of a skill action (matched by <c>EventParam</c>).</summary>
[Serializable]
public struct TimelineEventOverride
{
    [SerializeField]
    internal string EventName;
    [SerializeField]
    internal string EventParam;
    [SerializeField]
    internal float NormalizedTime;
    [SerializeField]
    internal float Delay;
}

public enum HitMode
{
    PerHurt = 0,
    PerHit = 1,
}

public enum HurtPosition
{
    Root = 0,
    HurtPoint = 1,
}

public enum HurtRotation
{
    Target = 0,
    HitDirection = 1,
}

/// <summary>The hurt or hit effect of one skill action: a template or an asset, placed at the root or the hurt point.</summary>
[Serializable]
public struct HurtEffect
{
    [SerializeField]
    internal string SkillAction;
    [SerializeField]
    internal HitMode hitMode;
    [SerializeField]
    internal HurtPosition hurtPosition;
    [SerializeField]
    internal HurtRotation hurtRotation;
    [SerializeField]
    internal EffectControl? Hurt;
    [SerializeField]
    internal AssetID HurtAsset;
}

/// <summary>The projectile of one skill action: a template, an asset or both, launched from a point of the actor.</summary>
[Serializable]
public struct ProjectileEffect
{
    [SerializeField]
    internal string SkillAction;
    [SerializeField]
    internal HurtPosition hurtPosition;
    [SerializeField]
    internal Projectile? Projectile;
    [SerializeField]
    internal AssetID ProjectileAsset;
    [SerializeField]
    internal Transform? FromPosition;
}
