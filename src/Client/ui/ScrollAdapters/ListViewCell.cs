using ScrollViews;

namespace Quorvel;

/// <summary>A cell view of the recycling scroll view whose redraw calls back into the scripts.</summary>
public class ListViewCell : CellView
{
    public delegate void RefreshCell();

    public RefreshCell? refreshCell;

    public override void RefreshCellView() => refreshCell?.Invoke();
}
