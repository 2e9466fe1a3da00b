/*
 * Holds layout figures that are read by the layout code instead of being measured from content.
 * Setters pass through Set, which ignores equal values and otherwise queues a rebuild through
 * MarkDirty. Enabling, disabling and reparenting queue one too, since they change what the
 * surrounding layout has to take into account.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>Sets layout sizes of its rectangle by hand (-1 leaves a size to the other elements), or takes it out of layout groups.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField]
    private bool ignoreLayout;

    [SerializeField]
    private float minWidth = -1f;

    [SerializeField]
    private float minHeight = -1f;

    [SerializeField]
    private float preferredWidth = -1f;

    [SerializeField]
    private float preferredHeight = -1f;

    [SerializeField]
    private float flexibleWidth = -1f;

    [SerializeField]
    private float flexibleHeight = -1f;

    /// <summary>
    /// Starts above the priority of 0 that LayoutGroup and Text report.
    /// </summary>
    [SerializeField]
    private int layoutPriority = 1;

    /// <summary>
    /// LayoutGroup reads this while collecting its children and disregards it on a disabled
    /// component, so a change shows at the group's next horizontal measure.
    /// </summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => Set(ref ignoreLayout, value);
    }

    public float MinWidth
    {
        get => minWidth;
        set => Set(ref minWidth, value);
    }

    public float MinHeight
    {
        get => minHeight;
        set => Set(ref minHeight, value);
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => Set(ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => Set(ref preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => Set(ref flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => Set(ref flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => layoutPriority;
        set => Set(ref layoutPriority, value);
    }

    /// <summary>
    /// Empty because the sizes are plain stored values with nothing to compute beforehand.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnable() => MarkDirty();

    protected override void OnDisable() => MarkDirty();

    protected override void OnTransformParentChanged() => MarkDirty();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // There is no IsActive() test, so the call from OnDisable still queues a rebuild. An
        // object without a rectangle transform is left alone, and none is added.
        if (Transform is RectTransform rect)
            LayoutRebuilder.MarkLayoutForRebuild(rect);
    }
}
