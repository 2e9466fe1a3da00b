using Engine;

/// <summary>
/// World positions to minimap coordinates of a square top-down orthographic view, and back: the map
/// is centred on the view (−0.5 to 0.5 across it), turned with the camera's yaw, and its first
/// coordinate is scaled by the map picture's height over width.
/// </summary>
public readonly struct MinimapMapping(Vector2 origin, float halfSize, float aspect)
{
    /// <summary>The view's corner of least x and z.</summary>
    public Vector2 Origin { get; } = origin;

    /// <summary>The orthographic size: half the view's side in world units.</summary>
    public float HalfSize { get; } = halfSize;

    /// <summary>The map picture's height over its width.</summary>
    public float Aspect { get; } = aspect;

    /// <summary>The mapping of an orthographic camera whose view of side 2 × its size is centred on it.</summary>
    public static MinimapMapping Of(Vector3 cameraPosition, float orthographicSize, int mapWidth, int mapHeight) =>
        new(new Vector2(cameraPosition.X - orthographicSize, cameraPosition.Z - orthographicSize), orthographicSize, (float)mapHeight / mapWidth);

    public Vector2 WorldToUV(Vector3 position, float yaw)
    {
        var centred = new Vector3((position.X - Origin.X) / (2f * HalfSize) - 0.5f, position.Y, (position.Z - Origin.Y) / (2f * HalfSize) - 0.5f);
        Vector3 turned = Quaternion.Euler(0f, -yaw, 0f) * centred;
        return new Vector2(turned.X * Aspect, turned.Z);
    }

    /// <summary>The world point of the map coordinates, at height 0.</summary>
    public Vector3 UVToWorld(Vector2 uv, float yaw)
    {
        Vector3 turned = Quaternion.Euler(0f, yaw, 0f) * new Vector3(uv.X / Aspect, 0f, uv.Y);
        return new Vector3((turned.X + 0.5f) * 2f * HalfSize + Origin.X, turned.Y, (turned.Z + 0.5f) * 2f * HalfSize + Origin.Y);
    }
}
