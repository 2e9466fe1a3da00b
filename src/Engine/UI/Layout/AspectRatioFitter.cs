/*
 * Derives a rectangle's size from a single ratio while layout is rebuilt. A new mode or ratio,
 * enabling the component or a change of the rectangle's dimensions goes through SetDirty, which
 * queues a rebuild. The rebuild then comes back through SetLayoutHorizontal, where UpdateRect
 * writes the result for whichever axis the mode governs, so the vertical step has nothing left to
 * do.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Keeps its rectangle at an aspect ratio (width over height): one side follows the other, or the
/// rectangle fits inside, or covers, its parent.
/// </summary>
public sealed class AspectRatioFitter : UIBehaviour, ILayoutSelfController
{
    public enum AspectMode
    {
        None = 0,
        WidthControlsHeight = 1,
        HeightControlsWidth = 2,
        FitInParent = 3,
        EnvelopeParent = 4,
    }

    [SerializeField]
    private AspectMode aspectMode;

    [SerializeField]
    private float aspectRatio = 1f;

    public AspectMode Mode
    {
        get => aspectMode;
        set
        {
            if (aspectMode == value)
                return;
            aspectMode = value;
            SetDirty();
        }
    }

    /// <summary>Width over height; kept within 0.001..1000.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        set
        {
            // Clamping comes before the comparison, so 0 is stored as 0.001 and cannot reach the
            // divisions in UpdateRect, and setting 2000 twice (1000 both times) queues one
            // rebuild.
            float clamped = Mathf.Clamp(value, 0.001f, 1000f);
            if (aspectRatio == clamped)
                return;
            aspectRatio = clamped;
            SetDirty();
        }
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    public void SetLayoutHorizontal() => UpdateRect();

    public void SetLayoutVertical()
    {
    }

    protected override void OnEnable() => SetDirty();

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    private void UpdateRect()
    {
        if (!IsActive())
            return;
        RectTransform rect = RectTransform;
        switch (aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, rect.Rect.Width / aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, rect.Rect.Height * aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                Vector2 parent = rect.Parent is RectTransform parentRect ? parentRect.Rect.Size : Vector2.Zero;
                Vector2 delta = Vector2.Zero;
                // In a 400 x 100 parent with ratio 2, 100 * 2 < 400 holds. Fitting then narrows by
                // 200 - 400 = -200, giving 200 x 100; covering grows the height by 400 / 2 - 100 =
                // 100, giving 400 x 200.
                if ((parent.Y * aspectRatio < parent.X) ^ (aspectMode == AspectMode.FitInParent))
                    delta.Y = parent.X / aspectRatio - parent.Y;
                else
                    delta.X = parent.Y * aspectRatio - parent.X;
                // With the anchors on the parent's corners, SizeDelta is the difference from the
                // parent's size, which is what delta holds.
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.SizeDelta = delta;
                rect.AnchoredPosition = Vector2.Zero;
                break;
        }
    }

    private void SetDirty()
    {
        // UpdateRect resizes the rectangle, which can call back here, so nothing is queued while a
        // layout rebuild is running.
        if (IsActive() && !CanvasUpdateRegistry.IsRebuildingLayout)
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }
}
