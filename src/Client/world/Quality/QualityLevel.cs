/*
 * Holds one tier's engine settings as serialized fields and writes them on demand. QualityConfig
 * calls Active on the tier that matches the current level; Active walks the list from Settings and
 * runs each write in turn. Changing a field therefore reaches the engine at the next Active,
 * except through ShadowDistance, which also writes at once. Settings pairs every write with a
 * name, so the list can be inspected without applying it.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// The engine quality settings of one tier. <see cref="Active"/> writes them in a fixed order, then the
/// application's target frame rate and the screen's sleep timeout. Vertical sync is always written off.
/// </summary>
[Serializable]
public sealed class QualityLevel
{
    /// <summary>
    /// QualityConfig.GetLevel compares this by ordinal match, so case matters and the first tier
    /// with the name wins.
    /// </summary>
    [SerializeField]
    internal string? name;
    [SerializeField]
    internal int pixelLightCount = 1;
    [SerializeField]
    internal int masterTextureLimit;
    [SerializeField]
    internal AnisotropicFiltering anisotropicFiltering = AnisotropicFiltering.Enable;
    [SerializeField]
    internal int antiAliasing;
    [SerializeField]
    internal bool softParticles;
    [SerializeField]
    internal bool softVegetation;
    [SerializeField]
    internal bool realtimeReflectionProbes;
    [SerializeField]
    internal bool billboardsFaceCameraPosition = true;
    [SerializeField]
    internal ShadowQuality shadows = ShadowQuality.All;
    [SerializeField]
    internal ShadowResolution shadowResolution = ShadowResolution.VeryHigh;
    [SerializeField]
    internal ShadowProjection shadowProjection = ShadowProjection.CloseFit;
    /// <summary>
    /// The ShadowDistance property changes this field too, so a distance set at run time is written
    /// again by later Active calls.
    /// </summary>
    [SerializeField]
    internal float shadowDistance = 20f;
    [SerializeField]
    internal float shadowNearPlaneOffset = 2f;
    [SerializeField]
    internal int shadowCascades;
    /// <summary>
    /// This and the four-cascade split below are both written whatever shadowCascades holds.
    /// </summary>
    [SerializeField]
    internal float shadowCascade2Split = 0.33f;
    [SerializeField]
    internal Vector3 shadowCascade4Split = new(0.067f, 0.2f, 0.467f);
    [SerializeField]
    internal BlendWeights blendWeights = BlendWeights.FourBones;
    [SerializeField]
    internal int vSyncCount;
    [SerializeField]
    internal float lodBias = 2f;
    [SerializeField]
    internal int maximumLODLevel;
    [SerializeField]
    internal int particleRaycastBudget = 4096;
    [SerializeField]
    internal int maxQueuedFrames = 2;
    [SerializeField]
    internal int asyncUploadTimeSlice = 2;
    [SerializeField]
    internal int asyncUploadBufferSize = 4;
    /// <summary>
    /// -1 means no override; any other value is cast to ShadowQuality and replaces shadows.
    /// </summary>
    [SerializeField]
    internal int overrideShadowQuality = -1;
    /// <summary>
    /// Goes to Application.TargetFrameRate, not to QualitySettings, near the end of the list.
    /// </summary>
    [SerializeField]
    internal int frameRate = 24;
    [SerializeField]
    internal int sleepTimeout = 60;

    public string? Name => name;

    /// <summary>Setting a different distance writes it to the engine at once.</summary>
    public float ShadowDistance
    {
        get => shadowDistance;
        set
        {
            // Compares with this tier's stored value, not with the engine's. At 20, setting 20
            // writes nothing; setting 35 changes both the field and the engine, even if another
            // tier is the current one.
            if (value == shadowDistance)
                return;
            shadowDistance = value;
            QualitySettings.ShadowDistance = value;
        }
    }

    /// <summary>The shadow mode used instead of the level's own from the next <see cref="Active"/> on.</summary>
    public ShadowQuality OverrideShadows
    {
        // Only stores the value, unlike ShadowDistance; the engine keeps its shadow mode until
        // Active runs.
        set => overrideShadowQuality = (int)value;
    }

    /// <summary>Writes the level into the engine's quality settings.</summary>
    public void Active()
    {
        // Settings is a lazy iterator, so each write runs before the next pair is produced. An
        // exception in one write leaves the earlier settings applied and the later ones untouched.
        foreach ((_, Action write) in Settings())
            write();
    }

    /// <summary>The settings <see cref="Active"/> writes, by name, in the order it writes them.</summary>
    internal IEnumerable<(string Setting, Action Write)> Settings()
    {
        // Each lambda captures this tier and reads its field when invoked, not when listed.
        // Enumerating the pairs alone changes nothing, and a pair kept for later writes the value
        // the field has by then.
        yield return (nameof(QualitySettings.PixelLightCount), () => QualitySettings.PixelLightCount = pixelLightCount);
        yield return (nameof(QualitySettings.MasterTextureLimit), () => QualitySettings.MasterTextureLimit = masterTextureLimit);
        yield return (nameof(QualitySettings.AnisotropicFiltering), () => QualitySettings.AnisotropicFiltering = anisotropicFiltering);
        yield return (nameof(QualitySettings.AntiAliasing), () => QualitySettings.AntiAliasing = antiAliasing);
        yield return (nameof(QualitySettings.SoftParticles), () => QualitySettings.SoftParticles = softParticles);
        yield return (nameof(QualitySettings.SoftVegetation), () => QualitySettings.SoftVegetation = softVegetation);
        yield return (nameof(QualitySettings.RealtimeReflectionProbes), () => QualitySettings.RealtimeReflectionProbes = realtimeReflectionProbes);
        yield return (nameof(QualitySettings.BillboardsFaceCameraPosition), () => QualitySettings.BillboardsFaceCameraPosition = billboardsFaceCameraPosition);
        // Only -1 selects the tier's own mode, so an override of 0 counts as a real one. With -1
        // and the default shadows, All is written.
        yield return (nameof(QualitySettings.Shadows), () => QualitySettings.Shadows = overrideShadowQuality != -1 ? (ShadowQuality)overrideShadowQuality : shadows);
        yield return (nameof(QualitySettings.ShadowResolution), () => QualitySettings.ShadowResolution = shadowResolution);
        yield return (nameof(QualitySettings.ShadowProjection), () => QualitySettings.ShadowProjection = shadowProjection);
        yield return (nameof(QualitySettings.ShadowDistance), () => QualitySettings.ShadowDistance = shadowDistance);
        yield return (nameof(QualitySettings.ShadowNearPlaneOffset), () => QualitySettings.ShadowNearPlaneOffset = shadowNearPlaneOffset);
        yield return (nameof(QualitySettings.ShadowCascades), () => QualitySettings.ShadowCascades = shadowCascades);
        yield return (nameof(QualitySettings.ShadowCascade2Split), () => QualitySettings.ShadowCascade2Split = shadowCascade2Split);
        yield return (nameof(QualitySettings.ShadowCascade4Split), () => QualitySettings.ShadowCascade4Split = shadowCascade4Split);
        yield return (nameof(QualitySettings.BlendWeights), () => QualitySettings.BlendWeights = blendWeights);
        yield return (nameof(QualitySettings.VSyncCount), () => QualitySettings.VSyncCount = 0);
        yield return (nameof(QualitySettings.LodBias), () => QualitySettings.LodBias = lodBias);
        yield return (nameof(QualitySettings.MaximumLODLevel), () => QualitySettings.MaximumLODLevel = maximumLODLevel);
        yield return (nameof(QualitySettings.ParticleRaycastBudget), () => QualitySettings.ParticleRaycastBudget = particleRaycastBudget);
        yield return (nameof(QualitySettings.MaxQueuedFrames), () => QualitySettings.MaxQueuedFrames = maxQueuedFrames);
        // Buffer size goes before time slice, the reverse of the field order; the position in this
        // list decides the write order, not the declarations.
        yield return (nameof(QualitySettings.AsyncUploadBufferSize), () => QualitySettings.AsyncUploadBufferSize = asyncUploadBufferSize);
        yield return (nameof(QualitySettings.AsyncUploadTimeSlice), () => QualitySettings.AsyncUploadTimeSlice = asyncUploadTimeSlice);
        // The last two writes target Application and Screen, and their names come from those
        // classes. A new setting needs its own entry in this list, or Active will not write it.
        yield return (nameof(Application.TargetFrameRate), () => Application.TargetFrameRate = frameRate);
        yield return (nameof(Screen.SleepTimeout), () => Screen.SleepTimeout = sleepTimeout);
    }
}
