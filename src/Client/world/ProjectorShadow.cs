using Engine;
using Quorvel;

/// <summary>
/// A projected shadow that follows one object: a shadow camera (depth -100, before the main cameras)
/// draws the casters with a replacement shader into a one-channel texture, which the projector on the
/// same object lays over the receivers from 20 units away along its fixed direction.
/// </summary>
public sealed class ProjectorShadow : Behaviour
{
    /// <summary>The program's caster shader, drawn when the scene sets none.</summary>
    public const string DefaultCasterShaderName = "ProjectorShadow/ShadowCaster";
    internal const float ShadowCameraDepth = -100f;
    internal const float FollowDistance = 20f;

    /// <summary>The one that lives across scene loads; a newer one replaces it.</summary>
    private static ProjectorShadow? kept;

    public float mProjectorSize = 15f;
    public int mRenderTexSize = 2048;
    public LayerMask mLayerCaster;
    public LayerMask mLayerIgnoreReceiver;
    public Transform? mFollowObj;
    public Shader? replaceshader;
    internal Projector? mProjector;
    internal Camera? mShadowCam;
    internal RenderTexture? mShadowRT;

    /// <summary>Shows or hides the shadow (the component's object).</summary>
    public bool isShow
    {
        set => GameObject.SetActive(value);
    }

    protected override void Awake() => replaceshader ??= ProgramShaders.Find(DefaultCasterShaderName);

    protected override void Start()
    {
        // Each scene that holds one would otherwise add another persistent projector, camera and texture.
        if (IsAlive(kept) && kept != this)
            Destroy(kept.GameObject);
        kept = this;
        DontDestroyOnLoad(GameObject);

        mShadowRT = new RenderTexture(mRenderTexSize, mRenderTexSize, 0, RenderTextureFormat.R8)
        {
            Name = "ShadowRT",
            AntiAliasing = 1,
            FilterMode = FilterMode.Bilinear,
            WrapMode = TextureWrapMode.Clamp,
        };

        mProjector = GetComponent<Projector>();
        if (mProjector is not null)
        {
            mProjector.Orthographic = true;
            mProjector.OrthographicSize = mProjectorSize;
            mProjector.IgnoreLayers = mLayerIgnoreReceiver;
            mProjector.Material?.SetTexture("_ShadowTex", mShadowRT);
        }

        mShadowCam = GameObject.AddComponent<Camera>();
        mShadowCam.ClearFlags = CameraClearFlags.SolidColor;
        mShadowCam.BackgroundColor = Color.Black;
        mShadowCam.Orthographic = true;
        mShadowCam.OrthographicSize = mProjectorSize;
        mShadowCam.Depth = ShadowCameraDepth;
        if (mProjector is not null)
        {
            mShadowCam.NearClipPlane = mProjector.NearClipPlane;
            mShadowCam.FarClipPlane = mProjector.FarClipPlane;
        }
        mShadowCam.TargetTexture = mShadowRT;
        mShadowCam.AllowHdr = false;
        mShadowCam.AllowMsaa = false;
        mShadowCam.UseOcclusionCulling = false;
        mShadowCam.CullingMask = mLayerCaster;
        mShadowCam.SetReplacementShader(replaceshader, "");
    }

    protected override void LateUpdate()
    {
        if (IsAlive(mFollowObj))
            Transform.Position = mFollowObj.Position - Transform.Forward * FollowDistance;
    }

    protected override void OnDestroy()
    {
        if (kept == this)
            kept = null;
        if (IsAlive(mShadowRT))
            Destroy(mShadowRT);
    }
}
