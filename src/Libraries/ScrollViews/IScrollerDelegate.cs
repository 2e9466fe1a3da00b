namespace ScrollViews;

/// <summary>What a <see cref="RecyclingScroller"/> asks of its owner.</summary>
public interface IScrollerDelegate
{
    int GetNumberOfCells(RecyclingScroller scroller);

    /// <summary>The cell's length along the scroll direction.</summary>
    float GetCellViewSize(RecyclingScroller scroller, int dataIndex);

    /// <summary>A cell filled for the data index, usually from <see cref="RecyclingScroller.GetCellView"/>.</summary>
    CellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex);
}
