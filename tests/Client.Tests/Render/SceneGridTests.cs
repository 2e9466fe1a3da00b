/*
 * Checks a grid of cells that is drawn as chunk meshes under a hidden root object, each chunk with
 * a cell mesh and an outline mesh. Rows run along x and columns along z, cells are half a unit
 * wide and are stored row by row. The tests set sizes and heights, call Initialize, Resize,
 * UpdateCellHeight or FitToGround, and read the outcome from the cells, the meshes and the
 * transforms.
 */
using Engine;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.Render;

public sealed class SceneGridTests : FreshWorld
{
    private sealed class Cell : AbstractSceneCell;

    private sealed class Grid : AbstractSceneGrid
    {
        public override AbstractSceneCell[]? Cells { get; set; }

        public override AbstractSceneCell CreateCell() => new Cell();
    }

    /// <summary>
    /// The size must be set before Initialize, which creates the cells and meshes from it.
    /// </summary>
    private static Grid Made(int rows, int columns)
    {
        var gameObject = new GameObject("grid");
        Grid grid = gameObject.AddComponent<Grid>();
        grid.row = rows;
        grid.column = columns;
        grid.Initialize();
        return grid;
    }

    private static Transform Root(Grid grid) => grid.GetGridRoot()!.Transform;

    [Fact]
    public void A_grid_is_drawn_in_chunks_of_64_cells_a_side()
    {
        // 100 rows split into 64 + 36 and 70 columns into 64 + 6, which gives two by two chunks.
        Grid grid = Made(100, 70);
        Transform root = Root(grid);
        Assert.Equal(HideFlags.HideAndDontSave, root.GameObject.HideFlags);
        Assert.Equal(
            ["GridCell: 0-0", "GridOutline: 0-0", "GridCell: 0-1", "GridOutline: 0-1", "GridCell: 1-0", "GridOutline: 1-0", "GridCell: 1-1", "GridOutline: 1-1"],
            Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name));
        Mesh last = root.Find("GridCell: 1-1")!.GetComponent<MeshFilter>()!.SharedMesh!;
        // The last chunk holds the remainder, 36 by 6 cells with four vertices each, 864 in all.
        Assert.Equal(4 * 36 * 6, last.VertexCount);
        Assert.Equal("EditorOnly", root.Find("GridCell: 1-1")!.GameObject.Tag);
        Assert.NotNull(root.Find("GridCell: 1-1")!.GetComponent<MeshCollider>());
        Mesh outline = root.Find("GridOutline: 1-1")!.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(MeshTopology.Lines, outline.GetTopology(0));
        // Four edges as pairs of indices, closing back to vertex 0.
        Assert.Equal([0, 1, 1, 2, 2, 3, 3, 0], outline.GetIndices(0)[..8]);
        Assert.Equal([2, 1, 0, 0, 3, 2], last.Triangles[..6]);
    }

    [Fact]
    public void A_zero_size_becomes_32_and_cells_colour_and_lift_in_their_chunk()
    {
        Grid grid = Made(0, 0);
        Assert.Equal(32 * 32, grid.Cells!.Length);
        grid.SetCellColor(2, 3, Color.Red);
        grid.GetCell(2, 3)!.HeightRB = 1.5f;
        // Setting a height changes the cell alone; this call carries it into the mesh.
        grid.UpdateCellHeight(2, 3);
        Mesh cells = Root(grid).Find("GridCell: 0-0")!.GetComponent<MeshFilter>()!.SharedMesh!;
        // Row 2, column 3 is cell 2 · 32 + 3 = 67, so its vertices start at 268.
        int first = 4 * (2 * 32 + 3);
        Assert.All(cells.Colors[first..(first + 4)], c => Assert.Equal(Color.Red, c));
        // The third vertex is the far corner: x = (2 + 1) · 0.5 = 1.5 and z = (3 + 1) · 0.5 = 2,
        // lifted to 1.5.
        Assert.Equal(new Vector3(1.5f, 1.5f, 2f), cells.Vertices[first + 2]);
        // Valid rows are 0 to 31; beyond them the result is null, not an exception.
        Assert.Null(grid.GetCell(32, 0));
    }

    [Fact]
    public void Growing_by_offsets_keeps_the_old_cells_shifted_and_moves_the_grid_but_not_its_other_children()
    {
        Grid grid = Made(10, 10);
        AbstractSceneCell corner = grid.GetCell(0, 0)!;
        var marker = new GameObject("marker");
        marker.Transform.SetParent(grid.Transform, false);
        marker.Transform.Position = new Vector3(3, 0, 3);
        // Adds two rows before the first, so old row 0 becomes row 2 and the grid moves by -2 ·
        // 0.5 = -1 along x to keep the old cells in place.
        grid.Resize(2, 0, 0, 0);

        Assert.Equal((12, 10), (grid.Row, grid.Column));
        Assert.Same(corner, grid.GetCell(2, 0));
        Assert.Equal(new Vector3(-1, 0, 0), grid.Transform.Position);
        Assert.Equal(new Vector3(3, 0, 3), marker.Transform.Position);
    }

    [Fact]
    public void Fitting_to_the_ground_takes_the_highest_hit_and_the_base_height_where_nothing_is_hit()
    {
        var ground = new GameObject("ground") { Layer = 8 };
        ground.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 10);
        // The box is 1 high and centred at 0.25, so its top is at 0.75. It spans x from -0.5 to
        // 0.5.
        ground.Transform.Position = new Vector3(0, -0.5f + 0.75f, 0);
        Grid grid = Made(4, 4);
        grid.baseHeight = -2f;
        grid.FitToGround();
        Assert.Equal(0.75f, grid.GetCell(0, 0)!.HeightLT, 4);
        // This corner lies at x 2, z 2, beyond the box, so it takes the base height.
        Assert.Equal(-2f, grid.GetCell(3, 3)!.HeightRB, 4);
    }
}
