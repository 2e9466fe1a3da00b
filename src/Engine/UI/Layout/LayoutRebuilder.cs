using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Rebuilds the layout below one root: every element measures its width (children before parents),
/// every controller places along the width (parents before children), then the same for height.
/// Marking a rectangle finds the outermost layout group above it that it belongs to and queues that
/// root for the next canvas update.
/// </summary>
public sealed class LayoutRebuilder : ICanvasElement
{
    private readonly RectTransform root;

    private LayoutRebuilder(RectTransform root) => this.root = root;

    Transform ICanvasElement.Transform => root;

    /// <summary>How many layout roots were rebuilt in this process; lets tests see that clean layouts are left alone.</summary>
    internal static long RebuildCount { get; private set; }

    /// <summary>Queues the layout that <paramref name="rect"/> belongs to for the next canvas update.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!Object.IsAlive(rect))
            return;
        RectTransform layoutRoot = rect;
        while (layoutRoot.Parent is RectTransform parent && HasActive<ILayoutGroup>(parent))
            layoutRoot = parent;
        // A rectangle that no group holds is a root only when it controls layout itself.
        if (ReferenceEquals(layoutRoot, rect) && !HasActive<ILayoutController>(rect))
            return;
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(Rebuilders.For(layoutRoot));
    }

    /// <summary>Rebuilds the layout of <paramref name="layoutRoot"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        new LayoutRebuilder(layoutRoot).Rebuild(CanvasUpdate.Layout);
    }

    public void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.Layout || !Object.IsAlive(root))
            return;
        RebuildCount++;
        Measure(root, e => e.CalculateLayoutInputHorizontal());
        Place(root, c => c.SetLayoutHorizontal());
        Measure(root, e => e.CalculateLayoutInputVertical());
        Place(root, c => c.SetLayoutVertical());
    }

    public void LayoutComplete() => Rebuilders.Release(root);

    public void GraphicUpdateComplete()
    {
    }

    public bool IsDestroyed() => !Object.IsAlive(root);

    /// <summary>Children first, so a group's measure sees its children's sizes.</summary>
    private static void Measure(RectTransform rect, Action<ILayoutElement> measure)
    {
        if (!rect.GameObject.ActiveInHierarchy)
            return;
        ILayoutElement[] elements = Active<ILayoutElement>(rect);
        // Only a group's children take part in its measure; below a plain rectangle nothing is measured.
        if (elements.Any(e => e is ILayoutGroup))
        {
            foreach (Transform child in rect)
            {
                if (child is RectTransform childRect)
                    Measure(childRect, measure);
            }
        }
        foreach (ILayoutElement element in elements)
            measure(element);
    }

    /// <summary>Self-controllers, then groups, then the children: parents place before their children are placed.</summary>
    private static void Place(RectTransform rect, Action<ILayoutController> place)
    {
        if (!rect.GameObject.ActiveInHierarchy)
            return;
        ILayoutController[] controllers = Active<ILayoutController>(rect);
        foreach (ILayoutController controller in controllers.Where(c => c is ILayoutSelfController))
            place(controller);
        foreach (ILayoutController controller in controllers.Where(c => c is not ILayoutSelfController))
            place(controller);
        foreach (Transform child in rect)
        {
            if (child is RectTransform childRect)
                Place(childRect, place);
        }
    }

    private static T[] Active<T>(RectTransform rect) where T : class
    {
        var found = new List<T>();
        foreach (Component component in rect.GameObject.ComponentList)
        {
            if (component is T wanted && IsActive(component))
                found.Add(wanted);
        }
        return found.ToArray();
    }

    private static bool IsActive(Component component) => component switch
    {
        UIBehaviour behaviour => behaviour.IsActive(),
        Behaviour behaviour => behaviour.IsActiveAndEnabled,
        _ => true,
    };

    private static bool HasActive<T>(RectTransform? rect) where T : class => rect is not null && Active<T>(rect).Length > 0;

    /// <summary>One queued rebuilder per root, so a root marked twice in a frame is rebuilt once.</summary>
    private static class Rebuilders
    {
        private static readonly Dictionary<RectTransform, LayoutRebuilder> Queued = new(ReferenceEqualityComparer.Instance);

        public static LayoutRebuilder For(RectTransform root)
        {
            if (!Queued.TryGetValue(root, out LayoutRebuilder? rebuilder))
                Queued[root] = rebuilder = new LayoutRebuilder(root);
            return rebuilder;
        }

        public static void Release(RectTransform root) => Queued.Remove(root);
    }
}
