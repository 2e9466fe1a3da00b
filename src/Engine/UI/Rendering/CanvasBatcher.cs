namespace Engine.UI;

/// <summary>
/// Keeps every canvas's draw list current and knows the order canvases draw in: canvases that
/// start a draw list of their own (roots, and nested canvases that sort themselves) by sorting
/// order, equal orders in the order they were enabled.
/// </summary>
internal static class CanvasBatcher
{
    /// <summary>The canvas batcher's part of an <see cref="EngineContext"/>: root canvases in drawing order.</summary>
    internal sealed class State
    {
        public readonly List<Canvas> Ordered = new();
        public bool MergeBatches = true;
    }

    private static State Current => EngineContext.Current.CanvasBatches;

    /// <summary>Whether neighbouring draws with the same material, texture and clipping are merged into one.</summary>
    public static bool MergeBatches
    {
        get => Current.MergeBatches;
        set => Current.MergeBatches = value;
    }

    /// <summary>The canvases with draw lists, in drawing order, as of the last update.</summary>
    public static IReadOnlyList<Canvas> InDrawingOrder => Current.Ordered;

    /// <summary>Makes every canvas walk its tree at the next update: canvases were added, removed, moved or changed how they nest.</summary>
    public static void MarkAllChanged()
    {
        IReadOnlyList<Canvas> all = Canvas.All;
        for (int i = 0; i < all.Count; i++)
            all[i].Batch.MarkAllChanged();
    }

    public static void UpdateAll()
    {
        Current.Ordered.Clear();
        IReadOnlyList<Canvas> all = Canvas.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].IsDrawRoot)
                InsertInDrawingOrder(all[i]);
        }
        for (int i = 0; i < Current.Ordered.Count; i++)
        {
            Canvas canvas = Current.Ordered[i];
            canvas.RenderOrder = i;
            CanvasUpdateRegistry.Guarded(static canvas => canvas.Batch.Update(canvas, MergeBatches), canvas);
        }
    }

    /// <summary>Inserts after every canvas of a lower or equal sorting order, so equal orders keep the order they were enabled in.</summary>
    private static void InsertInDrawingOrder(Canvas canvas)
    {
        int at = Current.Ordered.Count;
        while (at > 0 && Current.Ordered[at - 1].SortingOrder > canvas.SortingOrder)
            at--;
        Current.Ordered.Insert(at, canvas);
    }
}
