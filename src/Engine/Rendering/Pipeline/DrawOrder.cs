using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The order of a camera's draws: opaque queues (up to 2500) first, by queue, front to back; then
/// the transparent ones by sorting layer, sorting order and queue, back to front. Sorts indices
/// into the draw list, so the large draw records are never moved.
/// </summary>
internal sealed class DrawOrder
{
    private readonly List<int> order = new();
    private readonly Comparison<int> compare;
    private List<DrawCall> draws = [];

    // Sorting with a comparer object makes a delegate of it on every sort; this one is made once.
    public DrawOrder() => compare = Compare;

    /// <summary>Indices into <paramref name="list"/> in drawing order; valid until the next call.</summary>
    public List<int> Sort(List<DrawCall> list)
    {
        draws = list;
        order.Clear();
        for (int i = 0; i < list.Count; i++)
            order.Add(i);
        order.Sort(compare);
        return order;
    }

    private int Compare(int x, int y)
    {
        Span<DrawCall> span = CollectionsMarshal.AsSpan(draws);
        ref DrawCall a = ref span[x], b = ref span[y];
        if (a.IsTransparent != b.IsTransparent)
            return a.IsTransparent ? 1 : -1;
        int result = a.IsTransparent ? CompareTransparent(a, b) : CompareOpaque(a, b);
        return result != 0 ? result : a.Sequence.CompareTo(b.Sequence);
    }

    private static int CompareOpaque(in DrawCall a, in DrawCall b)
    {
        int result = a.Queue.CompareTo(b.Queue);
        return result != 0 ? result : a.Distance.CompareTo(b.Distance);
    }

    private static int CompareTransparent(in DrawCall a, in DrawCall b)
    {
        int result = Engine.SortingLayer.GetLayerValueFromID(a.SortingLayer).CompareTo(Engine.SortingLayer.GetLayerValueFromID(b.SortingLayer));
        if (result == 0)
            result = a.SortingOrder.CompareTo(b.SortingOrder);
        if (result == 0)
            result = a.Queue.CompareTo(b.Queue);
        return result != 0 ? result : b.Distance.CompareTo(a.Distance);
    }
}
