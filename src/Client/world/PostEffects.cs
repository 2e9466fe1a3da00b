/*
 * Runs the effects from OnRenderImage on each frame, with the other methods preparing what it
 * needs. Awake fills in missing shaders, then OnEnable checks them and calls Setup, which turns
 * the switches into materials, keywords and the curve texture. The switch setters only raise
 * rebuildResource, and the next OnRenderImage with a switch on runs Setup again. Plain numbers
 * such as the intensities need no rebuild, because they are sent to the materials as each frame is
 * drawn.
 */
using Engine;
using Quorvel;

/// <summary>
/// The game camera's post-processing after it has rendered: an optional bloom (half size, then a
/// quarter-size down sample, bright pass and a vertical and a horizontal blur), then one combine pass
/// that adds the bloom and applies a per-channel colour curve, saturation and a vignette, each behind
/// a shader keyword. Changing a switch rebuilds materials, keywords and the curve texture before the
/// next frame is processed.
/// </summary>
public sealed class PostEffects : ImageEffectBase
{
    public enum BloomBlendMode
    {
        Screen = 0,
        Add = 1,
    }

    /// <summary>The program's shaders the four passes use when none is set in the scene.</summary>
    internal const string DownSampleShaderName = "Hidden/PostEffects/DownSample";
    internal const string BrightPassShaderName = "Hidden/PostEffects/BrightPass";
    internal const string BlurPassShaderName = "Hidden/PostEffects/Blur";
    internal const string CombinePassShaderName = "Hidden/PostEffects/Combine";

    internal const int CurveWidth = 256;
    internal const int CurveHeight = 4;

    /// <summary>
    /// Shader property ids, -1 until the first use looks them up through Id.
    /// </summary>
    private static int thresholdId = -1, offsetsId = -1, bloomTexId = -1, bloomIntensityId = -1;
    private static int saturationId = -1, curveTexId = -1, vignetteIntensityId = -1;

    [SerializeField] internal Shader? downSampleShader;
    [SerializeField] internal Shader? brightPassShader;
    [SerializeField] internal Shader? blurPassShader;
    [SerializeField] internal Shader? combinePassShader;

    [SerializeField] internal bool enableBloom;
    /// <summary>
    /// Setup turns the mode into a keyword, so a new value shows only after the next rebuild.
    /// </summary>
    [SerializeField] internal BloomBlendMode bloomBlendMode = BloomBlendMode.Add;
    [SerializeField] internal float bloomIntensity = 0.5f;
    [SerializeField] internal float bloomThreshold = 0.5f;
    [SerializeField] internal Color bloomThresholdColor = Color.White;
    [SerializeField] internal float bloomBlurSpread = 2.5f;

    [SerializeField] internal bool enableColorCurve;
    /// <summary>
    /// Setup bakes the three curves into curveTex while the colour curve is on, so editing one
    /// changes the image only after the next rebuild.
    /// </summary>
    [SerializeField] internal AnimationCurve redChannelCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [SerializeField] internal AnimationCurve greenChannelCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [SerializeField] internal AnimationCurve blueChannelCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    [SerializeField] internal bool enableSaturation;
    [SerializeField] internal float saturation = 1f;

    [SerializeField] internal bool enableVignette;
    [SerializeField] internal float vignetteIntensity = 0.375f;

    [SerializeField] internal bool enableSaturationSup;
    [SerializeField] internal float saturationSup = 0.1f;

    internal Camera? camera;
    internal bool rebuildResource = true;
    internal Texture2D? curveTex;
    internal Material? downSampleMaterial;
    internal Material? brightPassMaterial;
    internal Material? blurPassMaterial;
    internal Material? combinePassMaterial;

    public static int ThreshholdID => Id(ref thresholdId, "_Threshhold");

    public static int OffsetsID => Id(ref offsetsId, "_Offsets");

    public static int BloomTexID => Id(ref bloomTexId, "_BloomTex");

    public static int BloomIntensityID => Id(ref bloomIntensityId, "_BloomIntensity");

    public static int SaturationID => Id(ref saturationId, "_Saturation");

    public static int CurveTexID => Id(ref curveTexId, "_CurveTex");

    public static int VignetteIntensityID => Id(ref vignetteIntensityId, "_VignetteIntensity");

    public bool EnableBloom
    {
        get => enableBloom;
        set => Switch(ref enableBloom, value);
    }

    public bool EnableColorCurve
    {
        get => enableColorCurve;
        set => Switch(ref enableColorCurve, value);
    }

    public bool EnableSaturation
    {
        get => enableSaturation;
        set => Switch(ref enableSaturation, value);
    }

    public bool EnableVignette
    {
        get => enableVignette;
        set => Switch(ref enableVignette, value);
    }

    public bool EnableSaturationSup
    {
        get => enableSaturationSup;
        set => Switch(ref enableSaturationSup, value);
    }

    public float SaturationSup
    {
        get => saturationSup;
        set => saturationSup = value;
    }

    private bool AnySwitchOn => enableBloom || enableColorCurve || enableSaturation || enableVignette || enableSaturationSup;

    /// <summary>
    /// Shaders assigned in the scene win, and only empty fields are looked up by name. This has to
    /// come before OnEnable, whose support check reads the same fields.
    /// </summary>
    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        downSampleShader ??= ProgramShaders.Find(DownSampleShaderName);
        brightPassShader ??= ProgramShaders.Find(BrightPassShaderName);
        blurPassShader ??= ProgramShaders.Find(BlurPassShaderName);
        combinePassShader ??= ProgramShaders.Find(CombinePassShaderName);
    }

    protected override void OnEnable()
    {
        if (!CheckSupport())
            return;
        Setup();
    }

    /// <summary>
    /// The materials and the curve texture are created for this component, so it destroys them
    /// itself; the shaders are left alone. Entries that were never built are skipped.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (Object? owned in (ReadOnlySpan<Object?>)[downSampleMaterial, brightPassMaterial, blurPassMaterial, combinePassMaterial, curveTex])
        {
            if (IsAlive(owned))
                Destroy(owned);
        }
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        // With no effect wanted the image still has to reach the destination, so it is copied
        // unchanged. A pending rebuild stays pending until a switch is turned on.
        if (!AnySwitchOn)
        {
            Graphics.Blit(source, destination);
            return;
        }
        if (rebuildResource)
            Setup();
        if (!IsAlive(combinePassMaterial))
        {
            Graphics.Blit(source, destination);
            return;
        }
        RenderTexture? bloom = enableBloom ? RenderBloom(source) : null;
        if (bloom is not null)
        {
            combinePassMaterial.SetTexture(BloomTexID, bloom);
            combinePassMaterial.SetFloat(BloomIntensityID, bloomIntensity);
        }
        if (enableSaturation || enableSaturationSup)
        {
            // Both saturation switches share one shader value: with both on the factors multiply,
            // so 0.8 and 0.5 give 0.4, and with one on its factor is used alone.
            float value = enableSaturation && enableSaturationSup ? saturation * saturationSup : enableSaturation ? saturation : saturationSup;
            combinePassMaterial.SetFloat(SaturationID, value);
        }
        if (enableColorCurve)
            combinePassMaterial.SetTexture(CurveTexID, curveTex);
        if (enableVignette)
            combinePassMaterial.SetFloat(VignetteIntensityID, vignetteIntensity);
        Graphics.Blit(source, destination, combinePassMaterial, 0);
        // The combine pass was the last reader of the bloom texture, so it goes back to the pool;
        // without this each frame would hold on to another texture.
        if (bloom is not null)
            RenderTexture.ReleaseTemporary(bloom);
    }

    /// <summary>The blurred bright parts of the source at a quarter of its size, from the pool; null when a bloom material is missing.</summary>
    private RenderTexture? RenderBloom(RenderTexture source)
    {
        if (!IsAlive(downSampleMaterial) || !IsAlive(brightPassMaterial) || !IsAlive(blurPassMaterial))
            return null;
        int width = source.Width, height = source.Height;
        // Half-float channels keep brightness above 1 for the bright pass when the camera allows
        // HDR; with no camera or HDR off the default format is used.
        RenderTextureFormat format = camera is not null && camera.AllowHdr ? RenderTextureFormat.ARGBHalf : RenderTextureFormat.Default;

        // Each texture is released once the pass that reads it has been issued, so at most two are
        // held at a time here. A 1920 by 1080 source gives 960 by 540 for this one and 480 by 270
        // for the rest.
        RenderTexture half = RenderTexture.GetTemporary(width / 2, height / 2, 0, format);
        Graphics.Blit(source, half);
        RenderTexture quarter1 = RenderTexture.GetTemporary(width / 4, height / 4, 0, format);
        Graphics.Blit(half, quarter1, downSampleMaterial, 0);
        RenderTexture.ReleaseTemporary(half);

        RenderTexture quarter2 = RenderTexture.GetTemporary(width / 4, height / 4, 0, format);
        brightPassMaterial.SetColor(ThreshholdID, bloomThresholdColor * bloomThreshold);
        Graphics.Blit(quarter1, quarter2, brightPassMaterial, 0);
        RenderTexture.ReleaseTemporary(quarter1);

        RenderTexture quarter3 = RenderTexture.GetTemporary(width / 4, height / 4, 0, format);
        blurPassMaterial.SetVector(OffsetsID, new Vector4(0f, bloomBlurSpread / 512f, 0f, 0f));
        Graphics.Blit(quarter2, quarter3, blurPassMaterial, 0);
        RenderTexture.ReleaseTemporary(quarter2);

        RenderTexture bloom = RenderTexture.GetTemporary(width / 4, height / 4, 0, format);
        // The horizontal step is divided by the aspect ratio so that, as a fraction of the image,
        // it spans as many pixels as the vertical one. At 1920 by 1080 the default spread gives
        // about 0.0049 down and 0.0027 across, some 5.3 pixels each.
        blurPassMaterial.SetVector(OffsetsID, new Vector4(bloomBlurSpread / ((float)width / height) / 512f, 0f, 0f, 0f));
        Graphics.Blit(quarter3, bloom, blurPassMaterial, 0);
        RenderTexture.ReleaseTemporary(quarter3);
        // The caller now owns this texture and has to release it.
        return bloom;
    }

    /// <summary>The checks made when the component is enabled; false when it switched itself off.</summary>
    private bool CheckSupport()
    {
        // Lacking image effects or the combine shader disables the whole component, because every
        // effect ends in that pass; an unsupported bloom shader costs only the bloom.
        if (!SystemInfo.SupportsImageEffects)
            return SwitchOff("The system does not support image effects.");
        if (!IsSupported(combinePassShader))
            return SwitchOff("The system does not support the combine pass shader.");
        if (enableBloom)
        {
            string? fault = !IsSupported(downSampleShader) ? "The system does not support the down sample shader, turn off the bloom."
                : !IsSupported(brightPassShader) ? "The system does not support the bright pass shader, turn off the bloom."
                : !IsSupported(blurPassShader) ? "The system does not support the blur pass shader, turn off the bloom."
                : null;
            if (fault is not null)
            {
                Debug.LogWarning(fault);
                // The field is set directly, without Switch, because OnEnable calls Setup straight
                // after this check.
                enableBloom = false;
            }
        }
        return true;
    }

    private bool SwitchOff(string warning)
    {
        Debug.LogWarning(warning);
        Enabled = false;
        isSupported = false;
        return false;
    }

    /// <summary>Materials, keywords and the curve texture for the current switches.</summary>
    private void Setup()
    {
        // Cleared before the work, so a Setup that ends early for want of a combine material is
        // not repeated on each frame; the next switch change asks for it again.
        rebuildResource = false;
        if (enableBloom)
        {
            downSampleMaterial = CreateMaterial(downSampleShader, downSampleMaterial);
            brightPassMaterial = CreateMaterial(brightPassShader, brightPassMaterial);
            blurPassMaterial = CreateMaterial(blurPassShader, blurPassMaterial);
        }
        combinePassMaterial = CreateMaterial(combinePassShader, combinePassMaterial);
        if (combinePassMaterial is null)
            return;
        // At most one of the two bloom keywords is on, and both are turned off without bloom, so
        // no earlier mode lingers on the material.
        combinePassMaterial.SetKeyword("_BLOOM_ADD", enableBloom && bloomBlendMode == BloomBlendMode.Add);
        combinePassMaterial.SetKeyword("_BLOOM_SCREEN", enableBloom && bloomBlendMode == BloomBlendMode.Screen);
        if (enableColorCurve)
            UpdateCurveTexture();
        combinePassMaterial.SetKeyword("_COLOR_CURVE", enableColorCurve);
        combinePassMaterial.SetKeyword("_SATURATION", enableSaturation);
        combinePassMaterial.SetKeyword("_SATURATIONSUP", enableSaturationSup);
        combinePassMaterial.SetKeyword("_VIGNETTE_INTENSITY", enableVignette);
    }

    /// <summary>
    /// Samples the three curves into rows 0, 1 and 2 of a texture, so the shader can read a stored
    /// value instead of evaluating a curve. A live texture is reused and refilled on later
    /// rebuilds.
    /// </summary>
    private void UpdateCurveTexture()
    {
        if (!IsAlive(curveTex))
        {
            curveTex = new Texture2D(CurveWidth, CurveHeight, TextureFormat.ARGB32, mipChain: false, linear: true)
            {
                Name = "Post effect curves",
                WrapMode = TextureWrapMode.Clamp,
                FilterMode = FilterMode.Bilinear,
                HideFlags = HideFlags.DontSave,
            };
        }
        if (redChannelCurve is not null && greenChannelCurve is not null && blueChannelCurve is not null)
        {
            for (int i = 0; i < CurveWidth; i++)
            {
                // Column i holds the curve at i / 256: column 64 holds the value at 0.25, which is
                // 0.25 for the default straight line.
                float t = i / (float)CurveWidth;
                curveTex.SetPixel(i, 0, Grey(redChannelCurve.Evaluate(t)));
                curveTex.SetPixel(i, 1, Grey(greenChannelCurve.Evaluate(t)));
                curveTex.SetPixel(i, 2, Grey(blueChannelCurve.Evaluate(t)));
            }
        }
        curveTex.Apply();
    }

    private static Color Grey(float value)
    {
        // A curve can leave the range 0 to 1 between its keys; a value of 1.2 is stored as 1.
        float v = Mathf.Clamp01(value);
        return new Color(v, v, v, 1f);
    }

    /// <summary>
    /// Setting a switch to its current value does no work, and several changes before the next
    /// frame lead to a single rebuild, as they only raise the flag.
    /// </summary>
    private void Switch(ref bool field, bool value)
    {
        if (field == value)
            return;
        field = value;
        rebuildResource = true;
    }

    private static int Id(ref int cached, string name) => cached >= 0 ? cached : cached = Shader.PropertyToID(name);
}
