using Engine;
using Engine.SceneManagement;
using Object = Engine.Object;

namespace ContentBuilder.Maps;

/// <summary>
/// Derives a walkability map from a template's colliders. The engine builds the template as the game
/// would; then, for the centre of each cell, a ray straight down from high above meets the first solid
/// collider (triggers are passed through). A collider on the layer "Walkable" makes the cell walkable,
/// or a road when its object is tagged "Road"; a collider on any other layer stands on the ground and
/// blocks the cell, and so does the lack of any ground.
/// </summary>
internal static class WalkabilityMap
{
    public const string WalkableLayer = "Walkable";
    public const string RoadTag = "Road";

    // The cell types the client's grid reads.
    private const byte Obstacle = 0, Way = 1, Road = 4;

    private const float RayHeight = 10000f;

    /// <summary>The map text of the template file for the grid; a template that does not read throws <see cref="SceneDataException"/>.</summary>
    public static string Build(string json, string fileName, MapDeclaration map, int walkableLayer)
    {
        GameObject template = TemplateDescription.Parse(json, fileName).Build();
        GameObject? placed = null;
        try
        {
            placed = Object.Instantiate(template);
            return GridMapWriter.Encode(Sample(map, walkableLayer));
        }
        finally
        {
            Object.DestroyImmediate(placed);
            Object.DestroyImmediate(template);
        }
    }

    /// <summary>One cell type per cell, row by row (cell (x, y) at x + y × width), from the colliders in the world.</summary>
    public static byte[] Sample(MapDeclaration map, int walkableLayer)
    {
        var cells = new byte[map.Width * map.Height];
        for (int y = 0; y < map.Height; y++)
        {
            for (int x = 0; x < map.Width; x++)
            {
                (float worldX, float worldZ) = map.CellCentre(x, y);
                cells[x + y * map.Width] = CellAt(new Vector3(worldX, RayHeight, worldZ), walkableLayer);
            }
        }
        return cells;
    }

    private static byte CellAt(Vector3 above, int walkableLayer)
    {
        foreach (RaycastHit hit in Physics.RaycastAll(above, Vector3.Down))
        {
            Collider collider = hit.Collider!;
            if (collider.IsTrigger)
                continue;
            GameObject owner = collider.GameObject;
            if (owner.Layer != walkableLayer)
                return Obstacle;
            return owner.CompareTag(RoadTag) ? Road : Way;
        }
        return Obstacle;
    }
}
