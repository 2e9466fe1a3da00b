/*
 * Supplies the grid arithmetic for its ListView base: content size, range of cells in view, cell
 * placement and snapping. An index splits into a line, index / PerLine, along the scroll axis and
 * a place, index % PerLine, across it, and lines follow each other at cell size plus spacing. The
 * methods read the fields at each call, so the property setters only store.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// Cells of one size in lines of <see cref="ArrangeCount"/> across the scroll axis. A vertical grid puts its
/// first line at the top, a horizontal one at the left; a reversed fill runs each line from its far end.
/// With snapping on, a released grid glides until a line stands at the viewport's edge.
/// </summary>
public sealed class GridView : ListView
{
    [SerializeField]
    private ScrollDirectionEnum scrollDirection = ScrollDirectionEnum.Vertical;

    [SerializeField]
    private FillDirectionEnum fillDirection = FillDirectionEnum.Forward;

    [SerializeField]
    private Vector2 spacing = Vector2.Zero;

    [SerializeField]
    private Vector2 cellSize = new(100f, 100f);

    [SerializeField]
    private int arrangeCount = 1;

    [SerializeField]
    private bool snapping = false;

    [SerializeField]
    private float snapSpeed = 5f;

    public ScrollDirectionEnum ScrollDirection
    {
        get => scrollDirection;
        set => scrollDirection = value;
    }

    public FillDirectionEnum FillDirection
    {
        get => fillDirection;
        set => fillDirection = value;
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    public Vector2 CellSize
    {
        get => cellSize;
        set => cellSize = value;
    }

    /// <summary>Cells per line; a count below one is taken as one.</summary>
    public int ArrangeCount
    {
        get => PerLine;
        set => arrangeCount = value;
    }

    public bool Snapping
    {
        get => snapping;
        set => snapping = value;
    }

    public float SnapSpeed
    {
        get => snapSpeed;
        set => snapSpeed = value;
    }

    /// <summary>
    /// Indices are divided by this, so it must not reach zero.
    /// </summary>
    private int PerLine => Math.Max(arrangeCount, 1);

    private bool Horizontal => scrollDirection == ScrollDirectionEnum.Horizontal;

    protected override Vector2 CalculateContentSize(int count)
    {
        int perLine = PerLine;
        // A partly filled line counts in full: 7 cells at 3 per line give 3 lines, which with
        // cells of 100 and a spacing of 10 are 320 long.
        int lines = (int)Math.Ceiling(count / (double)perLine);
        float across = Horizontal
            ? cellSize.Y * perLine + spacing.Y * (perLine - 1)
            : cellSize.X * perLine + spacing.X * (perLine - 1);
        return Horizontal
            ? new Vector2(lines * cellSize.X + spacing.X * (lines - 1), across)
            : new Vector2(across, lines * cellSize.Y + spacing.Y * (lines - 1));
    }

    /// <summary>
    /// Adding the spacing makes a gap count towards the line after it: with cells of 100 and a
    /// spacing of 10, 215 gives floor(225 / 110) = 2, so index 6 at 3 per line.
    /// </summary>
    private int StartIndex(float value, int axis) =>
        (int)MathF.Floor((spacing[axis] + value) / (spacing[axis] + cellSize[axis])) * PerLine;

    /// <summary>
    /// Gives the first index after the line found: 400 gives floor(395 / 110) + 1 = 4, so 12 at 3
    /// per line. It is not limited to the number of cells.
    /// </summary>
    private int EndIndex(float value, int axis) =>
        ((int)MathF.Floor((value - spacing[axis] / 2f) / (spacing[axis] + cellSize[axis])) + 1) * PerLine;

    protected override (int Start, int End) CalculateCurrentActiveCellRange(Vector2 normalizedPosition)
    {
        Vector2 content = ContentSize;
        Vector2 view = ViewSize;
        if (Horizontal)
        {
            float left = normalizedPosition.X * (content.X - view.X);
            return (StartIndex(left, 0), EndIndex(left + view.X, 0));
        }
        // The position counts from the bottom but lines count from the top, so both edges are
        // turned round: content 1090, view 400 and position 1 give bottom 690 and a range from 0
        // to 400.
        float bottom = normalizedPosition.Y * (content.Y - view.Y);
        return (StartIndex(content.Y - (view.Y + bottom), 1), EndIndex(content.Y - bottom, 1));
    }

    protected override void LayoutCell(GameObject cell, int index)
    {
        int perLine = PerLine;
        int line = index / perLine;
        int place = index % perLine;
        if (fillDirection == FillDirectionEnum.Reverse)
            place = perLine - place - 1;
        var rect = (RectTransform)cell.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = cellSize;
        if (Horizontal)
        {
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(line * (cellSize.X + spacing.X), place * (cellSize.Y + spacing.Y));
        }
        else
        {
            rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(place * (cellSize.X + spacing.X), ContentSize.Y - line * (cellSize.Y + spacing.Y));
        }
    }

    protected override Vector2 GetCellPositionAtIndex(int index)
    {
        int line = index / PerLine;
        int place = index % PerLine;
        return Horizontal
            ? new Vector2(line * (cellSize.X + spacing.X), place * (cellSize.Y + spacing.Y))
            : new Vector2(place * (cellSize.X + spacing.X), line * (cellSize.Y + spacing.Y));
    }

    protected override void UpdateSnapping()
    {
        if (!snapping)
            return;
        Vector2 position = ScrollRect.NormalizedPosition;
        Vector2 content = ContentSize;
        Vector2 view = ViewSize;
        int axis = Horizontal ? 0 : 1;
        float scrollable = content[axis] - view[axis];
        // Half a cell added before the floor picks the closer line: with cells of 100, a spacing
        // of 10 and 690 scrollable, position 0.5 gives 345, and floor(405 / 110) = 3.
        int nearest = StartIndex(position[axis] * scrollable + cellSize[axis] * 0.5f, axis);
        float target = scrollable * 0.5f - GetCellPositionAtIndex(nearest)[axis];
        SnapContent(axis, target, snapSpeed);
    }
}
