namespace Engine.UI;

/// <summary>
/// Keeps every canvas's draw list current and knows the order canvases draw in: canvases that
/// start a draw list of their own (roots, and nested canvases that sort themselves) by sorting
/// order, equal orders in the order they were enabled.
/// </summary>
internal static class CanvasBatcher
{
    private static readonly List<Canvas> Ordered = new();

    /// <summary>Whether neighbouring draws with the same material, texture and clipping are merged into one.</summary>
    public static bool MergeBatches { get; set; } = true;

    /// <summary>The canvases with draw lists, in drawing order, as of the last update.</summary>
    public static IReadOnlyList<Canvas> InDrawingOrder => Ordered;

    public static void UpdateAll()
    {
        Ordered.Clear();
        IReadOnlyList<Canvas> all = Canvas.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].IsDrawRoot)
                InsertInDrawingOrder(all[i]);
        }
        for (int i = 0; i < Ordered.Count; i++)
        {
            Canvas canvas = Ordered[i];
            canvas.RenderOrder = i;
            CanvasUpdateRegistry.Guarded(static canvas => canvas.Batch.Update(canvas, MergeBatches), canvas);
        }
    }

    /// <summary>Inserts after every canvas of a lower or equal sorting order, so equal orders keep the order they were enabled in.</summary>
    private static void InsertInDrawingOrder(Canvas canvas)
    {
        int at = Ordered.Count;
        while (at > 0 && Ordered[at - 1].SortingOrder > canvas.SortingOrder)
            at--;
        Ordered.Insert(at, canvas);
    }

    public static void Reset()
    {
        Ordered.Clear();
        MergeBatches = true;
    }
}
