/// <summary>
/// Path and line questions on a scene's walkability grid, in integer cell coordinates. The search is
/// breadth-first over eight directions with cost-based re-parenting (cells leave the queue in arrival
/// order, not by cost), bounded by <see cref="MaxExpansions"/> expansions and
/// <see cref="MaxClosedDequeues"/> closed cells dequeued in a row; a path is read back as turn points.
/// Every array is sized at construction or load and reused: a warm search allocates nothing. Main
/// thread only.
/// </summary>
public sealed class GridFindWay
{
    public const int MaxExpansions = 1_000_000;
    public const int MaxClosedDequeues = 10_000;
    public const int MaxRangeCutCells = 10_000;
    /// <summary>Longer paths lose the cells nearest the start from their turn points.</summary>
    public const int MaxTurnWalkCells = 9_999;
    public const int RoadStepCost = 10_000;
    public const int StepCost = 15_000;
    private const int HeuristicScale = 10_000;

    private static readonly (int X, int Y)[] Directions = [(1, 0), (0, 1), (-1, 0), (0, -1), (-1, 1), (1, 1), (1, -1), (-1, -1)];

    private int width;
    private int height;
    private byte[] blocks;
    private int blockSize;
    private byte[] loading = [];
    private byte[] dynamicBlocks;
    private int dynamicBlockSize;
    private GridCell[] cells;
    private int cellSize;
    private readonly Queue<int> openList = new();
    private int endX;
    private int endY;
    private readonly List<GridPoint> inflexPoints = [];

    public GridFindWay(int width, int height)
    {
        int size = CellCount(width, height);
        this.width = width;
        this.height = height;
        blocks = new byte[size];
        dynamicBlocks = new byte[size];
        cells = new GridCell[size];
    }

    public int Width => width;

    public int Height => height;

    /// <summary>The search records of the last <see cref="FindWay"/>, cell (x, y) at x + y × width.</summary>
    public ReadOnlySpan<GridCell> Cells => cells.AsSpan(0, cellSize);

    /// <summary>
    /// Loads a map text (see <see cref="GridMapText"/>). Run-time marks survive a reload, and arrays only
    /// grow. A map that fails to load leaves the previous one in place.
    /// </summary>
    public void LoadData(int width, int height, string mapText)
    {
        int size = CellCount(width, height);
        blockSize = GridMapText.Decode(mapText, size, ref loading);
        (blocks, loading) = (loading, blocks);
        dynamicBlockSize = size;
        if (dynamicBlocks.Length < size)
            Array.Resize(ref dynamicBlocks, size);
        bool sameLayout = width == this.width && size == cellSize;
        this.width = width;
        this.height = height;
        cellSize = size;
        if (cells.Length < size)
        {
            cells = new GridCell[size];
            sameLayout = false;
        }
        // Searches never write a cell's position, so a reload at the same size keeps them.
        if (!sameLayout)
            PlaceCells();
    }

    private void PlaceCells()
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                ref GridCell cell = ref cells[x + y * width];
                cell.Index = x + y * width;
                cell.X = x;
                cell.Y = y;
            }
    }

    /// <summary>Searches a path; the result stays in <see cref="Cells"/> for <see cref="GenerateInflexPoints"/>.</summary>
    public bool FindWay(int startX, int startY, int endX, int endY)
    {
        if (!Inside(startX, startY) || !Inside(endX, endY) || (startX == endX && startY == endY)
            || IsBlock(startX, startY) || IsBlock(endX, endY))
            return false;
        this.endX = endX;
        this.endY = endY;
        openList.Clear();
        for (int i = 0; i < cellSize; i++)
        {
            ref GridCell cell = ref cells[i];
            cell.G = 0;
            cell.H = 0;
            cell.Block = false;
            cell.Parent = -1;
            cell.Dir = -1;
        }
        int current = startX + startY * width;
        for (int expansion = 0; expansion < MaxExpansions; expansion++)
        {
            cells[current].Block = true;
            for (int direction = 0; direction < Directions.Length; direction++)
                if (Step(current, direction))
                    return true;
            int dropped = 0;
            do
            {
                if (!openList.TryDequeue(out current))
                    return false;
            }
            while (cells[current].Block && ++dropped < MaxClosedDequeues);
            if (cells[current].Block)
                return false;
        }
        return false;
    }

    /// <summary>Tries the neighbour of <paramref name="from"/> in a direction; true when it is the goal.</summary>
    private bool Step(int from, int direction)
    {
        ref GridCell c = ref cells[from];
        int x = c.X + Directions[direction].X;
        int y = c.Y + Directions[direction].Y;
        if (x < 0 || y < 0 || GetCellType(x, y) == GridCellType.Obstacle)
            return false;
        ref GridCell n = ref cells[x + y * width];
        if (n.Block)
            return false;
        if (x == endX && y == endY)
        {
            n.Dir = direction;
            n.Parent = c.Index;
            return true;
        }
        if (n.H == 0)
            n.H = Manhattan(x, y, endX, endY) * HeuristicScale;
        int cost = (GridCellType)blocks[n.Index] == GridCellType.Road ? RoadStepCost : StepCost;
        // Saturates instead of wrapping: a wrapped cost would re-parent cells into loops on long paths.
        int g = c.G > int.MaxValue - cost ? int.MaxValue : c.G + cost;
        if (n.G != 0 && g >= n.G)
            return false;
        n.G = g;
        n.Dir = direction;
        n.Parent = c.Index;
        openList.Enqueue(n.Index);
        return false;
    }

    /// <summary>Rebuilds the turn points of the last found path, cut where it first comes within <paramref name="range"/> cells of the goal.</summary>
    public void GenerateInflexPoints(int range)
    {
        inflexPoints.Clear();
        int cut = endX + endY * width;
        if ((uint)cut >= (uint)cellSize)
            return;
        if (range > 0)
        {
            long rangeSquared = (long)range * range;
            int walked = cut;
            for (int n = 0; walked != -1 && n < MaxRangeCutCells; n++)
            {
                ref GridCell cell = ref cells[walked];
                if (DistanceSquared(cell.X, cell.Y, endX, endY) > rangeSquared)
                    break;
                cut = walked;
                walked = cell.Parent;
            }
        }
        int previousDir = int.MinValue;
        int index = cut;
        for (int n = 0; index != -1 && n < MaxTurnWalkCells; n++)
        {
            ref GridCell cell = ref cells[index];
            if (cell.Dir != previousDir)
                inflexPoints.Add(new GridPoint(cell.X, cell.Y));
            previousDir = cell.Dir;
            index = cell.Parent;
        }
        Smooth();
    }

    private void Smooth()
    {
        for (int i = 0; i < inflexPoints.Count - 2;)
        {
            GridPoint from = inflexPoints[i], to = inflexPoints[i + 2];
            if (IsWayLine(from.X, from.Y, to.X, to.Y))
            {
                inflexPoints[i + 1] = new GridPoint(-1, -1);
                i += 2;
            }
            else
                i++;
        }
        inflexPoints.RemoveAll(static point => point.X < 0 || point.Y < 0);
    }

    public int GetPathLenth() => inflexPoints.Count;

    /// <summary>Turn point number <paramref name="index"/> counted from the start of the path.</summary>
    public void GetPathPoint(int index, out int x, out int y)
    {
        if ((uint)index >= (uint)inflexPoints.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {inflexPoints.Count} points.");
        GridPoint point = inflexPoints[inflexPoints.Count - 1 - index];
        x = point.X;
        y = point.Y;
    }

    /// <summary>Blocked: outside the grid, marked at run time, <see cref="GridCellType.Obstacle"/> or <see cref="GridCellType.ObstacleWay"/>.</summary>
    public bool IsBlock(int x, int y)
    {
        if (!Inside(x, y) || IsMarked(x + y * width))
            return true;
        var type = (GridCellType)blocks[x + y * width];
        return type is GridCellType.Obstacle or GridCellType.ObstacleWay;
    }

    /// <summary>Blocked for a search: outside the grid, marked at run time or <see cref="GridCellType.Obstacle"/>.</summary>
    public bool IsBlockFindWay(int x, int y) => GetCellType(x, y) == GridCellType.Obstacle;

    /// <summary>The cell's type; <see cref="GridCellType.Obstacle"/> outside the grid and for a marked cell.</summary>
    public GridCellType GetCellType(int x, int y)
    {
        if (!Inside(x, y) || IsMarked(x + y * width))
            return GridCellType.Obstacle;
        return (GridCellType)blocks[x + y * width];
    }

    public bool IsWaterWay(int x, int y) => Inside(x, y) && GetCellType(x, y) == GridCellType.Water;

    public bool IsInSafeArea(int x, int y) => !Inside(x, y) || GetCellType(x, y) == GridCellType.Safe;

    /// <summary>Marks the cell at x + y × width as blocked (an x past the row reaches the next row).</summary>
    public void SetBlock(int x, int y) => Mark(x, y, 1);

    public void RevertBlock(int x, int y) => Mark(x, y, 0);

    private void Mark(int x, int y, byte value)
    {
        long index = x + (long)y * width;
        if (index >= 0 && index < dynamicBlockSize)
            dynamicBlocks[index] = value;
    }

    /// <summary>Whether the straight line between the cells crosses no blocked cell (the end included).</summary>
    public bool IsWayLine(int x, int y, int endX, int endY)
    {
        if (IsBlock(endX, endY))
            return false;
        double d = Distance(x, y, endX, endY);
        if (d <= 1)
            return true;
        for (int k = 1; k < d; k++)
        {
            Sample(x, y, endX, endY, d, k, out int sx, out int sy);
            if (IsBlock(sx, sy))
                return false;
        }
        return true;
    }

    /// <summary>The farthest cell short of the end reached walking from (x, y) before the first blocked cell.</summary>
    public void GetLineEndXY(int x, int y, int endX, int endY, out int targetX, out int targetY)
    {
        targetX = x;
        targetY = y;
        double d = Distance(x, y, endX, endY);
        if (d <= 1)
            return;
        for (int k = 1; k < d; k++)
        {
            Sample(x, y, endX, endY, d, k, out int sx, out int sy);
            if (IsBlock(sx, sy))
                return;
            targetX = sx;
            targetY = sy;
        }
    }

    /// <summary>The unblocked cell nearest the end on the line back toward (x, y); (x, y) when there is none.</summary>
    public void GetLineEndXY2(int x, int y, int endX, int endY, out int targetX, out int targetY)
    {
        targetX = x;
        targetY = y;
        double d = Distance(x, y, endX, endY);
        for (int k = 0; k < d; k++)
        {
            Sample(endX, endY, x, y, d, k, out int sx, out int sy);
            if (!IsBlock(sx, sy))
            {
                targetX = sx;
                targetY = sy;
                return;
            }
        }
    }

    /// <summary>
    /// Where to walk to stand within <paramref name="range"/> of the end: (x, y) with range 0 when already
    /// there, otherwise the farthest free cell back from the end toward (x, y) and the range left.
    /// </summary>
    public void GetTargetXY(int x, int y, int endX, int endY, int range, out int targetX, out int targetY, out int targetRange)
    {
        if (DistanceSquared(x, y, endX, endY) <= (long)range * range)
        {
            targetX = x;
            targetY = y;
            targetRange = 0;
            return;
        }
        targetX = endX;
        targetY = endY;
        targetRange = range;
        double d = Distance(x, y, endX, endY);
        for (int i = 1; i <= range - 1; i++)
        {
            Sample(endX, endY, x, y, d, i, out int sx, out int sy);
            if (IsBlock(sx, sy))
                return;
            targetX = sx;
            targetY = sy;
            targetRange = range - i;
        }
    }

    public static int Manhattan(int x, int y, int endX, int endY) => Math.Abs(endX - x) + Math.Abs(endY - y);

    private bool Inside(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height;

    private bool IsMarked(int index) => index < dynamicBlockSize && dynamicBlocks[index] != 0;

    /// <summary>Point k of the walk from (x, y) toward the end in steps of 1/d, each coordinate rounded half to even.</summary>
    private static void Sample(int x, int y, int endX, int endY, double d, int k, out int sx, out int sy)
    {
        sx = (int)Math.Round(x + (endX - x) / d * k, MidpointRounding.ToEven);
        sy = (int)Math.Round(y + (endY - y) / d * k, MidpointRounding.ToEven);
    }

    private static long DistanceSquared(int x, int y, int endX, int endY)
    {
        long dx = endX - x, dy = endY - y;
        return dx * dx + dy * dy;
    }

    private static double Distance(int x, int y, int endX, int endY) => Math.Sqrt(DistanceSquared(x, y, endX, endY));

    private static int CellCount(int width, int height)
    {
        if (width < 0 || height < 0 || (long)width * height > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(width), $"A {width} x {height} grid cannot be held.");
        return width * height;
    }
}
