namespace Engine.EventSystems;

/// <summary>
/// Finds what lies under a screen point for the event system. An enabled ray caster is registered
/// with the event systems; <see cref="EventSystem.RaycastAll"/> asks every one and sorts all results
/// front to back (see <see cref="RaycastComparer"/>). A ray caster adds one <see cref="RaycastResult"/>
/// per object hit, with at least <see cref="RaycastResult.GameObject"/>, <see cref="RaycastResult.Module"/>
/// (itself) and <see cref="RaycastResult.Distance"/>, in its own front-to-back order.
/// </summary>
public abstract class BaseRaycaster : UIBehaviour
{
    private static readonly List<BaseRaycaster> Registered = new();

    /// <summary>The enabled ray casters in the order they were enabled.</summary>
    public static IReadOnlyList<BaseRaycaster> All => Registered;

    /// <summary>The camera the rays start from; null for screen overlays.</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Orders the results of different ray casters (higher first); the lowest value unless overridden.</summary>
    public virtual int SortOrderPriority => int.MinValue;

    /// <summary>Orders the results of different ray casters after <see cref="SortOrderPriority"/> (higher first).</summary>
    public virtual int RenderOrderPriority => int.MinValue;

    /// <summary>Appends what lies under the pointer's position to <paramref name="results"/>.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    protected override void OnEnable() => Registered.Add(this);

    protected override void OnDisable() => Registered.Remove(this);
}
