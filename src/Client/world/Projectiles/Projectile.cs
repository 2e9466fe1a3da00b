using Engine;

/// <summary>
/// The visual flight of a skill's missile toward a target transform. <see cref="Play"/> starts it with two
/// callbacks: <c>eventCall</c> at the hit moment and <c>complete</c> when the flight is over.
/// </summary>
public abstract class Projectile : Behaviour
{
    [SerializeField]
    internal bool isTransformRelative = true;
    [SerializeField]
    internal bool isEffectActive = true;

    public abstract void Play(Transform? target, Action? complete, Action? eventCall);

    /// <summary>Shows or hides every renderer of the projectile; flights and callbacks run the same either way.</summary>
    public virtual void SetEffectActive(bool active)
    {
        isEffectActive = active;
        foreach (Renderer renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.Enabled = active;
    }
}
