namespace Engine.Rendering;

/// <summary>
/// The order of a camera's draws: opaque queues (up to 2500) first, by queue, front to back; then
/// the transparent ones by sorting layer, sorting order and queue, back to front.
/// </summary>
internal sealed class DrawOrder : IComparer<DrawCall>
{
    public static readonly DrawOrder Instance = new();

    public int Compare(DrawCall a, DrawCall b)
    {
        if (a.IsTransparent != b.IsTransparent)
            return a.IsTransparent ? 1 : -1;
        int order = a.IsTransparent ? CompareTransparent(a, b) : CompareOpaque(a, b);
        return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
    }

    private static int CompareOpaque(in DrawCall a, in DrawCall b)
    {
        int order = a.Queue.CompareTo(b.Queue);
        return order != 0 ? order : a.Distance.CompareTo(b.Distance);
    }

    private static int CompareTransparent(in DrawCall a, in DrawCall b)
    {
        int order = Engine.SortingLayer.GetLayerValueFromID(a.SortingLayer).CompareTo(Engine.SortingLayer.GetLayerValueFromID(b.SortingLayer));
        if (order == 0)
            order = a.SortingOrder.CompareTo(b.SortingOrder);
        if (order == 0)
            order = a.Queue.CompareTo(b.Queue);
        return order != 0 ? order : b.Distance.CompareTo(a.Distance);
    }
}
