/// <summary>The search record of one grid cell.</summary>
public struct GridCell
{
    public int X;
    public int Y;
    /// <summary>x + y × width.</summary>
    public int Index;
    /// <summary>Accumulated step cost; 0 while the cell is unvisited.</summary>
    public int G;
    /// <summary>Manhattan distance to the goal × 10000 (kept for scripts, not used for ordering).</summary>
    public int H;
    /// <summary>The cell is closed in the current search.</summary>
    public bool Block;
    /// <summary>Direction code 0-7 by which the cell was reached; -1 for none.</summary>
    public int Dir;
    /// <summary>Index of the cell it was reached from; -1 for none.</summary>
    public int Parent;
}

/// <summary>A cell position on the grid.</summary>
public readonly record struct GridPoint(int X, int Y);
