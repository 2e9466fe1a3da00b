namespace Engine;

/// <summary>How the ambient light is worked out.</summary>
public enum AmbientMode
{
    Skybox = 0,
    Trilight = 1,
    Flat = 3,
    Custom = 4,
}

/// <summary>Lighting settings of the world.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbientLight = new(0.212f, 0.227f, 0.259f, 1f);

    /// <summary>The renderer draws every mode as a flat ambient light of <see cref="AmbientLight"/>.</summary>
    public static AmbientMode AmbientMode { get; set; } = AmbientMode.Skybox;

    /// <summary>The light that reaches every surface from all sides.</summary>
    public static Color AmbientLight { get; set; } = DefaultAmbientLight;

    internal static void Reset()
    {
        AmbientMode = AmbientMode.Skybox;
        AmbientLight = DefaultAmbientLight;
    }
}
