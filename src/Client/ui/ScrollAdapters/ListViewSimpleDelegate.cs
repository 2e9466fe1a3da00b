/*
 * Awake registers this object as the delegate of the scroller beside it, which then asks for the
 * count, the sizes and the cells. The script functions are read at each request, so they can be
 * set or replaced later. Without them the list has no cells, sizes come from the template, and
 * cells are returned unfilled.
 */
using Engine;
using ScrollViews;

namespace Quorvel;

/// <summary>
/// The delegate of the scroll view on its object, answering from one cell template: the scripts give the
/// count and, if they like, the sizes, and fill each cell when it shows.
/// </summary>
public sealed class ListViewSimpleDelegate : Behaviour, IScrollerDelegate
{
    private const float SizeWithoutTemplate = 10f;

    public delegate int NumberOfCellsDelegate();

    public delegate int CellSizeDelegate(int dataIndex);

    public delegate void CellRefreshDelegate(ListViewCell cell, int dataIndex, int cellIndex);

    [SerializeField]
    private ListViewCell? cellPrefab = null;

    private RecyclingScroller? scroller;
    private RectTransform? cellPrefabRect;

    public NumberOfCellsDelegate? NumberOfCellsDel { get; set; }

    public CellSizeDelegate? CellSizeDel { get; set; }

    public CellRefreshDelegate? CellRefreshDel { get; set; }

    public int GetNumberOfCells(RecyclingScroller scroller) => NumberOfCellsDel?.Invoke() ?? 0;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex)
    {
        if (CellSizeDel is { } size)
            return size(dataIndex);
        // Also reached when the template's transform is not a RectTransform, since the cast in
        // Awake then yields null.
        if (cellPrefabRect is null)
            return SizeWithoutTemplate;
        Vector2 templateSize = cellPrefabRect.Rect.Size;
        return scroller.ScrollDirection == RecyclingScroller.ScrollDirectionEnum.Horizontal ? templateSize.X : templateSize.Y;
    }

    public CellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        // Needs a template whose cells are ListViewCell; the scroller supplies the instance.
        var cell = (ListViewCell)scroller.GetCellView(cellPrefab!);
        if (CellRefreshDel is { } refresh)
        {
            // Overwritten on each request, so a reused cell redraws with its present indices. The
            // closure keeps the function read here, so replacing CellRefreshDel reaches a cell
            // only when it is requested again.
            cell.refreshCell = () => refresh(cell, dataIndex, cellIndex);
            refresh(cell, dataIndex, cellIndex);
        }
        return cell;
    }

    protected override void Awake()
    {
        scroller = GetComponent<RecyclingScroller>();
        if (scroller is not null)
            scroller.Delegate = this;
        cellPrefabRect = cellPrefab?.Transform as RectTransform;
    }
}
