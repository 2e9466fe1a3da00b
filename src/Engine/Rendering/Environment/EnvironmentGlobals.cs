/*
 * Fills the shared global property set from the camera, the clock, RenderSettings and the main
 * light. Shader uniforms that are not set closer to the draw can read these values. They stay
 * until overwritten, so Publish has to run again for each camera before it draws.
 */
namespace Engine.Rendering;

/// <summary>
/// Publishes, before each camera draws, the global shader values the built-in shaders read: the
/// camera's position and depth parameters, ambient light, fog, reflections, the main light and the time.
/// </summary>
internal static class EnvironmentGlobals
{
    public static void Publish(Camera camera, Light? mainLight)
    {
        ShaderPropertySet globals = GlobalShaderState.Properties;
        Vector3 eye = camera.Transform.Position;
        globals.SetVector("_WorldSpaceCameraPos", new Vector4(eye.X, eye.Y, eye.Z, 1f));
        float near = camera.NearClipPlane, far = camera.FarClipPlane;
        // Lets a shader turn a depth d from 0 to 1 into eye distance as 1 / (z * d + w). Near 1
        // and far 100 give (-99, 100, -0.99, 1): d = 0 yields 1 and d = 1 yields 100. Near must
        // not be zero.
        globals.SetVector("_ZBufferParams", new Vector4(1f - far / near, far / near, (1f - far / near) / far, far / near / far));
        globals.SetVector("_ProjectionParams", new Vector4(1f, near, far, 1f / far));
        float t = Time.TimeSinceLevelLoad;
        globals.SetVector("_Time", new Vector4(t / 20f, t, t * 2f, t * 3f));
        PublishAmbient(globals);
        PublishFog(globals);
        PublishReflection(globals);
        if (mainLight is null)
        {
            // The zero W marks that there is no main light; _MainLightColor keeps its earlier
            // value, so shaders must check W first.
            globals.SetVector("_MainLightDirection", Vector4.Zero);
            return;
        }
        Vector3 towards = -mainLight.Transform.Forward;
        Color radiance = mainLight.Radiance;
        globals.SetVector("_MainLightDirection", new Vector4(towards.X, towards.Y, towards.Z, 1f));
        globals.SetVector("_MainLightColor", new Vector4(radiance.R, radiance.G, radiance.B, 1f));
    }

    private static void PublishAmbient(ShaderPropertySet globals)
    {
        float intensity = RenderSettings.AmbientIntensity;
        Color sky = RenderSettings.AmbientLight * intensity;
        // Modes other than Trilight publish the sky colour three times, which makes the ambient
        // light flat.
        bool trilight = RenderSettings.AmbientMode == AmbientMode.Trilight;
        globals.SetColor("_AmbientSky", sky);
        globals.SetColor("_AmbientEquator", trilight ? RenderSettings.AmbientEquatorColor * intensity : sky);
        globals.SetColor("_AmbientGround", trilight ? RenderSettings.AmbientGroundColor * intensity : sky);
    }

    private static void PublishFog(ShaderPropertySet globals)
    {
        globals.SetColor("_SceneFogColor", RenderSettings.FogColor);
        // FogMode starts at 1, which leaves 0 free to mean no fog.
        float mode = RenderSettings.Fog ? (float)RenderSettings.FogMode : 0f;
        globals.SetVector("_SceneFogParams", new Vector4(mode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity));
    }

    private static void PublishReflection(ShaderPropertySet globals)
    {
        Texture? cube = RenderSettings.DefaultReflectionMode == DefaultReflectionMode.Custom
            ? RenderSettings.CustomReflection
            : RenderSettings.Skybox?.GetTexture("_Tex") as Cubemap;
        globals.SetTexture("_ReflectionCube", cube);
        // A missing or destroyed cube map gets intensity 0, which switches reflections off.
        globals.SetFloat("_ReflectionIntensity", Object.IsAlive(cube) ? RenderSettings.ReflectionIntensity : 0f);
    }
}
