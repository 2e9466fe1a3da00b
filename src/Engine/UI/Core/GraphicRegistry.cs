namespace Engine.UI;

/// <summary>
/// The enabled graphics of each canvas, and those of them that ray casts can hit. Registering and
/// unregistering take constant time; the lists keep no order (ray casters sort by depth).
/// </summary>
public static class GraphicRegistry
{
    /// <summary>The graphic registry's part of an <see cref="EngineContext"/>: graphics and raycast targets by canvas.</summary>
    internal sealed class State
    {
        public readonly Dictionary<Canvas, IndexedSet<Graphic>> Graphics = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<Canvas, IndexedSet<Graphic>> RaycastTargets = new(ReferenceEqualityComparer.Instance);
    }

    private static State Current => EngineContext.Current.Graphics;

    public static IReadOnlyList<Graphic> GetGraphicsForCanvas(Canvas canvas) =>
        Current.Graphics.TryGetValue(canvas, out IndexedSet<Graphic>? set) ? set : [];

    /// <summary>The graphics of the canvas whose <see cref="Graphic.RaycastTarget"/> is on; ray casters test these.</summary>
    public static IReadOnlyList<Graphic> GetRaycastableGraphicsForCanvas(Canvas canvas) =>
        Current.RaycastTargets.TryGetValue(canvas, out IndexedSet<Graphic>? set) ? set : [];

    internal static void Register(Canvas canvas, Graphic graphic)
    {
        Add(Current.Graphics, canvas, graphic);
        Update(canvas, graphic);
    }

    internal static void Unregister(Canvas canvas, Graphic graphic)
    {
        Remove(Current.Graphics, canvas, graphic);
        Remove(Current.RaycastTargets, canvas, graphic);
    }

    /// <summary>Takes the graphic into, or out of, the ray-cast list as its flag says.</summary>
    internal static void Update(Canvas canvas, Graphic graphic)
    {
        if (graphic.RaycastTarget)
            Add(Current.RaycastTargets, canvas, graphic);
        else
            Remove(Current.RaycastTargets, canvas, graphic);
    }

    private static void Add(Dictionary<Canvas, IndexedSet<Graphic>> sets, Canvas canvas, Graphic graphic)
    {
        if (!sets.TryGetValue(canvas, out IndexedSet<Graphic>? set))
            sets[canvas] = set = new IndexedSet<Graphic>();
        set.Add(graphic);
    }

    private static void Remove(Dictionary<Canvas, IndexedSet<Graphic>> sets, Canvas canvas, Graphic graphic)
    {
        if (sets.TryGetValue(canvas, out IndexedSet<Graphic>? set) && set.Remove(graphic) && set.Count == 0)
            sets.Remove(canvas);
    }
}
