using Engine;

namespace ScrollViews;

/// <summary>
/// A cell of a <see cref="RecyclingScroller"/>: made from a template and reused for other data
/// indices once it scrolls out of view. Cells of one template share its <see cref="CellIdentifier"/>.
/// </summary>
public class CellView : Behaviour
{
    [SerializeField]
    private string cellIdentifier = "";

    /// <summary>Which template the cell was made from; a recycled cell is only handed out for the same one.</summary>
    public string CellIdentifier
    {
        get => cellIdentifier;
        set => cellIdentifier = value;
    }

    /// <summary>The data index the cell shows, or -1 while it waits to be reused.</summary>
    public int DataIndex { get; internal set; } = -1;

    /// <summary>The cell's place in the scroller (the data index, as the scroller does not loop).</summary>
    public int CellIndex { get; internal set; } = -1;

    /// <summary>True while the cell is shown.</summary>
    public bool Active { get; internal set; }

    /// <summary>Redraws the cell from its data; called by <see cref="RecyclingScroller.RefreshActiveCellViews"/>.</summary>
    public virtual void RefreshCellView()
    {
    }
}
