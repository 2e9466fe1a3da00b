using Engine;

/// <summary>
/// Several flights at once toward one target: the first arrival raises <c>eventCall</c>, the last one
/// <c>complete</c>. A <see cref="Play"/> during a flight completes its caller at once and changes nothing else.
/// </summary>
public sealed class ProjectileMulitiply : Projectile
{
    [SerializeField]
    internal ProjectileObject[] projectileObjects = [];

    private Transform? target;
    private Vector3 targetPosition;
    private Action? complete;
    private Action? eventCall;

    public override void Play(Transform? target, Action? complete, Action? eventCall)
    {
        if (this.complete is not null)
        {
            complete?.Invoke();
            return;
        }
        this.target = target;
        if (IsAlive(target))
            targetPosition = target.Position;
        this.complete = complete;
        this.eventCall = eventCall;
        Quaternion rotation = isTransformRelative ? Transform.Rotation : Quaternion.Identity;
        foreach (ProjectileObject projectile in projectileObjects)
            projectile.Play(Transform.Position, rotation, isEffectActive);
    }

    protected override void Update()
    {
        if (complete is null)
            return;
        if (IsAlive(target))
            targetPosition = target.Position;
        bool anyPlaying = false;
        foreach (ProjectileObject projectile in projectileObjects)
        {
            projectile.Update(targetPosition);
            if (!projectile.Playing && eventCall is { } hit)
            {
                eventCall = null;
                hit();
            }
            anyPlaying |= projectile.Playing;
        }
        if (!anyPlaying)
        {
            Action? completed = complete;
            complete = null;
            completed?.Invoke();
        }
    }
}
