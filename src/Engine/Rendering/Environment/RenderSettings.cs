namespace Engine;

/// <summary>How the ambient light is worked out.</summary>
public enum AmbientMode
{
    /// <summary>Drawn as a flat ambient light of <see cref="RenderSettings.AmbientLight"/>; the sky is not integrated.</summary>
    Skybox = 0,
    /// <summary>Sky colour from above, equator colour from the sides, ground colour from below.</summary>
    Trilight = 1,
    Flat = 3,
    Custom = 4,
}

/// <summary>How fog thickens with distance (the engine's numbers).</summary>
public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}

/// <summary>Where the reflections of surfaces come from.</summary>
public enum DefaultReflectionMode
{
    /// <summary>The skybox material's cube map ("_Tex"), when it has one.</summary>
    Skybox = 0,
    Custom = 1,
}

/// <summary>The world's environment: ambient light, fog, the skybox and reflections.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbientLight = new(0.212f, 0.227f, 0.259f, 1f);
    public static readonly Color DefaultEquatorColor = new(0.114f, 0.125f, 0.133f, 1f);
    public static readonly Color DefaultGroundColor = new(0.047f, 0.043f, 0.035f, 1f);
    public static readonly Color DefaultFogColor = new(0.5f, 0.5f, 0.5f, 1f);

    static RenderSettings() => Reset();

    public static AmbientMode AmbientMode { get; set; }

    /// <summary>The light that reaches every surface from all sides; the sky colour of trilight ambient.</summary>
    public static Color AmbientLight { get; set; }

    public static Color AmbientSkyColor
    {
        get => AmbientLight;
        set => AmbientLight = value;
    }

    public static Color AmbientEquatorColor { get; set; }

    public static Color AmbientGroundColor { get; set; }

    /// <summary>Scales the ambient light.</summary>
    public static float AmbientIntensity { get; set; }

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    public static FogMode FogMode { get; set; }

    /// <summary>Linear fog: the distance where it begins.</summary>
    public static float FogStartDistance { get; set; }

    /// <summary>Linear fog: the distance where nothing but fog is seen.</summary>
    public static float FogEndDistance { get; set; }

    /// <summary>Exponential fog: how fast it thickens.</summary>
    public static float FogDensity { get; set; }

    /// <summary>Drawn behind everything by cameras that clear to the skybox; without one they clear to their background colour.</summary>
    public static Material? Skybox { get; set; }

    public static DefaultReflectionMode DefaultReflectionMode { get; set; }

    public static Cubemap? CustomReflection { get; set; }

    public static float ReflectionIntensity { get; set; }

    internal static void Reset()
    {
        AmbientMode = AmbientMode.Skybox;
        AmbientLight = DefaultAmbientLight;
        AmbientEquatorColor = DefaultEquatorColor;
        AmbientGroundColor = DefaultGroundColor;
        AmbientIntensity = 1f;
        Fog = false;
        FogColor = DefaultFogColor;
        FogMode = FogMode.ExponentialSquared;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
        Skybox = null;
        DefaultReflectionMode = DefaultReflectionMode.Skybox;
        CustomReflection = null;
        ReflectionIntensity = 1f;
    }
}
