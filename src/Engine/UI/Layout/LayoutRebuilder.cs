using System.Runtime.CompilerServices;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Rebuilds the layout below one root: every element measures its width (children before parents),
/// every controller places along the width (parents before children), then the same for height.
/// Marking a rectangle queues the group that holds it (or the rectangle itself when it controls its
/// own layout, and no group holds it). A queued root whose sizes come out as before is placed on its
/// own; one whose sizes changed hands the work on to the group holding it, and so on outwards, so a
/// change travels only as far as it changes sizes.
/// </summary>
public sealed class LayoutRebuilder : ICanvasElement
{
    private static readonly ConditionalWeakTable<RectTransform, LayoutRebuilder> Rebuilders = new();

    /// <summary>Rectangles above or beside the root whose width a rebuild's width pass changed: their heights are measured again.</summary>
    private static readonly HashSet<RectTransform> ResizedAcross = new(ReferenceEqualityComparer.Instance);

    /// <summary>Children's sizes before their group placed them, a range per level of <see cref="PlaceTowards"/>.</summary>
    private static readonly List<float> SizesBefore = [];

    private readonly RectTransform root;

    private LayoutRebuilder(RectTransform root) => this.root = root;

    Transform ICanvasElement.Transform => root;

    /// <summary>How many layout roots were rebuilt in this process; lets tests see that clean layouts are left alone.</summary>
    internal static long RebuildCount { get; private set; }

    /// <summary>How many times a root's changed sizes made the group holding it measure and place again.</summary>
    internal static long PropagationCount { get; private set; }

    /// <summary>Queues the layout that <paramref name="rect"/> belongs to for the next canvas update.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!Object.IsAlive(rect))
            return;
        RectTransform layoutRoot;
        if (HeldByGroup(rect) is { } group)
            layoutRoot = group;
        else if (HasActive<ILayoutController>(rect))
            layoutRoot = rect;
        else
            return;
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(For(layoutRoot));
    }

    /// <summary>Rebuilds the layout of <paramref name="layoutRoot"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        if (!Object.IsAlive(layoutRoot))
            return;
        RebuildCount++;
        for (int axis = 0; axis < 2; axis++)
        {
            Measure(layoutRoot, axis);
            Place(layoutRoot, axis);
        }
    }

    public void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.Layout || !Object.IsAlive(root))
            return;
        RebuildCount++;
        ResizedAcross.Clear();
        LayoutSizes before = LayoutSizes.Of(root, 0);
        Measure(root, 0);
        RectTransform widest = Outermost(root, 0, before);
        PlaceTowards(widest, 0, root);

        // Heights: the root, and what the width pass resized beside it, measured again, children before
        // parents. With nothing resized beside it the heights climb from the root on their own; else
        // from the group the widths reached, every group on the way measuring itself again.
        LayoutSizes rootHeights = LayoutSizes.Of(root, 1);
        Measure(root, 1);
        RectTransform tallest;
        if (ResizedAcross.Count == 0)
        {
            tallest = Outermost(root, 1, rootHeights);
        }
        else
        {
            foreach (RectTransform resized in ResizedAcross)
                Measure(resized, 1);
            before = rootHeights;
            for (Transform? node = root.Parent; node is RectTransform rect; node = node.Parent)
            {
                if (ReferenceEquals(rect, widest))
                    before = LayoutSizes.Of(rect, 1);
                MeasureOwn(rect, 1);
                if (ReferenceEquals(rect, widest))
                    break;
            }
            tallest = Outermost(widest, 1, before);
        }
        PlaceTowards(tallest, 1, root);
        ResizedAcross.Clear();
    }

    public void LayoutComplete()
    {
    }

    public void GraphicUpdateComplete()
    {
    }

    public bool IsDestroyed() => !Object.IsAlive(root);

    /// <summary>The one rebuilder of a root, kept while the root lives, so marking allocates nothing.</summary>
    private static LayoutRebuilder For(RectTransform root)
    {
        if (!Rebuilders.TryGetValue(root, out LayoutRebuilder? rebuilder))
        {
            rebuilder = new LayoutRebuilder(root);
            Rebuilders.Add(root, rebuilder);
        }
        return rebuilder;
    }

    /// <summary>
    /// Climbs from a rectangle just measured on an axis while its sizes differ from
    /// <paramref name="before"/>: the group holding it measures itself again (its other children
    /// keep what they measured last). The last rectangle reached is where placing starts.
    /// </summary>
    private static RectTransform Outermost(RectTransform measured, int axis, LayoutSizes before)
    {
        while (LayoutSizes.Of(measured, axis) != before && HeldByGroup(measured) is { } group)
        {
            PropagationCount++;
            before = LayoutSizes.Of(group, axis);
            MeasureOwn(group, axis);
            measured = group;
        }
        return measured;
    }

    /// <summary>The rectangle's parent when an active layout group on it places the rectangle.</summary>
    private static RectTransform? HeldByGroup(RectTransform rect) =>
        rect.Parent is RectTransform parent && HasActive<ILayoutGroup>(parent) ? parent : null;

    /// <summary>Children first, so a group's measure sees its children's sizes; below a plain rectangle nothing is measured.</summary>
    private static void Measure(RectTransform rect, int axis)
    {
        if (!rect.GameObject.ActiveInHierarchy)
            return;
        if (HasActive<ILayoutGroup>(rect))
        {
            for (int i = 0; i < rect.ChildCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child)
                    Measure(child, axis);
            }
        }
        MeasureOwn(rect, axis);
    }

    /// <summary>The layout elements of the rectangle's own object measure themselves on the axis.</summary>
    private static void MeasureOwn(RectTransform rect, int axis)
    {
        IReadOnlyList<Component> components = rect.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !IsActive(components[i]))
                continue;
            if (axis == 0)
                element.CalculateLayoutInputHorizontal();
            else
                element.CalculateLayoutInputVertical();
        }
    }

    /// <summary>
    /// Places from <paramref name="node"/>, an ancestor of <paramref name="root"/> or the root itself:
    /// below the root everything is placed; above it, a group's children are placed further only
    /// on the way to the root and where the group changed their size (or, for heights, where the
    /// width pass did), as the others' layouts cannot have changed.
    /// </summary>
    private static void PlaceTowards(RectTransform node, int axis, RectTransform root)
    {
        if (ReferenceEquals(node, root))
        {
            Place(node, axis);
            return;
        }
        if (!node.GameObject.ActiveInHierarchy)
            return;
        int start = SizesBefore.Count;
        for (int i = 0; i < node.ChildCount; i++)
            SizesBefore.Add(node.GetChild(i) is RectTransform child ? child.Rect.Size[axis] : 0f);
        PlaceOwn(node, axis, selfControllers: true);
        PlaceOwn(node, axis, selfControllers: false);
        Transform towards = ChildTowards(node, root);
        for (int i = 0; i < node.ChildCount && start + i < SizesBefore.Count; i++)
        {
            if (node.GetChild(i) is not RectTransform child)
                continue;
            if (ReferenceEquals(child, towards))
            {
                // A group on the way whose width changed may measure another height (a grid's rows).
                if (axis == 0 && !ReferenceEquals(child, root) && child.Rect.Size.X != SizesBefore[start + i])
                    ResizedAcross.Add(child);
                PlaceTowards(child, axis, root);
            }
            else if (child.Rect.Size[axis] != SizesBefore[start + i] || (axis == 1 && ResizedAcross.Contains(child)))
            {
                if (axis == 0)
                    ResizedAcross.Add(child);
                Place(child, axis);
            }
        }
        SizesBefore.RemoveRange(start, SizesBefore.Count - start);
    }

    /// <summary>The child of <paramref name="ancestor"/> that <paramref name="root"/> lies in (or is).</summary>
    private static Transform ChildTowards(Transform ancestor, Transform root)
    {
        Transform current = root;
        while (current.Parent is { } parent && !ReferenceEquals(parent, ancestor))
            current = parent;
        return current;
    }

    /// <summary>Self-controllers, then groups, then the children: parents place before their children are placed.</summary>
    private static void Place(RectTransform rect, int axis)
    {
        if (!rect.GameObject.ActiveInHierarchy)
            return;
        PlaceOwn(rect, axis, selfControllers: true);
        PlaceOwn(rect, axis, selfControllers: false);
        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
                Place(child, axis);
        }
    }

    private static void PlaceOwn(RectTransform rect, int axis, bool selfControllers)
    {
        IReadOnlyList<Component> components = rect.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutController controller || controller is ILayoutSelfController != selfControllers || !IsActive(components[i]))
                continue;
            if (axis == 0)
                controller.SetLayoutHorizontal();
            else
                controller.SetLayoutVertical();
        }
    }

    private static bool IsActive(Component component) => component switch
    {
        UIBehaviour behaviour => behaviour.IsActive(),
        Behaviour behaviour => behaviour.IsActiveAndEnabled,
        _ => true,
    };

    private static bool HasActive<T>(RectTransform rect) where T : class
    {
        IReadOnlyList<Component> components = rect.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsActive(components[i]))
                return true;
        }
        return false;
    }

    /// <summary>What a rectangle reports on one axis to the group holding it.</summary>
    private readonly record struct LayoutSizes(float Min, float Preferred, float Flexible)
    {
        public static LayoutSizes Of(RectTransform rect, int axis) =>
            new(LayoutUtility.GetMinSize(rect, axis), LayoutUtility.GetPreferredSize(rect, axis), LayoutUtility.GetFlexibleSize(rect, axis));
    }
}
