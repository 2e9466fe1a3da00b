using Engine;

/// <summary>
/// Ground snapping against the layer "Walkable": a ray from far above straight down, up to 8 hits in one
/// shared buffer (main thread only, nothing allocated); the highest hit is the ground.
/// </summary>
public static class WalkableGround
{
    private const float RayHeight = 10000f;

    private static readonly RaycastHit[] Hits = new RaycastHit[8];

    /// <summary>The height of the highest walkable surface straight above or below the point, if there is one.</summary>
    public static bool TryGetHeight(Vector3 point, out float height)
    {
        height = float.NegativeInfinity;
        int count = Physics.RaycastNonAlloc(point + new Vector3(0f, RayHeight, 0f), Vector3.Down, Hits, float.PositiveInfinity, GameLayers.WalkableLayer.Mask);
        if (count <= 0 || count > Hits.Length)
            return false;
        for (int i = 0; i < count; i++)
        {
            if (Hits[i].Point.Y > height)
                height = Hits[i].Point.Y;
        }
        return true;
    }

    /// <summary>The point at the highest walkable surface under it; the point itself when there is none.</summary>
    public static Vector3 Snap(Vector3 point) => TryGetHeight(point, out float height) ? new Vector3(point.X, height, point.Z) : point;
}
