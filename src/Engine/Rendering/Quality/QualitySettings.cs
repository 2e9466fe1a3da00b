namespace Engine;

/// <summary>
/// The renderer's quality settings. Those the renderer acts on: pixel light count, texture limit,
/// anisotropic filtering, shadows, shadow resolution, distance and near-plane offset, and vertical
/// The others are kept as values for the systems that read them
/// (particles, skinning, level of detail) or stand for features this renderer does not have.
/// </summary>
public static class QualitySettings
{
    public const int MaximumAnisotropicLevel = 16;
    public const int ForcedAnisotropicLevel = 9;

    private static int vSyncCount;

    static QualitySettings() => Reset();

    /// <summary>How many lights light each object, the main one included (1 to 4).</summary>
    public static int PixelLightCount { get; set; }

    /// <summary>Mip levels dropped from every texture at upload: 0 full size, 1 half, 2 quarter...</summary>
    public static int MasterTextureLimit { get; set; }

    public static AnisotropicFiltering AnisotropicFiltering { get; set; }

    /// <summary>Kept as a value: samples per pixel for multisampling, which this renderer does not do.</summary>
    public static int AntiAliasing { get; set; }

    public static bool SoftParticles { get; set; }

    public static bool SoftVegetation { get; set; }

    public static bool RealtimeReflectionProbes { get; set; }

    public static bool BillboardsFaceCameraPosition { get; set; }

    /// <summary>Whether the main directional light casts its shadow map; HardOnly draws soft shadows hard.</summary>
    public static ShadowQuality Shadows { get; set; }

    /// <summary>The shadow map's size: 512, 1024, 2048 or 4096 texels square.</summary>
    public static ShadowResolution ShadowResolution { get; set; }

    public static ShadowProjection ShadowProjection { get; set; }

    /// <summary>How far from the camera shadows are drawn; 0 or less draws none.</summary>
    public static float ShadowDistance { get; set; }

    /// <summary>How far behind the shadowed space the shadow map starts, so casters just outside it still cast.</summary>
    public static float ShadowNearPlaneOffset { get; set; }

    public static int ShadowCascades { get; set; }

    public static float ShadowCascade2Split { get; set; }

    public static Vector3 ShadowCascade4Split { get; set; }

    public static BlendWeights BlendWeights { get; set; }

    /// <summary>Kept as a value (0 to 4): the window's vertical sync is set when it opens.</summary>
    public static int VSyncCount
    {
        get => vSyncCount;
        set => vSyncCount = Math.Clamp(value, 0, 4);
    }

    public static float LodBias { get; set; }

    public static int MaximumLODLevel { get; set; }

    public static int ParticleRaycastBudget { get; set; }

    public static int MaxQueuedFrames { get; set; }

    public static int AsyncUploadTimeSlice { get; set; }

    public static int AsyncUploadBufferSize { get; set; }

    internal static int ShadowMapSize => 512 << (int)ShadowResolution;

    internal static bool ShadowsOn => Shadows != ShadowQuality.Disable && ShadowDistance > 0f;

    /// <summary>The anisotropic level a texture is sampled with.</summary>
    internal static int AnisotropicLevelFor(Texture texture) => AnisotropicFiltering switch
    {
        AnisotropicFiltering.Disable => 1,
        AnisotropicFiltering.ForceEnable => Math.Clamp(Math.Max(texture.AnisoLevel, ForcedAnisotropicLevel), 1, MaximumAnisotropicLevel),
        _ => Math.Clamp(texture.AnisoLevel, 1, MaximumAnisotropicLevel),
    };

    internal static void Reset()
    {
        PixelLightCount = 4;
        MasterTextureLimit = 0;
        AnisotropicFiltering = AnisotropicFiltering.Enable;
        AntiAliasing = 0;
        SoftParticles = false;
        SoftVegetation = false;
        RealtimeReflectionProbes = false;
        BillboardsFaceCameraPosition = true;
        Shadows = ShadowQuality.All;
        ShadowResolution = ShadowResolution.Medium;
        ShadowProjection = ShadowProjection.StableFit;
        ShadowDistance = 40f;
        ShadowNearPlaneOffset = 2f;
        ShadowCascades = 1;
        ShadowCascade2Split = 1f / 3f;
        ShadowCascade4Split = new Vector3(0.0667f, 0.2f, 0.4667f);
        BlendWeights = BlendWeights.FourBones;
        VSyncCount = 0;
        LodBias = 1f;
        MaximumLODLevel = 0;
        ParticleRaycastBudget = 4096;
        MaxQueuedFrames = 2;
        AsyncUploadTimeSlice = 2;
        AsyncUploadBufferSize = 4;
    }
}
