using Engine;

namespace Quorvel;

/// <summary>
/// A full-screen colour pass after the camera has rendered: exposure, saturation, an optional colour
/// look-up texture and optional tone mapping, all in pass 4 of the tone-mapping shader.
/// </summary>
public sealed class ZavColorAdjust : ImageEffectBase
{
    /// <summary>The program's tone-mapping shader, used when the scene sets none.</summary>
    internal const string DefaultShaderName = "Hidden/ZavColorAdjust";
    internal const int TonemapPass = 4;
    private const float MinimumExposure = 0.001f;

    [SerializeField] internal float m_exposureAdjustment = 1f;
    [SerializeField] internal Texture2D? m_lutTexture;
    [SerializeField] internal bool m_enableTonemapping = true;
    [SerializeField] internal float m_tonemappingStrength = 1f;
    [SerializeField] internal float m_saturation = 1f;
    // Authored adaptation settings; no step reads them.
    [SerializeField] internal bool m_enableAdaptation;
    [SerializeField] internal float m_middleGrey = 0.18f;
    [SerializeField] internal float m_adaptionSpeed = 1.5f;
    [SerializeField] internal int m_adaptiveTextureSize = 256;
    [SerializeField] internal bool m_isHdrSource = true;
    [SerializeField] internal Shader? m_tonemapper;
    [SerializeField] internal RenderTextureFormat m_rtFormat = RenderTextureFormat.ARGBHalf;
    internal Material? m_tonemapMaterial;
    internal RenderTexture? m_rt;

    protected override void Awake() => m_tonemapper ??= ProgramShaders.Find(DefaultShaderName);

    protected override void Start() => CheckResources();

    protected override void OnDisable()
    {
        if (IsAlive(m_rt))
            DestroyImmediate(m_rt);
        if (IsAlive(m_tonemapMaterial))
            DestroyImmediate(m_tonemapMaterial);
        m_rt = null;
        m_tonemapMaterial = null;
    }

    /// <summary>The support check and the tone-mapping material; false when the effect cannot run.</summary>
    internal bool CheckResources()
    {
        CheckSupport(needDepth: false);
        m_tonemapMaterial = CheckShaderAndCreateMaterial(m_tonemapper, m_tonemapMaterial);
        return isSupported && m_tonemapMaterial is not null;
    }

    /// <summary>Makes the 1 × 1 internal texture when there is none; true when it made one.</summary>
    internal bool CreateInternalRenderTexture()
    {
        if (IsAlive(m_rt))
            return false;
        m_rt = new RenderTexture(1, 1, 0, m_rtFormat) { HideFlags = HideFlags.DontSave };
        return true;
    }

    /// <summary>A null destination is the camera's own target (the window); a destroyed texture on either side is absent and nothing is drawn.</summary>
    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!IsAlive(source) || (destination is not null && !IsAlive(destination)))
            return;
        if (!CheckResources())
        {
            Graphics.Blit(source, destination);
            return;
        }
        Material material = m_tonemapMaterial!;
        m_exposureAdjustment = Mathf.Max(m_exposureAdjustment, MinimumExposure);
        material.SetFloat("_ExposureAdjustment", m_exposureAdjustment);
        material.SetFloat("_Saturation", m_saturation);
        material.SetKeyword("_ZCA_USE_LUT", IsAlive(m_lutTexture));
        if (IsAlive(m_lutTexture))
            material.SetTexture("_LutTexture", m_lutTexture);
        material.SetKeyword("_ZCA_USE_TONEMAPPING", m_enableTonemapping);
        if (m_enableTonemapping)
            material.SetFloat("_ToneMappingStrength", m_tonemappingStrength);
        Graphics.Blit(source, destination, material, TonemapPass);
    }
}
