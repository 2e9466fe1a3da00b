/*
 * Keeps the size and corner heights of a cell grid in step with the meshes that show it.
 * Initialize comes first: it brings the cell array to the stored size and finds or makes the root
 * object, without which UpdateMesh builds nothing. Resizing and ground fitting change the cells
 * and then rebuild the chunks through UpdateMesh, while SetCellColor and UpdateCellHeight patch
 * one cell's four vertices in arrays kept per chunk. Those patches rely on TryLocate, ForEachChunk
 * and the builders agreeing on chunk order and vertex order.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// An editing aid: a grid of cells over the terrain, each with its own corner heights, drawn in chunks
/// of 64 × 64 cells as coloured quads and outlines under a hidden, unsaved child "SceneGridRoot" so a
/// designer can paint cell data over the ground. Rows run along world x, columns along world z; cells
/// are stored row major. A concrete grid supplies the cell array and makes the cells.
/// </summary>
public abstract class AbstractSceneGrid : Behaviour
{
    /// <summary>
    /// A full chunk has 64 × 64 × 4 = 16384 vertices, as each cell owns its four corners and shares
    /// none with its neighbours.
    /// </summary>
    public static readonly int chunkRows = 64;
    public static readonly int chunkColumns = 64;

    private const string RootName = "SceneGridRoot";
    private const string CellShader = "Quorvel/Editor/GridCell";
    private const string OutlineShader = "Quorvel/Editor/GridOutline";
    private const float ProbeHeight = 10000f;
    private const float ProbeLength = 100000f;
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Together with column this gives the layout of Cells: cell (r, c) sits at c + r * column, so
    /// the array length has to equal row * column. Change the sizes only along with the array, as
    /// the resize methods do.
    /// </summary>
    [SerializeField]
    internal int row;
    [SerializeField]
    internal int column;
    [SerializeField]
    internal Vector2 cellSize = new(0.5f, 0.5f);
    /// <summary>
    /// World height used where a ground probe hits nothing.
    /// </summary>
    [SerializeField]
    internal float baseHeight;
    [SerializeField]
    internal int groundMask = 256;
    [SerializeField]
    internal bool editing = true;

    private Transform? gridRoot;
    /// <summary>
    /// This list and the four below run in parallel, with chunk (i, j) at i * (chunks across the
    /// columns) + j. They are null until UpdateMesh first runs with a root. The arrays are the
    /// working copies of what the meshes show: a patch edits the array and uploads it again.
    /// </summary>
    private List<Mesh>? cellMeshes;
    private List<Vector3[]>? cellVertices;
    private List<Color[]>? cellColors;
    private List<Mesh>? outlineMeshes;
    private List<Vector3[]>? outlineVertices;

    public int Row => row;

    public int Column => column;

    /// <summary>
    /// Setting the size only stores it; chunks already drawn keep their old spacing until
    /// UpdateMesh runs.
    /// </summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set => cellSize = value;
    }

    public virtual int MaxRow => 640;

    public virtual int MaxColumn => 640;

    public abstract AbstractSceneCell[]? Cells { get; set; }

    public abstract AbstractSceneCell CreateCell();

    /// <summary>
    /// Repairs an array that is missing or does not match row * column, then attaches the root.
    /// Where the array has to be repaired, a size of 0 becomes 32.
    /// </summary>
    public void Initialize()
    {
        if (Cells is null || Cells.Length != row * column)
        {
            if (row == 0)
                row = 32;
            if (column == 0)
                column = 32;
            ResizeKeepCells(row, column);
        }
        // The reference to the root is not serialized, so a child that already exists is looked up
        // by name before a new one is made; otherwise a second root would appear beside it.
        gridRoot = Transform.Find(RootName);
        if (gridRoot == null)
        {
            gridRoot = new GameObject(RootName).Transform;
            gridRoot.SetParent(Transform, false);
        }
        gridRoot.GameObject.HideFlags = HideFlags.HideAndDontSave;
        // The vertices are in the grid's own space, so the root must add no offset, turn or scale
        // of its own.
        gridRoot.LocalPosition = Vector3.Zero;
        gridRoot.LocalRotation = Quaternion.Identity;
        gridRoot.LocalScale = Vector3.One;
        if (cellMeshes is null || cellVertices is null || cellColors is null || outlineMeshes is null || outlineVertices is null)
            UpdateMesh();
    }

    public GameObject? GetGridRoot() => gridRoot != null ? gridRoot.GameObject : null;

    public void SetGridVisible(bool visible) => GetGridRoot()?.SetActive(visible);

    /// <summary>
    /// Keeps cell (0, 0) in place and adds or drops rows and columns at the far edges. The overload
    /// with four offsets can change the near edges too.
    /// </summary>
    public void Resize(int rows, int columns)
    {
        if (Cells is not null)
            ResizeKeepCells(rows, columns);
        else
            SetSizeCreateCells(rows, columns);
        UpdateMesh();
    }

    /// <summary>
    /// The arguments are numbers of rows and columns to add at each edge, not new totals; a
    /// negative one cuts cells away there.
    /// </summary>
    public void Resize(int rowsBefore, int columnsBefore, int rowsAfter, int columnsAfter)
    {
        GrowByOffsets(rowsBefore, columnsBefore, rowsAfter, columnsAfter);
        UpdateMesh();
    }

    /// <summary>
    /// Gives null outside the grid or while there are no cells, so callers may probe neighbours
    /// over the edge.
    /// </summary>
    public AbstractSceneCell? GetCell(int r, int c) =>
        r < 0 || c < 0 || r >= row || c >= column || Cells is not { } cells ? null : cells[c + r * column];

    public Vector3 GetCellPositionLT(int r, int c) => new(r * cellSize.X, CellOrOrigin(r, c).heightLT, c * cellSize.Y);

    public Vector3 GetCellPositionRT(int r, int c) => new((r + 1) * cellSize.X, CellOrOrigin(r, c).heightRT, c * cellSize.Y);

    public Vector3 GetCellPositionLB(int r, int c) => new(r * cellSize.X, CellOrOrigin(r, c).heightLB, (c + 1) * cellSize.Y);

    public Vector3 GetCellPositionRB(int r, int c) => new((r + 1) * cellSize.X, CellOrOrigin(r, c).heightRB, (c + 1) * cellSize.Y);

    /// <summary>Sets every corner to the ground under it (the highest hit on the ground layers, not the grid's own objects).</summary>
    public void FitToGround()
    {
        if (Cells is not { } cells)
            return;
        Vector3 origin = Transform.Position;
        for (int r = 0; r < row; r++)
        {
            for (int c = 0; c < column; c++)
            {
                AbstractSceneCell cell = cells[c + r * column];
                // Heights are stored relative to the origin: ground at 12.5 under a grid at height
                // 2 is stored as 10.5.
                cell.heightLT = GroundAt(origin, GetCellPositionLT(r, c));
                cell.heightRT = GroundAt(origin, GetCellPositionRT(r, c));
                cell.heightLB = GroundAt(origin, GetCellPositionLB(r, c));
                cell.heightRB = GroundAt(origin, GetCellPositionRB(r, c));
            }
        }
        UpdateMesh();
    }

    /// <summary>
    /// Takes and returns world values. The ray starts at height 10000 and reaches down to -90000,
    /// and the highest of its hits wins, whatever order they come in.
    /// </summary>
    public float GetGroundHeight(float x, float z)
    {
        float height = float.NegativeInfinity;
        foreach (RaycastHit hit in Physics.RaycastAll(new Vector3(x, ProbeHeight, z), Vector3.Down, ProbeLength, groundMask))
        {
            if (hit.Collider?.Transform.Parent == Transform)
                continue;
            height = Math.Max(height, hit.Point.Y);
        }
        // Negative infinity can only mean that no hit counted, so a real ground height of 0 or
        // below is still returned as found.
        return float.IsNegativeInfinity(height) ? baseHeight : height;
    }

    /// <summary>Colours every cell by the function (building the meshes first when they are missing).</summary>
    public void FillGridColor(Func<AbstractSceneCell, Color> colorOf)
    {
        ArgumentNullException.ThrowIfNull(colorOf);
        if (cellMeshes is null)
            UpdateMesh();
        int chunk = 0;
        // ForEachChunk visits chunks in the order in which UpdateMesh added them, which is why a
        // plain counter finds the right list entry.
        ForEachChunk((rowStart, rowEnd, columnStart, columnEnd) =>
        {
            Color[] colors = cellColors![chunk];
            int k = 0;
            for (int r = rowStart; r < rowEnd; r++)
            {
                // The function runs once per cell, and its colour goes to all four corners, so the
                // cell shows one flat colour.
                for (int c = columnStart; c < columnEnd; c++, k += 4)
                    colors.AsSpan(k, 4).Fill(colorOf(Cells![c + r * column]));
            }
            cellMeshes![chunk].Colors = colors;
            chunk++;
        });
    }

    /// <summary>
    /// Does nothing for a cell outside the grid or before the meshes exist. The colour lives only
    /// in the mesh data, so the next UpdateMesh turns it back to grey.
    /// </summary>
    public void SetCellColor(int r, int c, Color color)
    {
        if (!TryLocate(r, c, out int chunk, out int first) || cellColors is null || cellMeshes is null)
            return;
        Color[] colors = cellColors[chunk];
        colors.AsSpan(first, 4).Fill(color);
        cellMeshes[chunk].Colors = colors;
    }

    /// <summary>
    /// Call it after changing the cell's heights, since it reads them from the cell. The cell and
    /// outline chunks share one vertex layout, so the same first index serves both.
    /// </summary>
    public void UpdateCellHeight(int r, int c)
    {
        if (!TryLocate(r, c, out int chunk, out int first) || cellVertices is null || outlineVertices is null)
            return;
        foreach ((Vector3[] vertices, Mesh mesh) in (ReadOnlySpan<(Vector3[], Mesh)>)[(cellVertices[chunk], cellMeshes![chunk]), (outlineVertices[chunk], outlineMeshes![chunk])])
        {
            WriteCorners(vertices, first, r, c);
            mesh.SetVertices(vertices);
        }
    }

    /// <summary>Destroys the drawn chunks and builds them again from the cells.</summary>
    public void UpdateMesh()
    {
        if (gridRoot == null)
            return;
        // Runs backwards because DestroyImmediate removes the child at once and would shift the
        // indices of those after it.
        for (int i = gridRoot.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(gridRoot.GetChild(i).GameObject);
        // Fresh lists drop the painted colours as well, so a caller that wants them back has to
        // colour the cells again.
        cellMeshes = [];
        cellVertices = [];
        cellColors = [];
        outlineMeshes = [];
        outlineVertices = [];
        if (Cells is null)
            return;
        int chunkRow = 0;
        int rowChunks = ChunkCount(row, chunkRows);
        int columnChunks = ChunkCount(column, chunkColumns);
        for (int i = 0; i < rowChunks; i++, chunkRow++)
        {
            for (int j = 0; j < columnChunks; j++)
            {
                BuildCellChunk(i, j);
                BuildOutlineChunk(i, j);
            }
        }
    }

    protected void ResizeKeepCells(int rows, int columns)
    {
        AbstractSceneCell[]? old = Cells;
        var cells = new AbstractSceneCell[rows * columns];
        for (int r = 0; r < rows; r++)
        {
            // Reads with the old stride and writes with the new one: going from 2 to 3 columns,
            // cell (1, 0) moves from index 2 to index 3. The length test covers a stored array
            // shorter than its sizes claim.
            for (int c = 0; c < columns; c++)
                cells[c + r * columns] = old is not null && r < row && c < column && c + r * column < old.Length ? old[c + r * column] : CreateCell();
        }
        // Assigned only after the loop, which still needs the old sizes to find the old cells.
        row = rows;
        column = columns;
        Cells = cells;
    }

    /// <summary>
    /// Creates cells only when there are none and both sizes are above 0; otherwise it just stores
    /// the sizes.
    /// </summary>
    protected void SetSizeCreateCells(int rows, int columns)
    {
        row = rows;
        column = columns;
        if (Cells is null && rows > 0 && columns > 0)
            Cells = Enumerable.Range(0, rows * columns).Select(_ => CreateCell()).ToArray();
    }

    /// <summary>
    /// Adds x rows and y columns before the grid, r and c after it. With 10 rows, x = 2 and r = 1
    /// there are 13, and old row 0 becomes row 2.
    /// </summary>
    protected void GrowByOffsets(int x, int y, int r, int c)
    {
        if (x != 0 || y != 0)
        {
            var children = new List<Transform>();
            foreach (Transform child in Transform)
            {
                if (child != gridRoot)
                    children.Add(child);
            }
            // The other children are detached while the origin moves and then put back, both times
            // keeping their world position, so they stay where they stood.
            foreach (Transform child in children)
                child.SetParent(null, true);
            // Moves the origin back by the rows and columns added in front, so kept cells stay
            // over the same ground: 2 rows of size 0.5 shift it by -1 along x.
            Transform.Position += new Vector3(-x * cellSize.X, 0f, -y * cellSize.Y);
            foreach (Transform child in children)
                child.SetParent(Transform, true);
        }
        int rows = x + row + r;
        int columns = y + column + c;
        AbstractSceneCell[]? old = Cells;
        var cells = new AbstractSceneCell[rows * columns];
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                int oldRow = i - x, oldColumn = j - y;
                bool kept = old is not null && oldRow >= 0 && oldRow < row && oldColumn >= 0 && oldColumn < column;
                cells[j + i * columns] = kept ? old![oldColumn + oldRow * column] : CreateCell();
            }
        }
        row = rows;
        column = columns;
        Cells = cells;
    }

    /// <summary>
    /// Rounds up, so a part-filled chunk counts: 64 cells give 1, 65 give 2 and 0 gives 0.
    /// </summary>
    private static int ChunkCount(int count, int chunk) => (count + chunk - 1) / chunk;

    /// <summary>
    /// Falls back to the first cell, or to a newly created one in an empty grid, so the corner
    /// methods need no null check.
    /// </summary>
    private AbstractSceneCell CellOrOrigin(int r, int c) => GetCell(r, c) ?? GetCell(0, 0) ?? CreateCell();

    private float GroundAt(Vector3 origin, Vector3 corner) =>
        GetGroundHeight(origin.X + corner.X, origin.Z + corner.Z) - origin.Y;

    /// <summary>Runs the action over the chunks in row-major order with each chunk's row and column ranges.</summary>
    private void ForEachChunk(Action<int, int, int, int> action)
    {
        for (int i = 0; i < ChunkCount(row, chunkRows); i++)
        {
            for (int j = 0; j < ChunkCount(column, chunkColumns); j++)
                action(i * chunkRows, Math.Min((i + 1) * chunkRows, row), j * chunkColumns, Math.Min((j + 1) * chunkColumns, column));
        }
    }

    /// <summary>
    /// Finds the chunk's list index and the cell's first vertex in it. In a 100 × 100 grid, cell
    /// (70, 80) lies in chunk (1, 1), index 1 * 2 + 1 = 3. That chunk is 36 columns wide, so the
    /// vertex is 4 * (6 * 36 + 16) = 928.
    /// </summary>
    private bool TryLocate(int r, int c, out int chunk, out int firstVertex)
    {
        chunk = firstVertex = 0;
        if (r < 0 || c < 0 || r >= row || c >= column)
            return false;
        int i = r / chunkRows, j = c / chunkColumns;
        int rowStart = i * chunkRows, columnStart = j * chunkColumns;
        // Chunks at the far edge may be narrower than 64, and the vertex stride inside a chunk
        // follows its real width.
        int width = Math.Min(columnStart + chunkColumns, column) - columnStart;
        chunk = i * ChunkCount(column, chunkColumns) + j;
        firstVertex = 4 * ((r - rowStart) * width + (c - columnStart));
        return true;
    }

    /// <summary>
    /// Goes round the cell (LT, RT, RB, LB) rather than row by row. The triangle and line indices
    /// below depend on this order.
    /// </summary>
    private void WriteCorners(Vector3[] vertices, int k, int r, int c)
    {
        vertices[k] = GetCellPositionLT(r, c);
        vertices[k + 1] = GetCellPositionRT(r, c);
        vertices[k + 2] = GetCellPositionRB(r, c);
        vertices[k + 3] = GetCellPositionLB(r, c);
    }

    /// <summary>
    /// Walks the cells row by row, the layout that TryLocate and FillGridColor count on.
    /// </summary>
    private Vector3[] ChunkVertices(int i, int j)
    {
        int rowStart = i * chunkRows, rowEnd = Math.Min((i + 1) * chunkRows, row);
        int columnStart = j * chunkColumns, columnEnd = Math.Min((j + 1) * chunkColumns, column);
        var vertices = new Vector3[4 * (rowEnd - rowStart) * (columnEnd - columnStart)];
        int k = 0;
        for (int r = rowStart; r < rowEnd; r++)
        {
            for (int c = columnStart; c < columnEnd; c++, k += 4)
                WriteCorners(vertices, k, r, c);
        }
        return vertices;
    }

    private GameObject ChunkObject(string name, string shader, Mesh mesh, bool collider)
    {
        var chunk = new GameObject(name) { Tag = "EditorOnly" };
        chunk.Transform.SetParent(gridRoot, false);
        chunk.Transform.LocalPosition = Vector3.Zero;
        MeshRenderer renderer = chunk.AddComponent<MeshRenderer>();
        chunk.AddComponent<MeshFilter>().SharedMesh = mesh;
        if (collider)
            chunk.AddComponent<MeshCollider>().SharedMesh = mesh;
        ProgramShaders.Find(shader);
        renderer.SharedMaterial = new Material(shader);
        return chunk;
    }

    private void BuildCellChunk(int i, int j)
    {
        string name = $"GridCell: {i}-{j}";
        Vector3[] vertices = ChunkVertices(i, j);
        var triangles = new int[vertices.Length / 4 * 6];
        for (int k = 0, t = 0; k < vertices.Length; k += 4, t += 6)
        {
            // Both triangles share the diagonal from LT (k) to RB (k + 2) and wind the same way,
            // so the whole quad faces one side.
            triangles[t] = k + 2;
            triangles[t + 1] = k + 1;
            triangles[t + 2] = k;
            triangles[t + 3] = k;
            triangles[t + 4] = k + 3;
            triangles[t + 5] = k + 2;
        }
        var colors = new Color[vertices.Length];
        colors.AsSpan().Fill(Grey);
        var mesh = new Mesh { Name = name, Vertices = vertices };
        mesh.Triangles = triangles;
        mesh.Colors = colors;
        mesh.RecalculateBounds();
        ChunkObject(name, CellShader, mesh, collider: true);
        cellMeshes!.Add(mesh);
        cellVertices!.Add(vertices);
        cellColors!.Add(colors);
    }

    private void BuildOutlineChunk(int i, int j)
    {
        string name = $"GridOutline: {i}-{j}";
        Vector3[] vertices = ChunkVertices(i, j);
        // Four edges of two indices make 8 per cell, twice its 4 vertices. The first cell gives
        // 0-1, 1-2, 2-3 and 3-0, a closed loop.
        var lines = new int[vertices.Length * 2];
        for (int k = 0, t = 0; k < vertices.Length; k += 4, t += 8)
        {
            lines[t] = k;
            lines[t + 1] = k + 1;
            lines[t + 2] = k + 1;
            lines[t + 3] = k + 2;
            lines[t + 4] = k + 2;
            lines[t + 5] = k + 3;
            lines[t + 6] = k + 3;
            lines[t + 7] = k;
        }
        var mesh = new Mesh { Name = name, Vertices = vertices };
        mesh.SetIndices(lines, MeshTopology.Lines, 0);
        mesh.RecalculateBounds();
        ChunkObject(name, OutlineShader, mesh, collider: false);
        outlineMeshes!.Add(mesh);
        outlineVertices!.Add(vertices);
    }
}
