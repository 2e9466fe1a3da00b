/*
 * Builds the input of the path search benchmarks: a square byte map of cell types, and start and
 * goal pairs drawn on it. Both methods seed their own generator, so the same arguments repeat the
 * same data, and changing the number or order of the draws changes everything drawn after them.
 * Cells are stored row by row, at x + y * size.
 */
namespace Bench.World;

/// <summary>A seeded walkability map: open ground with round obstacles and water, crossed by road strips.</summary>
internal static class GridBenchMap
{
    public static byte[] Generate(int size, int seed)
    {
        var random = new Random(seed);
        var cells = new byte[size * size];
        cells.AsSpan().Fill((byte)GridCellType.Way);
        // The disc count grows with the area: 25 at size 256 and 403 at 1024.
        int disks = size * size / 2600;
        for (int i = 0; i < disks; i++)
        {
            // The upper bound is exclusive, so radii run from 3 to 5 at size 256; the Math.Max
            // keeps the range valid on small maps.
            int cx = random.Next(size), cy = random.Next(size), r = random.Next(3, Math.Max(4, size / 40));
            byte type = (byte)(random.Next(4) == 0 ? GridCellType.Water : GridCellType.Obstacle);
            for (int y = Math.Max(0, cy - r); y < Math.Min(size, cy + r + 1); y++)
                for (int x = Math.Max(0, cx - r); x < Math.Min(size, cx + r + 1); x++)
                    if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r)
                        cells[x + y * size] = type;
        }
        for (int i = 0; i < size / 25; i++)
        {
            bool across = random.Next(2) == 0;
            int at = random.Next(size), from = random.Next(size / 2), to = from + random.Next(size / 4, size / 2);
            for (int k = from; k < Math.Min(size, to); k++)
            {
                int index = across ? k + at * size : at + k * size;
                // Roads replace open ground and water but stop at obstacles and resume behind
                // them.
                if (cells[index] != (byte)GridCellType.Obstacle)
                    cells[index] = (byte)GridCellType.Road;
            }
        }
        return cells;
    }

    /// <summary>Random start and goal pairs on cells a search may start and end on.</summary>
    public static (int X, int Y, int EndX, int EndY)[] Queries(GridFindWay grid, int count, int seed)
    {
        var random = new Random(seed);
        var queries = new (int, int, int, int)[count];
        for (int i = 0; i < count; i++)
        {
            (int x, int y) = Free();
            (int endX, int endY) = Free();
            queries[i] = (x, y, endX, endY);
        }
        return queries;

        (int, int) Free()
        {
            // Draws again until a cell is unblocked, so the grid needs at least one such cell for
            // this to end.
            while (true)
            {
                int x = random.Next(grid.Width), y = random.Next(grid.Height);
                if (!grid.IsBlock(x, y))
                    return (x, y);
            }
        }
    }
}
