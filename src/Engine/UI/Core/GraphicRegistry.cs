namespace Engine.UI;

/// <summary>The enabled graphics of each canvas, and those of them that ray casts can hit, in the order they were enabled.</summary>
public static class GraphicRegistry
{
    private static readonly Dictionary<Canvas, List<Graphic>> Graphics = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Canvas, List<Graphic>> RaycastTargets = new(ReferenceEqualityComparer.Instance);

    public static IReadOnlyList<Graphic> GetGraphicsForCanvas(Canvas canvas) =>
        Graphics.TryGetValue(canvas, out List<Graphic>? list) ? list : [];

    /// <summary>The graphics of the canvas whose <see cref="Graphic.RaycastTarget"/> is on; ray casters test these.</summary>
    public static IReadOnlyList<Graphic> GetRaycastableGraphicsForCanvas(Canvas canvas) =>
        RaycastTargets.TryGetValue(canvas, out List<Graphic>? list) ? list : [];

    internal static void Register(Canvas canvas, Graphic graphic)
    {
        AddOnce(Graphics, canvas, graphic);
        Update(canvas, graphic);
    }

    internal static void Unregister(Canvas canvas, Graphic graphic)
    {
        Remove(Graphics, canvas, graphic);
        Remove(RaycastTargets, canvas, graphic);
    }

    /// <summary>Takes the graphic into, or out of, the ray-cast list as its flag says.</summary>
    internal static void Update(Canvas canvas, Graphic graphic)
    {
        if (graphic.RaycastTarget)
            AddOnce(RaycastTargets, canvas, graphic);
        else
            Remove(RaycastTargets, canvas, graphic);
    }

    internal static void Reset()
    {
        Graphics.Clear();
        RaycastTargets.Clear();
    }

    private static void AddOnce(Dictionary<Canvas, List<Graphic>> lists, Canvas canvas, Graphic graphic)
    {
        if (!lists.TryGetValue(canvas, out List<Graphic>? list))
            lists[canvas] = list = new List<Graphic>();
        if (!list.Contains(graphic))
            list.Add(graphic);
    }

    private static void Remove(Dictionary<Canvas, List<Graphic>> lists, Canvas canvas, Graphic graphic)
    {
        if (!lists.TryGetValue(canvas, out List<Graphic>? list))
            return;
        list.Remove(graphic);
        if (list.Count == 0)
            lists.Remove(canvas);
    }
}
