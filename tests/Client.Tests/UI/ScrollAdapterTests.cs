/*
 * Tests the adapter that lets scripts drive a recycling scroll view through three delegates: the
 * number of cells, the size of a cell and the filling of a cell. The scroller asks the adapter for
 * counts and sizes and has it fill the cells in view, on a reload and again on a refresh. The
 * first test leaves the delegates and the template unset to pin down the fallback values.
 */
using Engine;
using ScrollViews;

namespace Quorvel.Tests.UI;

/// <summary>The script-facing delegates of the recycling scroll view.</summary>
public sealed class ScrollAdapterTests : UITest
{
    [Fact]
    public void A_simple_delegate_without_answers_shows_nothing_and_sizes_cells_by_its_template_or_ten()
    {
        var view = new GameObject("View", typeof(RectTransform));
        view.AddComponent<Engine.UI.ScrollRect>();
        RecyclingScroller scroller = view.AddComponent<RecyclingScroller>();
        ListViewSimpleDelegate simple = view.AddComponent<ListViewSimpleDelegate>();
        // Nothing here assigns Delegate: adding the component next to the scroller is enough to
        // connect the two.
        Assert.Same(simple, scroller.Delegate);
        Assert.Equal((0, 10f), (simple.GetNumberOfCells(scroller), simple.GetCellViewSize(scroller, 3)));

        // Once set, the size delegate decides in place of the fallback of 10: index 3 gives 6.
        simple.CellSizeDel = index => index * 2;
        Assert.Equal(6f, simple.GetCellViewSize(scroller, 3));
    }

    [Fact]
    public void A_simple_delegate_fills_its_cells_when_made_and_again_on_each_redraw()
    {
        GameObject screen = Screen("""
            {"id": 1, "name": "View", "components": [{"type": "RectTransform", "fields": {"sizeDelta": [100, 100]}}, {"type": "ScrollRect", "fields": {"content": {"ref": 2}}},
              {"type": "ScrollViews.RecyclingScroller"}, {"type": "Quorvel.ListViewSimpleDelegate", "fields": {"cellPrefab": {"ref": 3}}}]},
            {"id": 2, "name": "Content", "parent": 1, "components": [{"type": "RectTransform"}]},
            {"id": 3, "name": "Cell", "parent": 1, "active": false, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [100, 40]}}, {"type": "Quorvel.ListViewCell"}]}
            """);
        var filled = new List<string>();
        ListViewSimpleDelegate simple = screen.GetComponent<ListViewSimpleDelegate>()!;
        RecyclingScroller scroller = screen.GetComponent<RecyclingScroller>()!;
        simple.NumberOfCellsDel = () => 5;
        simple.CellRefreshDel = (cell, data, index) => filled.Add($"{data}/{index}");
        Assert.Equal(40f, simple.GetCellViewSize(scroller, 0));
        scroller.ReloadData();
        Frames(1, 0.02f);
        // The view is 100 high and a cell 40, so three of the five cells cover it: 0 to 40, 40 to
        // 80 and 80 to 120. The entries are sorted, so the order of filling is not part of the
        // test.
        Assert.Equal(["0/0", "1/1", "2/2"], filled.Order());
        // Emptied so that the next check sees just the calls made by the refresh, which must reach
        // the same three cells without a reload.
        filled.Clear();
        scroller.RefreshActiveCellViews();
        Assert.Equal(["0/0", "1/1", "2/2"], filled.Order());
    }
}
