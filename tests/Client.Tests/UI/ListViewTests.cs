/*
 * Steps LinearView, GridView and PageView frame by frame and checks which cells are active, where
 * they stand and in what order they are fetched and recycled. List builds the scroll view and
 * wires the delegates, but leaves Reload to the test. After a reload, a scroll or a jump the tests
 * step a frame before they read the result, since the lists do their work in a frame pass. Active
 * ranges are pairs of a first index and an end index that is itself not active.
 */
using Engine;
using Engine.SceneManagement;
using Engine.UI;

namespace Quorvel.Tests.UI;

/// <summary>The virtualised lists stepped frame by frame: visible ranges, recycling, reloads, jumps and snapping.</summary>
public sealed class ListViewTests : UITest
{
    /// <summary>
    /// Only the source for Instances.Spawn: cells shown by a list are spawned from it, and it is
    /// not put into a list itself.
    /// </summary>
    private readonly GameObject cellTemplate;

    private readonly List<string> journal = new();

    public ListViewTests() =>
        cellTemplate = TemplateDescription.Parse("""{"objects": [{"id": 1, "name": "Cell", "components": [{"type": "RectTransform"}]}]}""", "cell.json").Build();

    /// <summary>A scroll view with a viewport of the given size holding a list of the given kind.</summary>
    private T List<T>(Vector2 viewport, string fields, int count, Vector2? cellSize = null, bool recycle = true) where T : ListView
    {
        // Inertia is off and movement unrestricted, so that the scroll view does not drift or
        // spring back by itself and positions change only through the test or the list.
        GameObject screen = Screen($$$"""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}]},
            {"id": 2, "name": "Scroll", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [{{{viewport.X}}}, {{{viewport.Y}}}]}},
              {"type": "ScrollRect", "fields": {"content": {"ref": 4}, "viewport": {"ref": 3}, "inertia": false, "movementType": "Unrestricted"}},
              {"type": "{{{typeof(T).FullName}}}", "fields": {{{fields}}}}]},
            {"id": 3, "name": "Viewport", "parent": 2, "components": [{"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}}]},
            {"id": 4, "name": "Content", "parent": 3, "components": [{"type": "RectTransform"}]}
            """);
        T list = screen.GetComponentInChildren<T>()!;
        list.CellCountDel = () => count;
        list.GetCellDel = index =>
        {
            journal.Add($"get {index}");
            return Instances.Spawn(cellTemplate, null)!;
        };
        list.GetCellSizeDel = _ => cellSize ?? new Vector2(100, 100);
        // With recycle false RecycleCellDel stays unset, which leaves returning the cells to the
        // list.
        if (recycle)
        {
            list.RecycleCellDel = (index, cell) =>
            {
                journal.Add($"recycle {index}");
                Instances.Free(cell);
            };
        }
        Frames(1, 0.02f);
        return list;
    }

    private static (int, int) Range(ListView list) => (list.ActiveCellsStartIndex, list.ActiveCellsEndIndex);

    /// <summary>
    /// Single also asserts: it throws if the index is not active or is active twice.
    /// </summary>
    private static RectTransform CellAt(ListView list, int index) =>
        (RectTransform)list.ActiveCells.Single(c => c.index == index).cell.Transform;

    [Fact]
    public void A_linear_list_finds_its_range_by_offsets_and_recycles_only_what_leaves_it()
    {
        LinearView list = List<LinearView>(new Vector2(100, 100), """{"scrollDirection": "Vertical"}""", 10);
        list.Reload();
        Frames(1, 0.02f);
        Assert.Equal(new Vector2(100, 1000), list.ScrollContent.SizeDelta);
        // The content starts centred, so the window is [450, 550] of 1000 and touches cells 4 and
        // 5.
        Assert.Equal((4, 6), Range(list));
        list.ScrollRect.VerticalNormalizedPosition = 0f;
        Frames(1, 0.02f);
        // The window [0, 100] only meets cell 1 at its edge, and a shared edge does not make a
        // cell active.
        Assert.Equal((0, 1), Range(list));
        // Cells that leave are recycled, last index first, before the new cell is fetched, so the
        // pool can hand them out again in the same pass.
        Assert.Equal(["get 4", "get 5", "recycle 5", "recycle 4", "get 0"], journal);

        // The window [150, 250] starts inside cell 1 and ends inside cell 2.
        journal.Clear();
        list.ScrollRect.VerticalNormalizedPosition = 150f / 900f;
        Frames(1, 0.02f);
        Assert.Equal((1, 3), Range(list));
        Assert.Equal(["recycle 0", "get 1", "get 2"], journal);
        Assert.Equal(new Vector2(0, 200), CellAt(list, 2).AnchoredPosition);

        journal.Clear();
        // The window [160, 260] still touches just cells 1 and 2, so nothing is fetched or
        // recycled.
        list.ScrollRect.VerticalNormalizedPosition = 160f / 900f;
        Frames(1, 0.02f);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_cell_leaving_the_range_is_reset_and_without_a_recycler_goes_back_to_the_pool()
    {
        LinearView list = List<LinearView>(new Vector2(100, 100), """{"scrollDirection": "Horizontal", "spacing": 10}""", 10, recycle: false);
        list.Reload();
        Frames(1, 0.02f);
        GameObject first = list.ActiveCells[0].cell;
        // A scale other than one makes the reset visible when the same object comes back.
        first.Transform.LocalScale = new Vector3(2, 2, 2);
        // A linear list counts the spacing after every cell, the last included: 10 * (100 + 10) =
        // 1100.
        Assert.Equal(new Vector2(1100, 100), list.ScrollContent.SizeDelta);

        // The window is [1000, 1100]. Cell 9 covers 990 to 1090 and is the only one inside.
        list.ScrollRect.HorizontalNormalizedPosition = 1f;
        Frames(1, 0.02f);
        Assert.Equal((9, 10), Range(list));
        // The pool had the cell back, reset, before it gave it out again for the new index.
        Assert.Same(first, CellAt(list, 9).GameObject);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
    }

    [Fact]
    public void A_second_reload_rebuilds_once_and_keeps_every_callback()
    {
        LinearView list = List<LinearView>(new Vector2(100, 100), "{}", 0);
        // Both callbacks are registered before a frame runs, and they must be called in the order
        // of registration. The second one asks for another reload while callbacks are being
        // called, which must neither be lost nor upset the ones already waiting.
        list.Reload(() => journal.Add("first"));
        list.Reload(() =>
        {
            journal.Add("second");
            list.Reload(() => journal.Add("from inside"));
        });
        // The late pass of the same frame is the next pass.
        Frames(1, 0.02f);
        Assert.Equal(["first", "second", "from inside"], journal);
        // With no cells the content is 100 by 100, as large as the viewport.
        Assert.Equal(new Vector2(100, 100), list.ScrollContent.SizeDelta);
    }

    [Fact]
    public void Jumps_clamp_the_index_land_at_once_or_move_at_their_speed()
    {
        LinearView list = List<LinearView>(new Vector2(100, 100), """{"scrollDirection": "Horizontal"}""", 11);
        list.Reload();
        Frames(1, 0.02f);

        // Index 50 is cut to the last one, 10. A speed of 0 lands within the next pass, and the
        // jump counts as finished.
        list.JumpToIndex(50, 0f, 0f);
        Frames(1, 0.02f);
        Assert.Equal(1f, list.ScrollRect.HorizontalNormalizedPosition, 4);
        Assert.False(list.IsJumping);

        // Index -3 is cut to 0. Speed is in normalised position per second: 2 * 0.1 moves from 1
        // to 0.8 in the first frame.
        list.JumpToIndex(-3, 0f, 2f);
        Frames(1, 0.1f);
        Assert.Equal(0.8f, list.ScrollRect.HorizontalNormalizedPosition, 4);
        Assert.True(list.IsJumping);
        // Five more steps of 0.2 would reach -0.2, so the jump has to stop at its target of 0.
        Frames(5, 0.1f);
        Assert.Equal(0f, list.ScrollRect.HorizontalNormalizedPosition, 4);
        Assert.False(list.IsJumping);
        Assert.Equal((0, 1), Range(list));
    }

    [Fact]
    public void A_vertical_linear_jump_counts_from_the_bottom_where_its_cells_start()
    {
        LinearView list = List<LinearView>(new Vector2(100, 100), """{"scrollDirection": "Vertical"}""", 10);
        list.Reload();
        Frames(1, 0.02f);
        list.JumpToIndex(3, 0f, 0f);
        Frames(1, 0.02f);
        Assert.Equal((2, 4), Range(list));
        // Cell 3 starts 3 * 100 above the content's bottom edge. Counted from the top it would be
        // elsewhere.
        Assert.Equal(new Vector2(0, 300), CellAt(list, 3).AnchoredPosition);
    }

    [Theory]
    [InlineData("Forward", 0f, 0f)]
    [InlineData("Reverse", 220f, 220f)]
    public void A_grid_fills_lines_from_the_top_in_either_direction(string fill, float firstX, float lastX)
    {
        GridView grid = List<GridView>(new Vector2(320, 100),
            $$"""{"scrollDirection": "Vertical", "fillDirection": "{{fill}}", "arrangeCount": 3, "cellSize": [100, 100], "spacing": [10, 10]}""", 7);
        grid.Reload();
        Frames(1, 0.02f);
        grid.ScrollRect.VerticalNormalizedPosition = 1f;
        Frames(1, 0.02f);
        // Seven cells at three per line make three lines. Here spacing lies only between cells, so
        // both sides are 3 * 100 + 2 * 10 = 320.
        Assert.Equal(new Vector2(320, 320), grid.ScrollContent.SizeDelta);
        Assert.Equal((0, 3), Range(grid));
        // Y counts from the bottom, so the first line stands at the full height of 320. In reverse
        // the line begins in the rightmost column, at 2 * 110 = 220.
        Assert.Equal(new Vector2(firstX, 320), CellAt(grid, 0).AnchoredPosition);

        grid.ScrollRect.VerticalNormalizedPosition = 0f;
        Frames(1, 0.02f);
        // The last line holds only cell 6, so the range ends at the cell count of 7 and not at a
        // full line's 9.
        Assert.Equal((6, 7), Range(grid));
        Assert.Equal(new Vector2(lastX, 320 - 2 * 110), CellAt(grid, 6).AnchoredPosition);
    }

    [Fact]
    public void A_grid_without_cells_per_line_takes_one()
    {
        GridView grid = List<GridView>(new Vector2(100, 100), """{"arrangeCount": 0, "cellSize": [100, 50]}""", 4);
        grid.Reload();
        Frames(1, 0.02f);
        // An arrangeCount of 0 is taken as 1, which gives four lines of 50 and also avoids a
        // division by zero cells per line.
        Assert.Equal(new Vector2(100, 200), grid.ScrollContent.SizeDelta);
        Assert.Equal(1, grid.ArrangeCount);
    }

    [Fact]
    public void A_released_grid_snaps_to_a_line_and_lands_on_it_within_reach()
    {
        GridView grid = List<GridView>(new Vector2(100, 100), """{"arrangeCount": 1, "cellSize": [100, 100], "snapping": true, "snapSpeed": 5}""", 10);
        grid.Reload();
        Frames(1, 0.02f);
        grid.ScrollRect.VerticalNormalizedPosition = 1f - 130f / 900f;
        Frames(1, 0.02f);
        // 130 below the top, line 1 is nearest: the content's centre goes 350 below the viewport's.
        float target = -350f;
        float before = grid.ScrollContent.AnchoredPosition.Y;
        Frames(1, 0.1f);
        float after = grid.ScrollContent.AnchoredPosition.Y;
        // One frame covers snapSpeed * time = 5 * 0.1, half of the distance that is left.
        Assert.Equal(before + (target - before) * 0.5f, after, 3);
        // Halving alone only approaches the target. The comparison below has no tolerance, so the
        // list must set the exact position once it is close.
        Frames(20, 0.1f);
        Assert.Equal(target, grid.ScrollContent.AnchoredPosition.Y);
    }

    [Fact]
    public void Pages_stand_in_the_middle_and_shrink_with_their_distance()
    {
        PageView pages = List<PageView>(new Vector2(600, 400), """{"pageSize": [400, 400], "spacing": 20}""", 3);
        pages.Reload();
        Frames(1, 0.02f);
        pages.ScrollRect.HorizontalNormalizedPosition = 0f;
        Frames(1, 0.02f);
        // 3 * 400 for the pages, 2 * 20 between them and 100 at each end, so that the first and
        // last page can stand in the middle of the 600-wide viewport: 1440.
        Assert.Equal(new Vector2(1440, 400), pages.ScrollContent.SizeDelta);
        // Pages are placed by their centre: 100 of margin plus half of 400 gives 300.
        Assert.Equal(new Vector2(300, 200), CellAt(pages, 0).AnchoredPosition);
        Assert.Equal(1f, CellAt(pages, 0).LocalScale.X, 4);
        Assert.Equal(0.7f, CellAt(pages, 1).LocalScale.X, 4);
        Assert.Equal(0, pages.ActiveCellsMiddleIndex);

        // Neighbouring pages are 400 + 20 = 420 apart and the content can scroll 1440 - 600 = 840,
        // so half way puts page 1 in the middle.
        pages.ScrollRect.HorizontalNormalizedPosition = 420f / 840f;
        Frames(1, 0.02f);
        Assert.Equal(1, pages.ActiveCellsMiddleIndex);
        Assert.Equal(1f, CellAt(pages, 1).LocalScale.X, 4);
    }
}
