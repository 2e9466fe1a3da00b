using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the components that place their children: padding, where the children sit when they
/// leave room (nine ways), the children taking part (active rectangles that do not ignore layout),
/// and the sizes the group reports for itself per axis. Measuring and placing are the layout
/// rebuild's, widths before heights.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField]
    private RectOffset padding = new();

    [SerializeField]
    private TextAnchor childAlignment = TextAnchor.UpperLeft;

    [NonSerialized]
    private readonly List<RectTransform> rectChildren = new();

    [NonSerialized]
    private readonly float[] totalMin = new float[2];

    [NonSerialized]
    private readonly float[] totalPreferred = new float[2];

    [NonSerialized]
    private readonly float[] totalFlexible = new float[2];

    public RectOffset Padding
    {
        get => padding;
        set => SetProperty(ref padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => SetProperty(ref childAlignment, value);
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    public virtual float MinWidth => GetTotalMinSize(0);

    public virtual float PreferredWidth => GetTotalPreferredSize(0);

    public virtual float FlexibleWidth => GetTotalFlexibleSize(0);

    public virtual float MinHeight => GetTotalMinSize(1);

    public virtual float PreferredHeight => GetTotalPreferredSize(1);

    public virtual float FlexibleHeight => GetTotalFlexibleSize(1);

    public virtual int LayoutPriority => 0;

    /// <summary>The children the group places, as of the last horizontal measure.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    /// <summary>Records which children's properties the group sets.</summary>
    protected DrivenRectTransformTracker Tracker { get; } = new();

    /// <summary>Collects the children taking part; groups measure their width after calling this.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        RectTransform own = RectTransform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            if (own.GetChild(i) is RectTransform rect && rect.GameObject.ActiveInHierarchy && !IgnoresLayout(rect))
                rectChildren.Add(rect);
        }
        Tracker.Clear();
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>Where children needing <paramref name="requiredSpaceWithoutPadding"/> start on an axis, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float surplus = RectTransform.Rect.Size[axis] - requiredSpace;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 for left or top, 0.5 for the middle, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    protected void SetLayoutInputForAxis(float totalMinSize, float totalPreferredSize, float totalFlexibleSize, int axis)
    {
        totalMin[axis] = totalMinSize;
        totalPreferred[axis] = totalPreferredSize;
        totalFlexible[axis] = totalFlexibleSize;
    }

    /// <summary>Places a child <paramref name="position"/> from the left (axis 0) or top (axis 1) edge, <paramref name="size"/> long.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float position, float size)
    {
        Tracker.Add(this, rect, axis == 0
            ? DrivenTransformProperties.AnchoredPositionX | DrivenTransformProperties.SizeDeltaX | DrivenTransformProperties.AnchorMinX | DrivenTransformProperties.AnchorMaxX
            : DrivenTransformProperties.AnchoredPositionY | DrivenTransformProperties.SizeDeltaY | DrivenTransformProperties.AnchorMinY | DrivenTransformProperties.AnchorMaxY);
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, position, size);
    }

    /// <summary>Places a child along an axis keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float position) =>
        SetChildAlongAxis(rect, axis, position, rect.SizeDelta[axis]);

    /// <summary>Queues the group's layout for the next canvas update.</summary>
    protected void SetDirty()
    {
        if (IsActive() && !CanvasUpdateRegistry.IsRebuildingLayout)
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetDirty();
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable()
    {
        Tracker.Clear();
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    protected override void OnTransformParentChanged() => SetDirty();

    /// <summary>A child came, went or moved among its siblings: the children taking part, or their order, changed.</summary>
    protected override void OnTransformChildrenChanged() => SetDirty();

    private static bool IgnoresLayout(RectTransform rect)
    {
        IReadOnlyList<Component> components = rect.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (component is ILayoutIgnorer { IgnoreLayout: true } && component is not Behaviour { IsActiveAndEnabled: false })
                return true;
        }
        return false;
    }
}
