/*
 * Tests the grid path finder: loading packed maps, searching, turning a found path into turn
 * points, and the line and cell queries. Most tests draw a map as text through GridMaps, call
 * FindWay, then generate the turn points and read them back as a list. That order matters, because
 * the turn points are derived from the records the last search left in the grid. Other tests cover
 * blocks set at run time, allocation, the search limits and use from Lua scripts.
 */
using ContentBuilder.Maps;

namespace Quorvel.Tests.World;

public class GridFindWayTests
{
    /// <summary>
    /// All seven cell types appear here, so the cell-by-cell comparison covers each of them.
    /// </summary>
    private static readonly string[] FixtureRows = ["..#=~f", ".S#=..", "..o...", "######"];

    // The fixture rows packed by Python's lzma module (FORMAT_ALONE) and by `xz --format=lzma -9`, each with
    // the 8-byte size field of the .lzma header cut out.
    [Theory]
    [InlineData("XQAAgAAAAN/8iaayDifpL4DY88jxC1DRIB//9K2IAA==")]
    [InlineData("XQAAAAQAAO3+SKgPdba8AiPwj5N+3Qbd/37mJ/nzvCp8OTRlkf/+YwAA", 40, 30)]
    public void Maps_packed_by_liblzma_load(string text, int width = 6, int height = 4)
    {
        var grid = new GridFindWay(width, height);
        grid.LoadData(width, height, text);

        Assert.Equal((width, height), (grid.Width, grid.Height));
        // The small map is compared with the drawn rows in full, while the larger one is checked
        // at chosen cells and by a search.
        if (width == 6)
        {
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    Assert.Equal(GridMaps.Type(FixtureRows[y][x]), grid.GetCellType(x, y));
            return;
        }
        // 40 x 30: a road along row 10 and a wall down column 20 with gaps at rows 10 (blocked) and 25.
        Assert.Equal(GridCellType.Road, grid.GetCellType(5, 10));
        Assert.Equal(GridCellType.Obstacle, grid.GetCellType(20, 10));
        Assert.Equal(GridCellType.Way, grid.GetCellType(20, 25));
        // Both ends lie in row 0 on opposite sides of the wall, so the route has to go down to the
        // open gap at row 25 and back.
        Assert.True(grid.FindWay(0, 0, 39, 0));
        Assert.Contains(GridMaps.Path(grid.WithTurns(0)), p => p == (20, 25));
    }

    /// <summary>
    /// Each row gives the text, the grid height, the exception type and a part of its message, or
    /// null where only the type matters. The width is 6 throughout, so a height of 5 asks for 30
    /// cells.
    /// </summary>
    public static TheoryData<string, int, Type, string?> BadMaps => new()
    {
        { "", 1, typeof(InvalidDataException), "input .lzma is too short" },
        { "XQAAgA==", 1, typeof(InvalidDataException), "input .lzma is too short" },
        { "not base64!", 1, typeof(FormatException), null },
        // The 6 x 4 fixture read as a 6 x 5 grid.
        { "XQAAgAAAAN/8iaayDifpL4DY88jxC1DRIB//9K2IAA==", 5, typeof(InvalidDataException), "holds 24 cells; the grid has 30" },
        // The fixture with its stream cut short.
        { "XQAAgAAAAN/8iaayDifpL4DY88jx", 4, typeof(InvalidDataException), null },
        // A dictionary of 4 GiB.
        { "Xf////8AAN/8iaayDifpL4DY88jxC1DRIB//9K2IAA==", 4, typeof(InvalidDataException), "dictionary" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void Bad_maps_fail_clearly_and_keep_the_loaded_map(string text, int height, Type error, string? message)
    {
        // The loaded map is 4 x 2 while each bad load asks for a width of 6, so a size stored
        // before decoding succeeds would show up below.
        GridFindWay grid = GridMaps.Load("....", "#..#");

        Exception e = Assert.Throws(error, () => grid.LoadData(6, height, text));

        if (message != null)
            Assert.Contains(message, e.Message);
        Assert.Equal((4, 2), (grid.Width, grid.Height));
        Assert.True(grid.IsBlock(0, 1));
        Assert.False(grid.IsBlock(1, 1));
        // The old map must still be searchable, not merely keep its size and cells.
        Assert.True(grid.FindWay(0, 0, 2, 1));
    }

    /// <summary>
    /// Each row gives the map, start x and y, end x and y, and whether a path is found. An obstacle
    /// way is refused as a start or an end but may be crossed: in ".o." above "###" it is the only
    /// way through.
    /// </summary>
    public static TheoryData<string[], int, int, int, int, bool> Searches => new()
    {
        { ["....", "...."], 1, 1, 1, 1, false },            // start equals end
        { ["o...", "...."], 0, 0, 3, 0, false },            // start on an obstacle way
        { ["...o", "...."], 0, 0, 3, 0, false },            // end on an obstacle way
        { ["...#", "...."], 0, 0, 3, 0, false },            // end blocked
        { ["....", "...."], 0, 0, 4, 0, false },            // end outside
        { ["..#.", "..#."], 0, 0, 3, 0, false },            // walled off
        { [".#..", "..#."], 0, 0, 3, 0, true },             // diagonal squeeze between blocked cells
        { [".o.", "###"], 0, 0, 2, 0, true },               // through an obstacle way
        { ["....", ".##.", "...."], 0, 1, 3, 1, true },     // around an obstacle
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void FindWay_answers(string[] rows, int startX, int startY, int endX, int endY, bool found)
    {
        GridFindWay grid = GridMaps.Load(rows);

        Assert.Equal(found, grid.FindWay(startX, startY, endX, endY));

        // Only a successful search leaves a path worth reading. With range 0 it runs from the
        // exact start to the exact goal.
        if (!found)
            return;
        List<(int X, int Y)> path = GridMaps.Path(grid.WithTurns(0));
        Assert.Equal((startX, startY), path[0]);
        Assert.Equal((endX, endY), path[^1]);
    }

    [Fact]
    public void A_straight_search_keeps_its_records_and_turn_points()
    {
        GridFindWay grid = GridMaps.Open(10, 3);

        Assert.True(grid.FindWay(0, 0, 3, 0));

        GridCell goal = grid.Cells[3];
        // Cells are indexed by x + y * width, so Cells[3] is (3, 0), and its parent 2 is the cell
        // before it, (2, 0). Direction 0 stands for the step to the right.
        Assert.Equal((0, 2), (goal.Dir, goal.Parent));
        // One step onto a plain way cell costs 15000. The estimate is 10000 for each of the two
        // cells still to go, hence 20000.
        Assert.Equal((0, 0, 15000, 20000), (grid.Cells[1].Dir, grid.Cells[1].Parent, grid.Cells[1].G, grid.Cells[1].H));
        // Cells in the middle of a straight run are dropped, so only the two ends remain.
        Assert.Equal([(0, 0), (3, 0)], GridMaps.Path(grid.WithTurns(0)));
    }

    [Fact]
    public void Road_steps_cost_less()
    {
        GridFindWay grid = GridMaps.Load(".==..");

        Assert.True(grid.FindWay(0, 0, 4, 0));

        // The cost depends on the cell entered: two road cells add 10000 each, then the way cell
        // adds 15000, which makes 35000.
        Assert.Equal([10000, 20000, 35000], [grid.Cells[1].G, grid.Cells[2].G, grid.Cells[3].G]);
    }

    /// <summary>
    /// On a straight path to x = 9, range 2 ends at 9 - 2 = 7 and range 3 at 6. Zero and negative
    /// ranges leave the path whole.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0)]
    [InlineData(-1, 9, 0)]
    [InlineData(2, 7, 0)]
    [InlineData(3, 6, 0)]
    public void The_range_cut_ends_the_path_where_it_first_comes_within_range(int range, int cutX, int cutY)
    {
        GridFindWay grid = GridMaps.Open(10, 1);
        Assert.True(grid.FindWay(0, 0, 9, 0));

        Assert.Equal([(0, 0), (cutX, cutY)], GridMaps.Path(grid.WithTurns(range)));
    }

    // Rows of (map, start, goal, turn points after smoothing).
    public static TheoryData<string[], (int, int), (int, int), (int, int)[]> Smoothed => new()
    {
        // No corner can be cut past the wall's end.
        { ["......", "####..", "......"], (0, 0), (0, 2), [(0, 0), (3, 0), (4, 1), (3, 2), (0, 2)] },
        { ["......", "..#...", "......"], (0, 1), (5, 1), [(0, 1), (2, 2), (5, 1)] },
        { [".......", "...#...", "...#...", "......."], (0, 1), (6, 2), [(0, 1), (3, 0), (6, 2)] },
    };

    [Theory]
    [MemberData(nameof(Smoothed))]
    public void Turn_points_are_smoothed_where_the_line_is_clear(string[] rows, (int X, int Y) start, (int X, int Y) goal, (int, int)[] turns)
    {
        GridFindWay grid = GridMaps.Load(rows);
        Assert.True(grid.FindWay(start.X, start.Y, goal.X, goal.Y));

        // The whole sequence is compared, from start to goal. For the map with a single block at
        // (2, 1), the path from (0, 1) to (5, 1) keeps one bend, at (2, 2).
        Assert.Equal(turns, GridMaps.Path(grid.WithTurns(0)));
    }

    public static TheoryData<int, int, int, int, bool> Lines => new()
    {
        { 1, 0, 2, 0, true },    // adjacent
        { 1, 0, 2, 1, true },    // diagonal
        { 0, 0, 1, 1, false },   // diagonal onto a blocked end
        { 0, 0, 4, 0, true },
        { 0, 2, 4, 2, false },   // across the wall
        { 0, 0, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void IsWayLine_tests_every_sample_and_the_end(int x, int y, int endX, int endY, bool clear)
    {
        // The blocks are at (1, 1) and (2, 2). The line along row 2 therefore fails halfway, the
        // diagonal from (0, 0) fails at its end, and a line from a cell to itself is clear.
        GridFindWay grid = GridMaps.Load(".....", ".#...", "..#..");

        Assert.Equal(clear, grid.IsWayLine(x, y, endX, endY));
    }

    [Fact]
    public void Line_walks_stop_at_the_first_block()
    {
        // The block is at x = 4, so x = 3 is the last free cell when coming from the left.
        GridFindWay grid = GridMaps.Load("....#...");

        grid.GetLineEndXY(0, 0, 7, 0, out int x, out int y);
        Assert.Equal((3, 0), (x, y));
        grid.GetLineEndXY2(0, 0, 4, 0, out x, out y);
        Assert.Equal((3, 0), (x, y));
        // Unlike GetLineEndXY, this variant returns a free end as it is, even with a block in
        // between; it backs off to 3 only when the end itself is blocked, as in the call before.
        grid.GetLineEndXY2(0, 0, 7, 0, out x, out y);
        Assert.Equal((7, 0), (x, y));

        // The goal is only one cell away, less than the distance of 2, so the start is returned
        // with nothing left over.
        grid.GetTargetXY(6, 0, 7, 0, 2, out x, out y, out int left);
        Assert.Equal((6, 0, 0), (x, y, left));
        // The distance is walked back from the goal towards the start. From x = 7 two steps reach
        // 5, and the block at 4 stops the walk. The rest comes back as the last result: 3 - 2 = 1
        // here and 6 - 2 = 4 in the next call.
        grid.GetTargetXY(0, 0, 7, 0, 3, out x, out y, out left);
        Assert.Equal((5, 0, 1), (x, y, left));
        grid.GetTargetXY(0, 0, 7, 0, 6, out x, out y, out left);
        Assert.Equal((5, 0, 4), (x, y, left));
    }

    /// <summary>
    /// The last three rows lie outside the 7 x 1 grid: such cells count as blocked obstacles and
    /// yet as safe. An obstacle way is where the two block queries differ, since it blocks IsBlock
    /// but not IsBlockFindWay.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true, GridCellType.Obstacle, false, false)]
    [InlineData(1, 0, false, false, GridCellType.Way, false, false)]
    [InlineData(2, 0, false, false, GridCellType.Safe, false, true)]
    [InlineData(3, 0, true, false, GridCellType.ObstacleWay, false, false)]
    [InlineData(4, 0, false, false, GridCellType.Road, false, false)]
    [InlineData(5, 0, false, false, GridCellType.Water, true, false)]
    [InlineData(6, 0, false, false, GridCellType.Fishing, false, false)]
    [InlineData(7, 0, true, true, GridCellType.Obstacle, false, true)]
    [InlineData(-1, 0, true, true, GridCellType.Obstacle, false, true)]
    [InlineData(0, 1, true, true, GridCellType.Obstacle, false, true)]
    public void Cell_queries(int x, int y, bool block, bool blockFindWay, GridCellType type, bool water, bool safe)
    {
        GridFindWay grid = GridMaps.Load("#.So=~f");

        Assert.Equal(
            (block, blockFindWay, type, water, safe),
            (grid.IsBlock(x, y), grid.IsBlockFindWay(x, y), grid.GetCellType(x, y), grid.IsWaterWay(x, y), grid.IsInSafeArea(x, y)));
    }

    [Fact]
    public void Run_time_marks_use_the_linear_index_and_survive_a_reload()
    {
        GridFindWay grid = GridMaps.Open(4, 3);

        // The mark goes to index x + y * width, so (5, 0) on a grid 4 wide is index 5, which is
        // cell (1, 1). The next two calls give -1 and 12, outside the 12 cells, and must pass
        // without an exception.
        grid.SetBlock(5, 0);
        grid.SetBlock(-1, 0);
        grid.SetBlock(0, 3);
        Assert.True(grid.IsBlock(1, 1));
        Assert.Equal(GridCellType.Obstacle, grid.GetCellType(1, 1));
        Assert.False(grid.FindWay(0, 0, 1, 1));

        // Index 5 does not exist in a 2 x 2 map, but the mark outlives it and applies again once
        // the 4 x 3 map is loaded. Only RevertBlock removes it.
        grid.LoadData(2, 2, GridMapWriter.Encode(GridMaps.Cells("..", "..")));
        Assert.False(grid.IsBlock(1, 0));
        grid.LoadData(4, 3, GridMapWriter.Encode(GridMaps.Cells("....", "....", "....")));
        Assert.True(grid.IsBlock(1, 1));
        grid.RevertBlock(1, 1);
        Assert.True(grid.FindWay(0, 0, 1, 1));
    }

    [Fact]
    public void A_warm_search_allocates_nothing()
    {
        // The first search and turn walk warm everything up, so that one-time allocations fall
        // outside the measured part.
        GridFindWay grid = GridMaps.Load("........", ".####...", "........", "...###..", "........");
        Assert.True(grid.FindWay(0, 0, 7, 4));
        grid.GenerateInflexPoints(0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool found = grid.FindWay(0, 0, 7, 4);
        grid.GenerateInflexPoints(1);
        // The counter is read before the assertions, whose own allocations would otherwise be
        // counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found);
        Assert.Equal(0, allocated);
    }

    // The search bounds are kept as they are: far goals on an open 1024 x 1024 grid need more than a million
    // expansions, and a path longer than 9,999 cells loses its start from the turn points.
    [Theory]
    [InlineData(999, 999, true)]
    [InlineData(1023, 0, false)]
    [InlineData(1023, 1023, false)]
    public void The_expansion_bound_gives_up_on_far_goals(int endX, int endY, bool found)
    {
        // An open grid has a path to every cell, so a false result can only come from the bound.
        GridFindWay grid = GridMaps.Open(1024, 1024);

        Assert.Equal(found, grid.FindWay(0, 0, endX, endY));
    }

    [Fact]
    public void The_turn_walk_stops_after_9999_cells()
    {
        // The path has 12,000 cells, more than the walk covers. The search succeeds, yet only the
        // goal is left, so the first turn point is not the start for such long paths.
        GridFindWay grid = GridMaps.Open(12_000, 1);
        Assert.True(grid.FindWay(0, 0, 11_999, 0));

        Assert.Equal([(11_999, 0)], GridMaps.Path(grid.WithTurns(0)));
    }
}

internal static class GridFindWayTestExtensions
{
    /// <summary>
    /// Returns the same grid so that a test can generate and read the turn points in one
    /// expression. FindWay must have succeeded on the grid before.
    /// </summary>
    public static GridFindWay WithTurns(this GridFindWay grid, int range)
    {
        grid.GenerateInflexPoints(range);
        return grid;
    }
}

/// <summary>
/// Checks the path finder through its Lua binding, where the out parameters of the C# methods
/// arrive as additional return values. The binding has to be in place before the script runs.
/// </summary>
public sealed class GridFindWayScriptingTests : Client.Tests.Host.HostTest
{
    [Fact]
    public void Scripts_search_and_read_paths_and_line_ends_as_extra_results()
    {
        using var lua = new LuaRuntime.LuaState();
        lua.Start();
        LuaBinder.Bind(lua);
        lua.SetGlobal("map", GridMapWriter.Encode(GridMaps.Cells("....#...", "........")));
        lua.DoString("""
            local grid = GridFindWay.New(8, 2)
            grid:LoadData(8, 2, map)
            found = grid:FindWay(0, 0, 7, 0)
            grid:GenerateInflexPoints(0)
            count = grid:GetPathLenth()
            startX, startY = grid:GetPathPoint(0)
            lineX, lineY = grid:GetLineEndXY(0, 0, 7, 0)
            width = grid.Width
            """, "=test");
        Assert.True(lua.GetGlobal<bool>("found"));
        // The wall at (4, 0) forces a detour through row 1, so the exact number of turn points is
        // left open; at least the start and the goal must be there.
        Assert.True(lua.GetGlobal<double>("count") >= 2);
        Assert.Equal((0.0, 0.0), (lua.GetGlobal<double>("startX"), lua.GetGlobal<double>("startY")));
        Assert.Equal((3.0, 0.0), (lua.GetGlobal<double>("lineX"), lua.GetGlobal<double>("lineY")));
        Assert.Equal(8.0, lua.GetGlobal<double>("width"));
    }
}
