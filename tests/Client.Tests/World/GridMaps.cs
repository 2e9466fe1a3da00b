/*
 * Turns text drawings into loaded grids for the path tests and reads turn points back as a list. A
 * drawing becomes cell bytes, which are packed by the map writer and unpacked by LoadData, so each
 * grid built here also goes through the real loading code.
 */
using ContentBuilder.Maps;

namespace Quorvel.Tests.World;

/// <summary>Grids drawn as text rows: '#' obstacle, '.' way, 'S' safe, 'o' obstacle way, '=' road, '~' water, 'f' fishing.</summary>
internal static class GridMaps
{
    /// <summary>
    /// The first row sets the width for all rows. Cell (1, 1) of a map 4 wide goes to index 5; a
    /// longer row would spill into the next one or past the array.
    /// </summary>
    public static byte[] Cells(params string[] rows)
    {
        var cells = new byte[rows.Length * rows[0].Length];
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                cells[x + y * rows[0].Length] = (byte)Type(rows[y][x]);
        return cells;
    }

    public static GridFindWay Load(params string[] rows)
    {
        var grid = new GridFindWay(rows[0].Length, rows.Length);
        grid.LoadData(rows[0].Length, rows.Length, GridMapWriter.Encode(Cells(rows)));
        return grid;
    }

    public static GridFindWay Open(int width, int height)
    {
        var grid = new GridFindWay(width, height);
        var cells = new byte[width * height];
        cells.AsSpan().Fill((byte)GridCellType.Way);
        grid.LoadData(width, height, GridMapWriter.Encode(cells));
        return grid;
    }

    public static GridCellType Type(char c) => c switch
    {
        '#' => GridCellType.Obstacle,
        '.' => GridCellType.Way,
        'S' => GridCellType.Safe,
        'o' => GridCellType.ObstacleWay,
        '=' => GridCellType.Road,
        '~' => GridCellType.Water,
        'f' => GridCellType.Fishing,
        _ => throw new ArgumentException($"No cell type is drawn as '{c}'."),
    };

    /// <summary>
    /// Turn points must have been generated before; a count of zero gives an empty list.
    /// </summary>
    public static List<(int X, int Y)> Path(GridFindWay grid)
    {
        var points = new List<(int, int)>();
        for (int i = 0; i < grid.GetPathLenth(); i++)
        {
            grid.GetPathPoint(i, out int x, out int y);
            points.Add((x, y));
        }
        return points;
    }
}
