/*
 * Feeds a rectangle's own measured layout size back into the rectangle, one axis per layout step.
 * Property changes, enabling and dimension changes queue a rebuild through SetDirty; the rebuild
 * calls SetLayoutHorizontal and then SetLayoutVertical, and both end in Fit. The two steps share
 * the tracker, so their order matters.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>Sizes its own rectangle to its layout's minimum or preferred size, per axis.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    [SerializeField]
    private FitMode horizontalFit;

    [SerializeField]
    private FitMode verticalFit;

    [NonSerialized]
    private readonly DrivenRectTransformTracker tracker = new();

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => Set(ref horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => Set(ref verticalFit, value);
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    public void SetLayoutHorizontal()
    {
        // Clearing belongs to the horizontal step alone: the vertical step adds to the same
        // record, and clearing there would drop the width entry.
        tracker.Clear();
        Fit(0, horizontalFit);
    }

    public void SetLayoutVertical() => Fit(1, verticalFit);

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable()
    {
        tracker.Clear();
        // Queued directly, not through SetDirty, so that the request does not hang on IsActive()
        // while the component is being disabled.
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis is neither resized nor recorded as driven, so its size stays free
        // to be set elsewhere.
        if (mode == FitMode.Unconstrained)
            return;
        RectTransform rect = RectTransform;
        tracker.Add(this, rect, axis == 0 ? DrivenTransformProperties.SizeDeltaX : DrivenTransformProperties.SizeDeltaY);
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field == value)
            return;
        field = value;
        SetDirty();
    }

    private void SetDirty()
    {
        if (IsActive() && !CanvasUpdateRegistry.IsRebuildingLayout)
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }
}
