namespace Engine;

/// <summary>Lighting settings of the world.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbientLight = new(0.212f, 0.227f, 0.259f, 1f);

    /// <summary>The light that reaches every surface from all sides.</summary>
    public static Color AmbientLight { get; set; } = DefaultAmbientLight;

    internal static void Reset() => AmbientLight = DefaultAmbientLight;
}
