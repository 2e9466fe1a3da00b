using ScrollViews;

namespace Quorvel;

/// <summary>A scroll-view delegate whose three answers are script functions; all three are set before the view first asks.</summary>
public sealed class ListViewDelegate : IScrollerDelegate
{
    public delegate int NumberOfCellsDelegate();

    public delegate int CellViewSizeDelegate(int dataIndex);

    public delegate CellView CellViewDelegate(RecyclingScroller scroller, int dataIndex, int cellIndex);

    public NumberOfCellsDelegate? numberOfCellsDel;

    public CellViewSizeDelegate? cellViewSizeDel;

    public CellViewDelegate? cellViewDel;

    public int GetNumberOfCells(RecyclingScroller scroller) => numberOfCellsDel!();

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => cellViewSizeDel!(dataIndex);

    public CellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex) => cellViewDel!(scroller, dataIndex, cellIndex);
}
