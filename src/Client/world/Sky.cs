using Engine;
using Quorvel;

/// <summary>
/// A gradient skybox: the gradient is baked into a texture one pixel wide, fed with optional sun,
/// moon and star-field layers into a skybox material made from <see cref="SkyboxShader"/>, and that
/// material is installed as the scene's skybox every frame. A second gradient can be faded in over
/// the first and then made permanent.
/// </summary>
public sealed class Sky : Behaviour
{
    public enum EnumTextureSize
    {
        _32x1 = 32,
        _64x1 = 64,
        _128x1 = 128,
        _256x1 = 256,
        _512x1 = 512,
        _1024x1 = 1024,
    }

    /// <summary>The program's gradient skybox, used when the scene sets no shader.</summary>
    internal const string DefaultShaderName = "Skybox/Gradient";

    private const string NoMaterialWarning = "【渐变天空盒】无法创建天空盒材质，天空盒已关闭";
    private const string NoGradientWarning = "【渐变天空盒】Gradient为null";
    private const string NotBlendingWarning = "【渐变天空盒】没有在blending状态";

    [SerializeField] internal Shader? SkyboxShader;
    [SerializeField] internal Gradient SkyGradient = DefaultGradient();
    [SerializeField] internal EnumTextureSize TextureSize = EnumTextureSize._32x1;
    [SerializeField] internal Color SunColor = new(0.51f, 0.32f, 0.03f, 1f);
    [SerializeField] internal float SunOffset;
    [SerializeField] internal Texture2D? MoonTex;
    [SerializeField] internal float MoonRotX = 45f;
    [SerializeField] internal float MoonRotY;
    [SerializeField] internal float MoonSize = 0.8f;
    [SerializeField] internal float MoonAlpha;
    [SerializeField] internal Cubemap? SpaceTex;
    [SerializeField] internal float SpaceRotX;
    [SerializeField] internal float SpaceRotY;
    [SerializeField] internal float SpaceRotZ;
    [SerializeField] internal float SpaceAlpha;
    [SerializeField] internal float Stretch = 16f;
    [SerializeField] internal float Exposure = 1f;

    internal bool isBlending;
    internal float _blendFactor;
    internal Gradient _blendGradient = DefaultGradient();
    internal Material? _material;
    internal Texture2D? _tex0;
    internal Texture2D? _tex1;
    internal bool _tex0Dirty = true;
    internal bool _tex1Dirty = true;

    /// <summary>Takes the gradient's keys as the sky's.</summary>
    public void SetGradient(Gradient gradient)
    {
        CopyKeys(gradient, SkyGradient);
        _tex0Dirty = true;
    }

    /// <summary>Starts fading <paramref name="gradient"/> in over the sky; <see cref="UpdateBlending"/> drives the fade.</summary>
    public void StartBlending(Gradient? gradient)
    {
        if (gradient is null)
        {
            Debug.LogWarning(NoGradientWarning);
            return;
        }
        CopyKeys(gradient, _blendGradient);
        isBlending = true;
        _blendFactor = 0f;
        _tex1Dirty = true;
    }

    /// <summary>0 shows only the sky gradient, 1 only the blend gradient.</summary>
    public void UpdateBlending(float factor)
    {
        if (!isBlending)
        {
            Debug.LogWarning(NotBlendingWarning);
            return;
        }
        _blendFactor = factor;
    }

    /// <summary>Makes the blend gradient the sky gradient and ends the blend.</summary>
    public void StopBlending()
    {
        if (!isBlending)
        {
            Debug.LogWarning(NotBlendingWarning);
            return;
        }
        CopyKeys(_blendGradient, SkyGradient);
        _tex0Dirty = true;
        isBlending = false;
    }

    protected override void Awake() => SkyboxShader ??= ProgramShaders.Find(DefaultShaderName);

    protected override void OnDisable()
    {
        if (IsAlive(_material))
            Destroy(_material);
        _material = null;
        _tex0Dirty = true;
        _tex1Dirty = true;
    }

    protected override void Update()
    {
        if (!IsAlive(_material))
        {
            if (!IsAlive(SkyboxShader))
            {
                Debug.LogWarning(NoMaterialWarning);
                Enabled = false;
                return;
            }
            _material = new Material(SkyboxShader) { Name = "Gradient sky", HideFlags = HideFlags.DontSave };
        }
        RenderSettings.Skybox = _material;

        _material.SetTexture("_MainTex", Bake(ref _tex0, ref _tex0Dirty, SkyGradient, "Sky gradient"));
        _material.SetFloat("_Stretch", Stretch);
        _material.SetFloat("_Exposure", Exposure);
        UpdateSun(_material);
        UpdateMoon(_material);
        UpdateSpace(_material);
        _material.SetKeyword("BLEND_ON", isBlending);
        if (isBlending)
        {
            _material.SetTexture("_BlendTex", Bake(ref _tex1, ref _tex1Dirty, _blendGradient, "Sky blend gradient"));
            _material.SetFloat("_BlendFactor", _blendFactor);
        }
    }

    private void UpdateSun(Material material)
    {
        bool on = SwitchPair(material, "SUN", SunColor.Grayscale >= float.Epsilon);
        if (!on)
            return;
        material.SetColor("_SunColor", SunColor);
        material.SetFloat("_SunOffset", SunOffset);
    }

    private void UpdateMoon(Material material)
    {
        if (!SwitchPair(material, "MOON", MoonAlpha >= float.Epsilon))
            return;
        Vector3 direction = Quaternion.Euler(MoonRotX, MoonRotY, 0f) * Vector3.Forward;
        float size = Mathf.Lerp(8f, 0.5f, Mathf.Clamp01(MoonSize));
        material.SetTexture("_MoonTex", MoonTex);
        material.SetVector("_MoonDirSize", new Vector4(direction.X, direction.Y, direction.Z, size));
        material.SetFloat("_MoonAlpha", MoonAlpha);
    }

    private void UpdateSpace(Material material)
    {
        if (!SwitchPair(material, "SPACE", SpaceAlpha >= float.Epsilon))
            return;
        material.SetTexture("_SpaceTex", SpaceTex);
        material.SetMatrix("_SpaceTrans", Matrix4x4.Rotate(Quaternion.Euler(SpaceRotX, SpaceRotY, SpaceRotZ)));
        material.SetFloat("_SpaceAlpha", SpaceAlpha);
    }

    /// <summary>Turns on "NAME_ON" and off "NAME_OFF", or the other way round; answers whether the layer is on.</summary>
    private static bool SwitchPair(Material material, string layer, bool on)
    {
        material.SetKeyword(layer + "_ON", on);
        material.SetKeyword(layer + "_OFF", !on);
        return on;
    }

    /// <summary>The gradient's texture, made again when missing or of another height and filled when dirty (row 0 at the bottom is the gradient at 0).</summary>
    private Texture2D Bake(ref Texture2D? texture, ref bool dirty, Gradient gradient, string name)
    {
        int size = (int)TextureSize;
        if (!IsAlive(texture) || texture.Height != size)
        {
            if (IsAlive(texture))
                Destroy(texture);
            texture = new Texture2D(1, size, TextureFormat.RGB24, mipChain: false)
            {
                Name = name,
                WrapMode = TextureWrapMode.Clamp,
                FilterMode = FilterMode.Bilinear,
                AnisoLevel = 1,
                HideFlags = HideFlags.DontSave,
            };
            dirty = true;
        }
        if (dirty)
        {
            for (int i = 0; i < size; i++)
                texture.SetPixel(0, i, gradient.Evaluate(i / (float)(size - 1)));
            texture.Apply();
            dirty = false;
        }
        return texture;
    }

    private static void CopyKeys(Gradient source, Gradient target) => target.SetKeys(source.ColorKeys, source.AlphaKeys);

    private static Gradient DefaultGradient()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(new Color(0.94f, 0.97f, 0.83f, 1f), 0f), new GradientColorKey(new Color(0.35f, 0.45f, 0.62f, 1f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return gradient;
    }
}
