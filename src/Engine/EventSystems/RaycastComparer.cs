namespace Engine.EventSystems;

/// <summary>
/// Front-to-back order of ray-cast results. Results of different ray casters: the one whose camera has
/// the higher depth first (when both have different cameras), then the higher
/// <see cref="BaseRaycaster.SortOrderPriority"/>, then the higher <see cref="BaseRaycaster.RenderOrderPriority"/>.
/// Then, for any two results: higher sorting layer, higher sorting order, higher depth, smaller
/// distance, smaller index.
/// </summary>
public sealed class RaycastComparer : IComparer<RaycastResult>
{
    public static RaycastComparer Instance { get; } = new();

    public int Compare(RaycastResult a, RaycastResult b)
    {
        if (a.Module != b.Module && a.Module is { } ma && b.Module is { } mb)
        {
            Camera? ca = ma.EventCamera;
            Camera? cb = mb.EventCamera;
            if (ca is not null && cb is not null && ca != cb && ca.Depth != cb.Depth)
                return cb.Depth.CompareTo(ca.Depth);
            if (ma.SortOrderPriority != mb.SortOrderPriority)
                return mb.SortOrderPriority.CompareTo(ma.SortOrderPriority);
            if (ma.RenderOrderPriority != mb.RenderOrderPriority)
                return mb.RenderOrderPriority.CompareTo(ma.RenderOrderPriority);
        }
        if (a.SortingLayer != b.SortingLayer)
            return b.SortingLayer.CompareTo(a.SortingLayer);
        if (a.SortingOrder != b.SortingOrder)
            return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.Depth != b.Depth)
            return b.Depth.CompareTo(a.Depth);
        if (a.Distance != b.Distance)
            return a.Distance.CompareTo(b.Distance);
        return a.Index.CompareTo(b.Index);
    }
}
