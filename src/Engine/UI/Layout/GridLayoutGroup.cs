/*
 * Lays children out on a uniform grid in the steps of the layout rebuild. The horizontal measure
 * collects the children through the base class and reports a width from the column count; the
 * vertical measure turns the children into rows. Placement is split unevenly: the horizontal step
 * only sizes the cells, and the vertical step computes the grid and writes both coordinates. In
 * flexible mode the row count depends on the group's current width, so widths must be settled
 * before heights are measured.
 */
namespace Engine.UI;

/// <summary>
/// Places its children in cells of one size, filling rows (or columns) from a start corner; the
/// number of columns or rows can be fixed, or follows from the group's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers are used in arithmetic by SetCellsAlongAxis: an odd value means a right corner,
    /// and a value of 2 or 3 means a lower one. Reordering the members would mirror the grid.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    [SerializeField]
    private Corner startCorner;

    [SerializeField]
    private Axis startAxis;

    [SerializeField]
    private Vector2 cellSize = new(100f, 100f);

    [SerializeField]
    private Vector2 spacing;

    [SerializeField]
    private Constraint constraint;

    [SerializeField]
    private int constraintCount = 2;

    public Corner StartCorner
    {
        get => startCorner;
        set => SetProperty(ref startCorner, value);
    }

    /// <summary>Whether cells fill rows first (horizontal) or columns first.</summary>
    public Axis StartAxis
    {
        get => startAxis;
        set => SetProperty(ref startAxis, value);
    }

    public Vector2 CellSize
    {
        get => cellSize;
        set => SetProperty(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => SetProperty(ref spacing, value);
    }

    public Constraint ConstraintMode
    {
        get => constraint;
        set => SetProperty(ref constraint, value);
    }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => SetProperty(ref constraintCount, Math.Max(1, value));
    }

    /// <summary>
    /// Flexible mode reports one column as the minimum and a roughly square grid as preferred: 10
    /// children give ceil(sqrt(10)) = 4 columns. The base call must come first because it refills
    /// RectChildren.
    /// </summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        (int min, int preferred) = constraint switch
        {
            Constraint.FixedColumnCount => (constraintCount, constraintCount),
            Constraint.FixedRowCount => (CeilDiv(count, constraintCount), CeilDiv(count, constraintCount)),
            _ => (1, (int)MathF.Ceiling(MathF.Sqrt(count))),
        };
        SetLayoutInputForAxis(Span(0, min), Span(0, preferred), -1f, 0);
    }

    /// <summary>
    /// Reads the list gathered by the horizontal measure. In flexible mode CellsThatFit(0) looks at
    /// the current width, so a stale width would give the wrong number of rows.
    /// </summary>
    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        int rows = constraint switch
        {
            Constraint.FixedColumnCount => CeilDiv(count, constraintCount),
            Constraint.FixedRowCount => constraintCount,
            _ => CeilDiv(count, CellsThatFit(0)),
        };
        SetLayoutInputForAxis(Span(1, rows), Span(1, rows), -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        int count = RectChildren.Count;
        if (axis == 0)
        {
            // Sizes on both axes first; the places follow on the vertical step, when the height is known.
            foreach (RectTransform child in RectChildren)
            {
                SetChildAlongAxis(child, 0, 0f, cellSize.X);
                SetChildAlongAxis(child, 1, 0f, cellSize.Y);
            }
            return;
        }
        (int cellsX, int cellsY) = constraint switch
        {
            Constraint.FixedColumnCount => (constraintCount, count > constraintCount ? CeilDiv(count, constraintCount) : 1),
            Constraint.FixedRowCount => (count > constraintCount ? CeilDiv(count, constraintCount) : 1, constraintCount),
            _ => (CellsThatFit(0), CellsThatFit(1)),
        };
        // The number of children along the start axis before the next line begins. Five children
        // in three fixed columns, filling rows, give 3 x 2 cells and perLine 3.
        int perLine = startAxis == Axis.Horizontal ? cellsX : cellsY;
        // Only occupied cells count towards the block that is aligned: two children with room for
        // five columns use 2, so they are centred as a pair. The inner Math.Max keeps the upper
        // bound at 1 or more with no children, since Math.Clamp throws when its maximum is below
        // its minimum.
        int usedX = startAxis == Axis.Horizontal ? Math.Clamp(cellsX, 1, Math.Max(1, count)) : Math.Clamp(cellsX, 1, Math.Max(1, CeilDiv(count, perLine)));
        int usedY = startAxis == Axis.Horizontal ? Math.Clamp(cellsY, 1, Math.Max(1, CeilDiv(count, perLine))) : Math.Clamp(cellsY, 1, Math.Max(1, count));
        var required = new Vector2(usedX * cellSize.X + (usedX - 1) * spacing.X, usedY * cellSize.Y + (usedY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            // With perLine 3 and rows filled first, child 4 lands at x = 4 % 3 = 1, y = 4 / 3 = 1.
            int x = startAxis == Axis.Horizontal ? i % perLine : i / perLine;
            int y = startAxis == Axis.Horizontal ? i / perLine : i % perLine;
            // A right-hand start corner mirrors the column within the used ones: with 3 used,
            // column 0 becomes 2. Rows are mirrored likewise for the lower corners.
            if ((int)startCorner % 2 == 1)
                x = usedX - 1 - x;
            if ((int)startCorner / 2 == 1)
                y = usedY - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    /// <summary>How many cells fit the group's size on an axis (at least one).</summary>
    private int CellsThatFit(int axis)
    {
        float step = cellSize[axis] + spacing[axis];
        // A step of zero or less cannot be divided into the room, so this returns before the
        // division.
        if (step <= 0f)
            return int.MaxValue;
        float room = RectTransform.Rect.Size[axis] - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        // n cells need only n - 1 gaps, so one spacing is added to the room first: 320 wide with
        // cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps a rounding error from
        // losing a cell that just fits.
        return Math.Max(1, (int)MathF.Floor((room + spacing[axis] + 0.001f) / step));
    }

    /// <summary>
    /// Length of that many cells with padding; the gap after the last cell is taken off again, so 3
    /// cells of 100 with gaps of 10 span 330 - 10 = 320.
    /// </summary>
    private float Span(int axis, int cells) =>
        (axis == 0 ? Padding.Horizontal : Padding.Vertical) + (cellSize[axis] + spacing[axis]) * cells - spacing[axis];

    /// <summary>
    /// Division rounded up, so 5 children at 2 per line need (5 + 1) / 2 = 3 lines. A divisor of
    /// zero or less returns the value undivided.
    /// </summary>
    private static int CeilDiv(int value, int by) => by <= 0 ? value : (value + by - 1) / by;
}
