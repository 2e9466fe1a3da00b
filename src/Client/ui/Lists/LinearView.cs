/*
 * Measures the cells once per reload and answers the base list's geometry questions from two
 * cached arrays. A reload stores the cell count, then calls CalculateContentSize to fill the sizes
 * and start offsets; the visible range, cell layout and jump positions read them afterwards. A
 * changed cell size, spacing or direction therefore needs a Reload.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// One row or column of cells, each of its own size. A vertical list runs upward from the content's bottom
/// edge, and its jumps count from there too. It never snaps.
/// </summary>
public sealed class LinearView : ListView
{
    [SerializeField]
    private ScrollDirectionEnum scrollDirection = ScrollDirectionEnum.Vertical;

    [SerializeField]
    private float spacing = 0f;

    [SerializeField]
    private bool snapping = false;

    private float[] cellSizes = [];
    private float[] cellOffsets = [];

    public ScrollDirectionEnum ScrollDirection
    {
        get => scrollDirection;
        set => scrollDirection = value;
    }

    public float Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    /// <summary>Kept for authored data; a linear list does not snap.</summary>
    public bool Snapping => snapping;

    protected override bool VerticalFromTop => false;

    private bool Horizontal => scrollDirection == ScrollDirectionEnum.Horizontal;

    protected override Vector2 CalculateContentSize(int count)
    {
        if (count == 0)
            return Vector2.Zero;
        // The arrays only grow, so after a shorter reload the entries past the count are stale;
        // the search stops at CellCount and does not read them.
        if (cellSizes.Length < count)
        {
            cellSizes = new float[count];
            cellOffsets = new float[count];
        }
        float running = 0f;
        float across = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector2 size = GetCellSizeDel!(i);
            float along = Horizontal ? size.X : size.Y;
            cellSizes[i] = along;
            cellOffsets[i] = running;
            // Spacing follows the last cell too: three cells of 100 with spacing 10 start at 0,
            // 110 and 220 and give a length of 330.
            running += along + spacing;
            across = MathF.Max(across, Horizontal ? size.Y : size.X);
        }
        return Horizontal ? new Vector2(running, across) : new Vector2(across, running);
    }

    protected override (int Start, int End) CalculateCurrentActiveCellRange(Vector2 normalizedPosition)
    {
        Vector2 content = ContentSize;
        Vector2 view = ViewSize;
        float leading = Horizontal ? normalizedPosition.X * (content.X - view.X) : normalizedPosition.Y * (content.Y - view.Y);
        float extent = Horizontal ? view.X : view.Y;
        int start = FindCellAtOffset(leading);
        int end = FindCellAtOffset(leading + extent);
        // The search passes over a cell that began before the leading edge, so start steps back
        // one. With offsets 0, 110 and 220 and a view of 150 at 50, the searches give 1 and 2, and
        // the range is cells 0 and 1.
        if (start > 0)
            start--;
        return (start, end);
    }

    /// <summary>The first index whose start offset is at or past <paramref name="offset"/>; the count when none is.</summary>
    private int FindCellAtOffset(float offset)
    {
        // Halving works only while the offsets never decrease, so no cell's size plus spacing may
        // be negative.
        int low = 0;
        int high = CellCount;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (offset <= cellOffsets[mid])
                high = mid;
            else
                low = mid + 1;
        }
        return low;
    }

    protected override void LayoutCell(GameObject cell, int index)
    {
        var rect = (RectTransform)cell.Transform;
        // With anchors and pivot at the bottom left, the cached offset is the cell's position as
        // it stands.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        Vector2 size = rect.SizeDelta;
        if (Horizontal)
        {
            rect.AnchoredPosition = new Vector2(cellOffsets[index], 0f);
            rect.SizeDelta = new Vector2(cellSizes[index], size.Y);
        }
        else
        {
            rect.AnchoredPosition = new Vector2(0f, cellOffsets[index]);
            rect.SizeDelta = new Vector2(size.X, cellSizes[index]);
        }
    }

    protected override Vector2 GetCellPositionAtIndex(int index) =>
        Horizontal ? new Vector2(cellOffsets[index], 0f) : new Vector2(0f, cellOffsets[index]);
}
