/*
 * Answers whether a goal can be reached on a byte map, giving no path, as a yardstick for the
 * grid's own search. Each search pushes the start on the heap, then pops the cell with the lowest
 * cost plus estimate and pushes the neighbours it improves, until the goal is popped or the heap
 * runs empty. Cost, stamp and heap arrays live in the instance, so one instance can run only one
 * search at a time.
 */
namespace Bench.World;

/// <summary>
/// The baseline search: A* over the same eight neighbours and step costs as the grid's own search
/// (road 10000, otherwise 15000; obstacles closed, obstacle ways passable), with a binary heap of open
/// cells and an admissible heuristic (10000 per Chebyshev step). Arrays are reused between searches.
/// </summary>
internal sealed class ReferenceAStar
{
    private static readonly (int X, int Y)[] Directions = [(1, 0), (0, 1), (-1, 0), (0, -1), (-1, 1), (1, 1), (1, -1), (-1, -1)];

    private readonly byte[] cells;
    private readonly int width;
    private readonly int height;
    /// <summary>
    /// Cheapest known cost from the start; an entry means something only where the cell's stamp
    /// equals the current search number.
    /// </summary>
    private readonly int[] g;
    private readonly int[] stamp;
    private readonly BinaryHeap open;
    private int search;

    public ReferenceAStar(byte[] cells, int width, int height)
    {
        this.cells = cells;
        this.width = width;
        this.height = height;
        g = new int[cells.Length];
        stamp = new int[cells.Length];
        open = new BinaryHeap(cells.Length);
    }

    public bool FindWay(int startX, int startY, int endX, int endY)
    {
        // A new number makes all earlier stamps stale at once, which spares clearing the arrays.
        // It rises before use because fresh stamps are 0.
        search++;
        open.Clear();
        int start = startX + startY * width, goal = endX + endY * width;
        g[start] = 0;
        stamp[start] = search;
        open.Push(start, Heuristic(startX, startY, endX, endY));
        while (open.TryPop(out int current, out int priority))
        {
            if (current == goal)
                return true;
            int cx = current % width, cy = current / width;
            // Taking the estimate off the priority gives the cost at the time of the push. If a
            // cell was pushed at 30000 and later at 25000, the older entry is skipped here.
            if (priority - Heuristic(cx, cy, endX, endY) > g[current])
                continue;
            foreach ((int dx, int dy) in Directions)
            {
                int x = cx + dx, y = cy + dy;
                // The unsigned cast turns -1 into a huge number, so one comparison rejects both
                // sides of the range.
                if ((uint)x >= (uint)width || (uint)y >= (uint)height)
                    continue;
                int next = x + y * width;
                if (cells[next] == (byte)GridCellType.Obstacle)
                    continue;
                // The entered cell sets the price, and diagonal steps cost the same as straight
                // ones.
                int cost = g[current] + (cells[next] == (byte)GridCellType.Road ? GridFindWay.RoadStepCost : GridFindWay.StepCost);
                // Equal costs are rejected too, so a cell is pushed again only for a real
                // improvement.
                if (stamp[next] == search && cost >= g[next])
                    continue;
                stamp[next] = search;
                g[next] = cost;
                open.Push(next, cost + Heuristic(x, y, endX, endY));
            }
        }
        return false;
    }

    /// <summary>
    /// From (2, 3) to (7, 5) the larger difference is 5, giving 50000. Pricing every step as road
    /// keeps the estimate from exceeding the true cost.
    /// </summary>
    private static int Heuristic(int x, int y, int endX, int endY) => Math.Max(Math.Abs(endX - x), Math.Abs(endY - y)) * GridFindWay.RoadStepCost;

    /// <summary>A min-heap of (cell, priority) in one array; stale entries are skipped by the caller.</summary>
    private sealed class BinaryHeap(int capacity)
    {
        private (int Cell, int Priority)[] items = new (int, int)[Math.Max(16, capacity / 4)];
        private int count;

        public void Clear() => count = 0;

        public void Push(int cell, int priority)
        {
            // A cell can be queued more than once, so the heap may outgrow its first size; the
            // larger array is kept for later searches.
            if (count == items.Length)
                Array.Resize(ref items, items.Length * 2);
            int i = count++;
            while (i > 0)
            {
                int parent = (i - 1) / 2;
                if (items[parent].Priority <= priority)
                    break;
                // Parents slide down into the gap, and the new entry is written once, where the
                // gap ends.
                items[i] = items[parent];
                i = parent;
            }
            items[i] = (cell, priority);
        }

        public bool TryPop(out int cell, out int priority)
        {
            if (count == 0)
            {
                (cell, priority) = (-1, 0);
                return false;
            }
            (cell, priority) = items[0];
            (int Cell, int Priority) last = items[--count];
            // The tail entry refills the gap left at the root, sinking while a child is smaller.
            // Popping from priorities 1, 3, 2, 7 lifts 2 to the root and leaves 2, 3, 7.
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= count)
                    break;
                if (child + 1 < count && items[child + 1].Priority < items[child].Priority)
                    child++;
                if (items[child].Priority >= last.Priority)
                    break;
                items[i] = items[child];
                i = child;
            }
            if (count > 0)
                items[i] = last;
            return true;
        }
    }
}
