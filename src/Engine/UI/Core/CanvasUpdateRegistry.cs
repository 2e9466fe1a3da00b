namespace Engine.UI;

/// <summary>
/// The canvas update, run once a frame after the late step: screen-space roots are fitted to the
/// screen, the marked layout roots are rebuilt (outermost first), then the marked graphics, then
/// each canvas's draw list where something in it changed. Nothing is rebuilt that was not marked.
/// </summary>
public static class CanvasUpdateRegistry
{
    /// <summary>The canvas update's part of an <see cref="EngineContext"/>: what is marked for rebuilding and what fades.</summary>
    internal sealed class State
    {
        public readonly IndexedSet<ICanvasElement> LayoutQueue = new();
        public readonly IndexedSet<ICanvasElement> GraphicQueue = new();
        public readonly IndexedSet<Graphic> Fading = new();
        public bool IsRebuildingLayout;
        public bool IsRebuildingGraphics;
    }

    private static State Current => EngineContext.Current.CanvasUpdates;

    public static bool IsRebuildingLayout
    {
        get => Current.IsRebuildingLayout;
        private set => Current.IsRebuildingLayout = value;
    }

    public static bool IsRebuildingGraphics
    {
        get => Current.IsRebuildingGraphics;
        private set => Current.IsRebuildingGraphics = value;
    }

    /// <summary>How many graphics have a cross-fade still running.</summary>
    internal static int RunningFadeCount => Current.Fading.Count;

    /// <summary>Queues a layout rebuild; one queued while layouts are being rebuilt waits for the next update.</summary>
    public static bool RegisterCanvasElementForLayoutRebuild(ICanvasElement element)
    {
        Current.LayoutQueue.Add(element);
        return true;
    }

    /// <summary>Queues a graphic rebuild; one queued while graphics are being rebuilt waits for the next update.</summary>
    public static bool RegisterCanvasElementForGraphicRebuild(ICanvasElement element)
    {
        Current.GraphicQueue.Add(element);
        return true;
    }

    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        Current.LayoutQueue.Remove(element);
        Current.GraphicQueue.Remove(element);
    }

    internal static void TrackFade(Graphic graphic) => Current.Fading.Add(graphic);

    /// <summary>Runs the update; a step that fails is logged and the others still run, so the frame goes on.</summary>
    internal static void PerformUpdate()
    {
        Guarded(Canvas.RaiseWillRender);
        List<Canvas> canvases = ScratchList<Canvas>.Rent();
        canvases.AddRange(Canvas.All);
        foreach (Canvas canvas in canvases)
            Guarded(static canvas => canvas.FitToScreen(), canvas);
        ScratchList<Canvas>.Return(canvases);
        Guarded(StepFades);
        RebuildLayouts();
        RebuildGraphics();
        CanvasBatcher.UpdateAll();
    }

    internal static void Guarded(Action step) => Guarded(static step => step(), step);

    /// <summary>Runs <paramref name="step"/> on <paramref name="state"/>; a failure is logged. A static step allocates nothing.</summary>
    internal static void Guarded<TState>(Action<TState> step, TState state)
    {
        try
        {
            step(state);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Steps every running fade; graphics whose fade is over or that are gone leave the set.</summary>
    private static void StepFades()
    {
        // Backwards: a removed fade's place is taken by the last one, which was stepped already.
        for (int i = Current.Fading.Count - 1; i >= 0; i--)
        {
            Graphic graphic = Current.Fading[i];
            if (!Object.IsAlive(graphic) || !graphic.StepFade())
                Current.Fading.Remove(graphic);
        }
    }

    private static void RebuildLayouts()
    {
        IsRebuildingLayout = true;
        try
        {
            List<ICanvasElement> elements = Drain(Current.LayoutQueue);
            elements.Sort(static (a, b) => ParentCount(a.Transform).CompareTo(ParentCount(b.Transform)));
            Run(elements, CanvasUpdate.Prelayout, CanvasUpdate.PostLayout);
            Each(elements, 0, static (element, _) => element.LayoutComplete());
            ScratchList<ICanvasElement>.Return(elements);
        }
        finally
        {
            IsRebuildingLayout = false;
        }
    }

    private static void RebuildGraphics()
    {
        IsRebuildingGraphics = true;
        try
        {
            List<ICanvasElement> elements = Drain(Current.GraphicQueue);
            Run(elements, CanvasUpdate.PreRender, CanvasUpdate.LatePreRender);
            Each(elements, 0, static (element, _) => element.GraphicUpdateComplete());
            ScratchList<ICanvasElement>.Return(elements);
        }
        finally
        {
            IsRebuildingGraphics = false;
        }
    }

    /// <summary>The queued elements still there, in a rented list the caller returns.</summary>
    private static List<ICanvasElement> Drain(IndexedSet<ICanvasElement> queue)
    {
        List<ICanvasElement> elements = ScratchList<ICanvasElement>.Rent();
        foreach (ICanvasElement element in queue)
        {
            if (!element.IsDestroyed())
                elements.Add(element);
        }
        queue.Clear();
        return elements;
    }

    /// <summary>Runs the steps from <paramref name="first"/> to <paramref name="last"/> over the elements.</summary>
    private static void Run(List<ICanvasElement> elements, CanvasUpdate first, CanvasUpdate last)
    {
        for (CanvasUpdate step = first; step <= last; step++)
            Each(elements, step, static (element, step) => element.Rebuild(step));
    }

    /// <summary>Calls <paramref name="action"/> on every element still there; one that fails is logged and the rest go on.</summary>
    private static void Each<TState>(List<ICanvasElement> elements, TState state, Action<ICanvasElement, TState> action)
    {
        foreach (ICanvasElement element in elements)
        {
            if (element.IsDestroyed())
                continue;
            try
            {
                action(element, state);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private static int ParentCount(Transform transform)
    {
        int count = 0;
        for (Transform? parent = transform.Parent; parent is not null; parent = parent.Parent)
            count++;
        return count;
    }
}
