/*
 * Swaps the global render settings for one camera's draw. OnPreRender stores the current globals
 * in saved and then applies an Environment built from the fields; OnPostRender applies saved
 * again. The two calls must come in pairs, in that order, because there is a single saved slot: a
 * second OnPreRender before the restore would save this component's own values as the globals.
 * Property writes touch only the fields and so show from the next OnPreRender.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// Its camera's own ambient light, reflection and fog: set over the global render settings just
/// before the camera draws and the global values put back right after, so other cameras see them unchanged.
/// </summary>
public sealed class CameraEnvLighting : Behaviour, IPreRenderHandler, IPostRenderHandler
{
    [SerializeField]
    internal DefaultReflectionMode reflectionMode = DefaultReflectionMode.Custom;
    [SerializeField]
    internal AmbientMode ambientMode = AmbientMode.Trilight;
    [SerializeField]
    internal float ambientIntensity;
    [SerializeField]
    internal Color ambientLight;
    [SerializeField]
    internal Color ambientSkyColor;
    [SerializeField]
    internal Color ambientEquatorColor;
    [SerializeField]
    internal Color ambientGroundColor;
    [SerializeField]
    internal Cubemap? customReflection;
    [SerializeField]
    internal float reflectionIntensity = 1f;
    [SerializeField]
    internal bool fog;

    /// <summary>
    /// Holds default values until the first OnPreRender, so a restore must not come before it.
    /// </summary>
    private Environment saved;

    public AmbientMode AmbientMode { get => ambientMode; set => ambientMode = value; }

    public float AmbientIntensity { get => ambientIntensity; set => ambientIntensity = value; }

    public Color AmbientLight { get => ambientLight; set => ambientLight = value; }

    public Color AmbientSkyColor { get => ambientSkyColor; set => ambientSkyColor = value; }

    public Color AmbientEquatorColor { get => ambientEquatorColor; set => ambientEquatorColor = value; }

    public Color AmbientGroundColor { get => ambientGroundColor; set => ambientGroundColor = value; }

    public Cubemap? CustomReflection { get => customReflection; set => customReflection = value; }

    public float ReflectionIntensity { get => reflectionIntensity; set => reflectionIntensity = value; }

    public bool Fog { get => fog; set => fog = value; }

    void IPreRenderHandler.OnPreRender()
    {
        // Read afresh before each draw, so global changes made between draws survive; a change to
        // these settings during the draw is overwritten by the restore.
        saved = Environment.Current();
        new Environment(reflectionMode, ambientMode, ambientIntensity, ambientLight, ambientSkyColor, ambientEquatorColor,
            ambientGroundColor, customReflection, reflectionIntensity, fog).Apply();
    }

    void IPostRenderHandler.OnPostRender() => saved.Apply();

    /// <summary>The ten render settings this component overrides, written in one fixed order.</summary>
    private readonly record struct Environment(
        DefaultReflectionMode ReflectionMode, AmbientMode AmbientMode, float AmbientIntensity, Color AmbientLight,
        Color AmbientSkyColor, Color AmbientEquatorColor, Color AmbientGroundColor, Cubemap? CustomReflection,
        float ReflectionIntensity, bool Fog)
    {
        /// <summary>
        /// The arguments are positional and must follow the parameter order: four neighbouring ones
        /// are Color, so swapping two would still compile and mix up the ambient colours.
        /// </summary>
        public static Environment Current() => new(
            RenderSettings.DefaultReflectionMode, RenderSettings.AmbientMode, RenderSettings.AmbientIntensity, RenderSettings.AmbientLight,
            RenderSettings.AmbientSkyColor, RenderSettings.AmbientEquatorColor, RenderSettings.AmbientGroundColor,
            RenderSettings.CustomReflection, RenderSettings.ReflectionIntensity, RenderSettings.Fog);

        /// <summary>
        /// Serves both the override and the restore; a setting added to the record needs a line
        /// here too, since the compiler would not report its absence.
        /// </summary>
        public void Apply()
        {
            RenderSettings.DefaultReflectionMode = ReflectionMode;
            RenderSettings.AmbientMode = AmbientMode;
            RenderSettings.AmbientIntensity = AmbientIntensity;
            RenderSettings.AmbientLight = AmbientLight;
            RenderSettings.AmbientSkyColor = AmbientSkyColor;
            RenderSettings.AmbientEquatorColor = AmbientEquatorColor;
            RenderSettings.AmbientGroundColor = AmbientGroundColor;
            RenderSettings.CustomReflection = CustomReflection;
            RenderSettings.ReflectionIntensity = ReflectionIntensity;
            RenderSettings.Fog = Fog;
        }
    }
}
