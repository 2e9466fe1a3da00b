/// <summary>The byte values of a walkability map, one per cell.</summary>
public enum GridCellType : byte
{
    Obstacle = 0,
    Way = 1,
    Safe = 2,
    /// <summary>Passable by a search, but not a place to start or stop.</summary>
    ObstacleWay = 3,
    Road = 4,
    Water = 5,
    Fishing = 6,
}
