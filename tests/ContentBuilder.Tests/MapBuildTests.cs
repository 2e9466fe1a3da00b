/*
 * Checks the walkability map that the builder works out from the box colliders of a small yard.
 * The constructor replaces the sample declarations with a single map bundle, and each test builds,
 * then reads the map back through GridFindWay and compares it as rows of characters. The second
 * test repeats this after changing the template and then the layer names, both of which feed into
 * the map.
 */
using Engine;

namespace ContentBuilder.Tests;

/// <summary>Walkability maps derived from a template's colliders, as the client's grid reads them.</summary>
public sealed class MapBuildTests : IDisposable
{
    /// <summary>
    /// Cells are 1 unit wide from the world origin, so cell (x, y) covers x to x + 1 and z from y
    /// to y + 1. The grid is one cell larger than the floor in both directions.
    /// </summary>
    private const string Declarations = """
        {"scripts": "lua", "bundles": [
          {"name": "maps", "assets": [{"file": "maps/yard.prefab.json", "map": {"cellSize": 1, "origin": [0, 0], "size": [7, 5]}}]}]}
        """;

    // A 6 x 4 floor on the walkable layer (x 0..6, z 0..4) with a crate on it, a road slab, and a trigger
    // volume that is no obstacle; a cell past the floor's edge has no ground.
    private const string Yard = """
        {"objects": [
          {"id": 1, "name": "Yard"},
          {"id": 2, "name": "Floor", "parent": 1, "layer": 8, "position": [3, -0.1, 2], "components": [
            {"type": "Engine.BoxCollider", "fields": {"size": [6, 0.2, 4]}}]},
          {"id": 3, "name": "Crate", "parent": 1, "position": [1.5, 0.5, 2.5], "components": [
            {"type": "Engine.BoxCollider", "fields": {"size": [0.8, 1, 0.8]}}]},
          {"id": 4, "name": "Road", "parent": 1, "layer": 8, "tag": "Road", "position": [4.5, 0.02, 0.5], "components": [
            {"type": "Engine.BoxCollider", "fields": {"size": [1, 0.04, 1]}}]},
          {"id": 5, "name": "Zone", "parent": 1, "layer": 11, "position": [5.5, 1, 1.5], "components": [
            {"type": "Engine.BoxCollider", "fields": {"isTrigger": true, "size": [1, 2, 1]}}]}]}
        """;

    private readonly ContentFolder content = new();

    public MapBuildTests()
    {
        content.Write("bundles.json", Declarations);
        content.Write("maps/yard.prefab.json", Yard);
        // Ground is found by the layer's name, not its number, so the floor on layer 8 counts
        // because of this entry.
        content.Write(ProjectSettings.FileName, """{"layers": [{"layer": 8, "name": "Walkable"}, {"layer": 11, "name": "Zones"}]}""");
    }

    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        content.Dispose();
    }

    /// <summary>The built map, rows from y = 0 up: '.' way, 'r' road, '#' obstacle.</summary>
    private string[] BuiltRows()
    {
        AssetBundle bundle = AssetBundle.LoadFromFile(Path.Combine(content.Server, "maps"))!;
        string text = bundle.LoadAsset<TextAsset>("assets/maps/yard.map")!.Text;
        // The text has been read by now. Unloading here lets a later call in the same test load
        // the newly built file instead of meeting the old bundle.
        bundle.Unload(true);
        var grid = new GridFindWay(7, 5);
        grid.LoadData(7, 5, text);
        // The first string is y = 0, the lowest z, so the picture is upside down compared with a
        // map seen from above. A cell type without a character stops the test instead of passing
        // unnoticed.
        return Enumerable.Range(0, 5).Select(y => string.Concat(Enumerable.Range(0, 7).Select(x => grid.GetCellType(x, y) switch
        {
            GridCellType.Way => '.',
            GridCellType.Road => 'r',
            GridCellType.Obstacle => '#',
            GridCellType other => throw new InvalidDataException($"unexpected cell type {other} at ({x}, {y})"),
        }))).ToArray();
    }

    [Fact]
    public void GroundCellsAreWayObstaclesAndBareCellsAreBlockedRoadsAreKeptAndTriggersIgnored()
    {
        content.Build();

        // The road at (4.5, 0.5) marks cell (4, 0), and the crate at (1.5, 2.5) blocks cell (1,
        // 2). The last column and the last row lie past the floor. The trigger stands over cell
        // (5, 1), which stays way.
        Assert.Equal(["....r.#", "......#", ".#....#", "......#", "#######"], BuiltRows());
    }

    [Fact]
    public void MovingAnObstacleOrRenamingTheGroundLayerRebuildsTheMap()
    {
        content.Build();
        // Moves the crate to cell (3, 0). Cell (1, 2) must become way again, and the road beside
        // the crate must stay.
        content.Write("maps/yard.prefab.json", Yard.Replace("[1.5, 0.5, 2.5]", "[3.5, 0.5, 0.5]"));
        content.Build();
        Assert.Equal(["...#r.#", "......#", "......#", "......#", "#######"], BuiltRows());

        // Only the settings change here, not the template. The walkable layer is now 11, whose one
        // object is the trigger, and that gives no ground, so every cell is blocked.
        content.Write(ProjectSettings.FileName, """{"layers": [{"layer": 8, "name": "Floor"}, {"layer": 11, "name": "Walkable"}]}""");
        content.Build();
        Assert.Equal(["#######", "#######", "#######", "#######", "#######"], BuiltRows());
    }
}
