/*
 * Wraps children into rows, with LayoutRows behind both measuring and placing. Measuring passes
 * update the row widths and report sizes; placing passes break the rows again and hand each
 * finished one, held in rowBuffer, to LayoutRow, which sets one axis at a time. Measuring must
 * come first, since RowStartY centres the rows with the layoutHeight stored then. The passes read
 * RectChildren, which the horizontal calculation collects through the base class.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Places its children left to right and wraps them into rows like words. With a content-size fitter that
/// fits the width it wraps at <see cref="WorkingRowWidth"/> and reports the widest row as its width. A
/// lower alignment fills rows from the last child backwards, so the last row stands at the bottom.
/// </summary>
public sealed class FlowLayoutGroup : LayoutGroup
{
    [SerializeField]
    private Vector2 spacing = Vector2.Zero;

    [SerializeField]
    private RowAnchor rowAlignment = RowAnchor.Upper;

    [SerializeField]
    private float workingRowWidth = 0f;

    [SerializeField]
    private float minRowWidth = 0f;

    /// <summary>
    /// Extra indent by the order in which rows are laid out, so with a lower alignment entry 0
    /// belongs to the bottom row. Rows beyond the array get none.
    /// </summary>
    [SerializeField]
    private float[]? rowPadding = null;

    private ContentSizeFitter? contentSizeFitter;
    /// <summary>
    /// Remembers a failed search too, so a fitter added after the first look is not noticed.
    /// </summary>
    private bool fitterLookedUp;
    private float layoutHeight;
    private float maxRowWidth;
    private readonly List<RectTransform> rowBuffer = new();
    private float lastRowWidth;

    public Vector2 Spacing => spacing;

    public float WorkingRowWidth => workingRowWidth;

    /// <summary>Width of the last row after the last pass; cleared by its owner when it empties the group.</summary>
    public float LastRowWidth
    {
        get => lastRowWidth;
        set => lastRowWidth = value;
    }

    /// <summary>Width of the widest row of the last pass.</summary>
    public float MaxRowWidth => maxRowWidth;

    private bool FitsWidth
    {
        get
        {
            if (!fitterLookedUp)
            {
                contentSizeFitter = GetComponent<ContentSizeFitter>();
                fitterLookedUp = true;
            }
            return contentSizeFitter is not null && contentSizeFitter.HorizontalFit != ContentSizeFitter.FitMode.Unconstrained;
        }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        bool fitted = FitsWidth;
        // A fitted width depends on where the rows break, so they are measured first to obtain
        // maxRowWidth.
        if (fitted)
            layoutHeight = LayoutRows(1, measureOnly: true);
        float minWidth = GreatestMinimumChildWidth() + Padding.Left + Padding.Right;
        if (fitted)
            minWidth = MathF.Max(minWidth, MathF.Max(minRowWidth, maxRowWidth));
        SetLayoutInputForAxis(minWidth, -1f, -1f, 0);
    }

    public override void CalculateLayoutInputVertical() => layoutHeight = LayoutRows(1, measureOnly: true);

    public override void SetLayoutHorizontal() => LayoutRows(0, measureOnly: false);

    public override void SetLayoutVertical() => LayoutRows(1, measureOnly: false);

    /// <summary>Measures the rows at once (children collected again first), bringing <see cref="LastRowWidth"/> up to date.</summary>
    public void UpdateLayoutHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        // Axis 0 updates the row widths without reporting a height as layout input.
        LayoutRows(0, measureOnly: true);
    }

    public void UpdateLayoutVertical() => LayoutRows(1, measureOnly: true);

    private float GreatestMinimumChildWidth()
    {
        float greatest = 0f;
        foreach (RectTransform child in RectChildren)
            greatest = MathF.Max(greatest, LayoutUtility.GetMinWidth(child));
        return greatest;
    }

    private bool IsCenterAlign => ChildAlignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter;

    private bool IsRightAlign => ChildAlignment is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight;

    private bool IsMiddleAlign => ChildAlignment is TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight;

    private bool IsLowerAlign => ChildAlignment is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight;

    /// <summary>Breaks the children into rows within the width limit; places them unless measuring. Gives the total height.</summary>
    private float LayoutRows(int axis, bool measureOnly)
    {
        List<RectTransform> children = RectChildren;
        Rect own = RectTransform.Rect;
        float height = own.Height;
        // A fitted group cannot wrap at its own width, because that width is itself derived from
        // the rows.
        float limit = FitsWidth ? workingRowWidth : own.Width - Padding.Left - Padding.Right;
        bool lower = IsLowerAlign;
        float y = lower ? Padding.Bottom : Padding.Top;
        lastRowWidth = 0f;
        maxRowWidth = 0f;
        int row = 0;
        float rowHeight = 0f;
        float x = 0f;
        int count = children.Count;
        for (int i = 0; i < count; i++)
        {
            // Lower alignment builds the rows from the bottom up, with y counting from the bottom
            // edge.
            RectTransform child = children[lower ? count - 1 - i : i];
            // Because of this cap the test below cannot hold at x = 0, so a child wider than the
            // limit still gets a row and no empty row is made.
            float childWidth = MathF.Min(LayoutUtility.GetPreferredWidth(child), limit);
            float childHeight = LayoutUtility.GetPreferredHeight(child);
            // With a limit of 100, a spacing of 10 and three children of 40, x is 50 and then 100
            // after two; the third would reach 140, so it opens a new row and lastRowWidth ends as
            // 40.
            if (x + childWidth > limit)
            {
                // x still holds the spacing added after the row's last child, so it is taken off.
                if (!measureOnly)
                    LayoutRow(x - spacing.X, rowHeight, limit, RowStartY(height, y, rowHeight), axis, row++);
                rowBuffer.Clear();
                y += rowHeight + spacing.Y;
                rowHeight = 0f;
                x = 0f;
            }
            rowBuffer.Add(child);
            x += childWidth;
            if (i < count - 1)
                x += spacing.X;
            rowHeight = MathF.Max(rowHeight, childHeight);
            maxRowWidth = MathF.Max(maxRowWidth, x);
        }
        // The loop places a row only when the next child overflows it, so the last row is placed
        // here; without children the buffer is empty and nothing moves.
        if (!measureOnly)
            LayoutRow(x, rowHeight, limit, RowStartY(height, y, rowHeight), axis, row);
        rowBuffer.Clear();
        lastRowWidth = MathF.Max(x, 0f);
        // y started at one padding and the other is added here: paddings of 10, two rows of 30 and
        // a spacing of 5 give 30 + 45 + 10 = 85.
        float total = rowHeight + y + (lower ? Padding.Top : Padding.Bottom);
        if (axis == 1 && measureOnly)
            SetLayoutInputForAxis(total, total, -1f, 1);
        return total;
    }

    /// <summary>Distance of a row's top from the group's top edge.</summary>
    private float RowStartY(float height, float y, float rowHeight)
    {
        // Turns a distance from the bottom into one from the top: height 200, y 10 and a row of 30
        // give 160.
        if (IsLowerAlign)
            return height - y - rowHeight;
        // Shifts the whole block: height 200 and layoutHeight 120 add 40 to y, which already
        // contains the top padding.
        if (IsMiddleAlign)
            return height / 2f - layoutHeight / 2f + y;
        return y;
    }

    private void LayoutRow(float rowWidth, float rowHeight, float limit, float top, int axis, int row)
    {
        float x = Padding.Left;
        if (rowPadding is not null && row < rowPadding.Length)
            x += rowPadding[row];
        if (IsCenterAlign)
            x += (RectTransform.SizeDelta.X - rowWidth) / 2f;
        else if (IsRightAlign)
            x += RectTransform.SizeDelta.X - rowWidth;
        bool lower = IsLowerAlign;
        int count = rowBuffer.Count;
        for (int i = 0; i < count; i++)
        {
            // Lower alignment filled the buffer backwards, so reading it backwards restores the
            // left-to-right order.
            RectTransform child = rowBuffer[lower ? count - 1 - i : i];
            float childWidth = MathF.Min(LayoutUtility.GetPreferredWidth(child), limit);
            float childHeight = LayoutUtility.GetPreferredHeight(child);
            if (axis == 1)
            {
                // In a row of 50, a child of 30 gets 10 above it when centred and 20 when lowered.
                // A middle group alignment centres whatever rowAlignment says, while a lower one
                // gives way to RowAnchor.Middle.
                float offset = IsMiddleAlign || rowAlignment == RowAnchor.Middle ? (rowHeight - childHeight) / 2f + top
                    : lower || rowAlignment == RowAnchor.Lower ? rowHeight - childHeight + top
                    : top;
                SetChildAlongAxis(child, 1, offset, childHeight);
            }
            else
            {
                SetChildAlongAxis(child, 0, x, childWidth);
            }
            if (i < count - 1)
                x += childWidth + spacing.X;
        }
    }
}
