/*
 * Tests three rendering effects: colour adjustment, height fog and a sun highlight. Effects on a
 * camera are added through OnCamera, and the results are read from the draws the test device
 * records, from material properties or from global shader state. Some tests render whole frames,
 * while others call the effect directly to check a single step without further draws.
 */
using Engine;

namespace Quorvel.Tests.World;

public class ImageEffectsTests : RenderedWorld
{
    /// <summary>
    /// The camera object is inactive while the effect is added and configured, so the settings are
    /// in place before the effect is first enabled.
    /// </summary>
    private static T OnCamera<T>(Camera camera, Action<T>? configure = null)
        where T : Behaviour, new()
    {
        camera.GameObject.SetActive(false);
        T effect = camera.GameObject.AddComponent<T>();
        configure?.Invoke(effect);
        camera.GameObject.SetActive(true);
        return effect;
    }

    [Fact]
    public void The_colour_pass_raises_a_low_exposure_sets_its_keywords_and_draws_pass_4()
    {
        Camera camera = AddCamera("Camera", 64, 32);
        ZavColorAdjust adjust = OnCamera<ZavColorAdjust>(camera, a =>
        {
            a.m_exposureAdjustment = -2f;
            a.m_saturation = 0.5f;
        });
        RenderFrame();
        RenderFrame();

        // The exposure of -2 is written back to the field as 0.001, so the clamp changes the
        // component itself and not just the value sent to the shader.
        Assert.Equal(0.001f, adjust.m_exposureAdjustment);
        (string target, string shader, int pass, Material material) = Device.Draws[^1];
        Assert.Equal(("64x32", ZavColorAdjust.DefaultShaderName, 4), (target, shader, pass));
        Assert.Equal((0.001f, 0.5f, 1f), (material.GetFloat("_ExposureAdjustment"), material.GetFloat("_Saturation"), material.GetFloat("_ToneMappingStrength")));
        Assert.True(material.IsKeywordEnabled("_ZCA_USE_TONEMAPPING"));
        Assert.False(material.IsKeywordEnabled("_ZCA_USE_LUT"));

        // The material taken from the recorded draw is the one the effect goes on using, so the
        // changed keywords can be read from it after the next frame.
        adjust.m_lutTexture = new Texture2D(256, 16);
        adjust.m_enableTonemapping = false;
        RenderFrame();
        Assert.True(material.IsKeywordEnabled("_ZCA_USE_LUT"));
        Assert.Same(adjust.m_lutTexture, material.GetTexture("_LutTexture"));
        Assert.False(material.IsKeywordEnabled("_ZCA_USE_TONEMAPPING"));
    }

    [Fact]
    public void The_colour_pass_draws_nothing_into_a_destroyed_destination_and_frees_its_objects_when_disabled()
    {
        Camera camera = AddCamera("Camera", 64, 32);
        ZavColorAdjust adjust = OnCamera<ZavColorAdjust>(camera);
        var gone = new RenderTexture(8, 8, 0);
        // A destroyed target is not the same as a null one: here nothing at all is drawn, whereas
        // a null destination still gets a copy of the frame in the missing shader test.
        Engine.Object.DestroyImmediate(gone);
        adjust.OnRenderImage(new RenderTexture(8, 8, 0), gone);
        Assert.Empty(Device.Draws);

        // The first call creates the 1 x 1 texture and returns true; the second finds it in place
        // and returns false.
        Assert.True(adjust.CreateInternalRenderTexture());
        Assert.False(adjust.CreateInternalRenderTexture());
        Assert.Equal((1, 1), (adjust.m_rt!.Width, adjust.m_rt.Height));
        // The reference is taken before disabling, so that the test can check the material object
        // itself was destroyed.
        Material material = adjust.m_tonemapMaterial!;
        adjust.Enabled = false;
        Assert.False(Engine.Object.IsAlive(material));
        Assert.Null(adjust.m_rt);
    }

    [Fact]
    public void A_missing_tone_mapping_shader_is_reported_once_switches_the_effect_off_and_the_frame_is_copied()
    {
        Camera camera = AddCamera("Camera", 64, 32);
        ZavColorAdjust adjust = OnCamera<ZavColorAdjust>(camera, a => a.m_tonemapper = null);
        // Cleared again after activation, so the shader is missing when the image is drawn,
        // whatever enabling the effect did to the field.
        adjust.m_tonemapper = null;
        adjust.OnRenderImage(new RenderTexture(8, 8, 0), null);
        adjust.OnRenderImage(new RenderTexture(8, 8, 0), null);

        Assert.False(adjust.Enabled);
        // Two images were processed but just one message is logged, and both images still reach
        // the target as plain copies.
        Assert.Single(Logs, l => l.Text.Contains("Missing shader", StringComparison.Ordinal));
        Assert.All(Device.Draws, d => Assert.Equal("Hidden/BlitCopy", d.Shader));
    }

    /// <summary>
    /// The mode alone picks the pass, except for sphere fog, which uses 5 without a centre object
    /// and 6 with one.
    /// </summary>
    [Theory]
    [InlineData(ZavHeightFog.FogMode.AbsoluteYAndDistance, false, 0)]
    [InlineData(ZavHeightFog.FogMode.Distance, false, 2)]
    [InlineData(ZavHeightFog.FogMode.RelativeY, false, 4)]
    [InlineData(ZavHeightFog.FogMode.Sphere, false, 5)]
    [InlineData(ZavHeightFog.FogMode.Sphere, true, 6)]
    public void The_fog_pass_follows_the_mode_and_the_centre_object(ZavHeightFog.FogMode mode, bool centre, int pass)
    {
        Camera camera = AddCamera("Camera", 64, 32);
        var centreObject = new GameObject("Centre");
        OnCamera<ZavHeightFog>(camera, f =>
        {
            f.fogMode = mode;
            f.centerObj = centre ? centreObject.Transform : null;
        });
        RenderFrame();

        Assert.Equal((ZavHeightFog.DefaultShaderName, pass), (Device.Draws[^1].Shader, Device.Draws[^1].Pass));
        // The mode is a set of flags, so only the depth bit is tested.
        Assert.True((camera.DepthTextureMode & DepthTextureMode.Depth) != 0);
    }

    [Fact]
    public void The_fog_matrix_holds_the_frustum_corner_rays_top_left_top_right_bottom_left_bottom_right()
    {
        Camera camera = AddCamera("Camera", 200, 100);
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 10f;
        camera.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        var material = new Material(ProgramShaders.Find(ZavHeightFog.DefaultShaderName)!);
        ZavHeightFog fog = OnCamera<ZavHeightFog>(camera, f =>
        {
            f.globalDensity = 2f;
            f.startDistance = 4f;
            f.height = 1.5f;
            f.heightScale = 50f;
            f.globalFogColor = new Color(0.5f, 0.5f, 0.5f, 0.25f);
        });
        // The properties go into a material of the test's own, so no frame has to be rendered. The
        // return value is the pass to draw, 0 for the default mode.
        Assert.Equal(0, fog.SetProperties(material, camera));

        // Near plane half extents: 1 up and 2 across (aspect 2); the top-left ray to the far plane is 10 × (-2, 1, 1).
        Matrix4x4 corners = material.GetMatrix("_FrustumCornersWS");
        (int Row, Vector3 Direction)[] rows = [(0, new(-2f, 1f, 1f)), (1, new(2f, 1f, 1f)), (2, new(-2f, -1f, 1f)), (3, new(2f, -1f, 1f))];
        foreach ((int row, Vector3 direction) in rows)
        {
            // The rays are scaled to reach the corners of the far plane: each direction has length
            // √(4 + 1 + 1) = √6, times the far distance of 10, about 24.49.
            Vector3 expected = direction.Normalized * (MathF.Sqrt(6f) * 10f);
            Vector4 actual = corners.GetRow(row);
            Assert.Equal(expected.X, actual.X, 4);
            Assert.Equal(expected.Y, actual.Y, 4);
            Assert.Equal(expected.Z, actual.Z, 4);
            Assert.Equal(0f, actual.W);
        }
        float camScale = MathF.Sqrt(6f) * 10f;
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), material.GetVector("_CameraWS"));
        // The density is sent as a hundredth of the setting: 2 becomes 0.02.
        Assert.Equal(0.02f, material.GetFloat("_GlobalDensity"), 6);
        // The start distance is sent as what remains of the corner ray: 24.49 - 4 is about 20.49.
        Assert.Equal(camScale - 4f, material.GetVector("_StartDistance").Y, 4);
        Assert.Equal(0.25f, material.GetVector("_StartDistance").X);
        // The height is passed on unchanged, and the scale as its reciprocal: 1 / 50 = 0.02.
        Assert.Equal(new Vector4(1.5f, 0.02f, 0f, 0f), material.GetVector("_Y"));
        Color fogColor = material.GetColor("_FogColor");
        // The colour channels are converted from gamma to linear space, while alpha passes
        // unchanged.
        Assert.Equal(Mathf.GammaToLinearSpace(0.5f), fogColor.R, 5);
        Assert.Equal(0.25f, fogColor.A);
    }

    [Fact]
    public void Sphere_fog_sends_the_radius_band_and_the_centre_relative_to_the_camera()
    {
        Camera camera = AddCamera("Camera", 64, 64);
        camera.Transform.Position = new Vector3(0f, 1f, 0f);
        var centre = new GameObject("Centre");
        centre.Transform.Position = new Vector3(4f, 1f, 2f);
        var material = new Material(ProgramShaders.Find(ZavHeightFog.DefaultShaderName)!);
        ZavHeightFog fog = OnCamera<ZavHeightFog>(camera, f =>
        {
            f.fogMode = ZavHeightFog.FogMode.Sphere;
            f.radius = 5f;
            f.endRadius = 9f;
        });

        Assert.Equal(5, fog.SetProperties(material, camera));
        // The second value is the reciprocal of the band between the radii: 1 / (9 - 5) = 0.25.
        Assert.Equal(new Vector4(5f, 0.25f, 0f, 0f), material.GetVector("_Radius"));
        Assert.Equal(new Vector4(0f, 0f, camera.FarClipPlane - camera.NearClipPlane, 0f), material.GetVector("_CenterRay"));

        fog.centerObj = centre.Transform;
        Assert.Equal(6, fog.SetProperties(material, camera));
        // The centre is sent relative to the camera: (4, 1, 2) - (0, 1, 0) = (4, 0, 2).
        Assert.Equal(new Vector4(4f, 0f, 2f, 0f), material.GetVector("_CenterObjPos"));
    }

    [Fact]
    public void The_sun_highlight_follows_the_light_and_goes_off_with_it()
    {
        var sunObject = new GameObject("Sun");
        // Turning 90 degrees about x points the light straight down, so the direction towards the
        // sun, which the shader receives, is (0, 1, 0).
        sunObject.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        Light sun = sunObject.AddComponent<Light>();
        sun.Color = new Color(1f, 0.5f, 0f, 1f);
        sun.Intensity = 2f;
        ZavSunSpecular specular = sunObject.AddComponent<ZavSunSpecular>();
        Frames(1);

        Assert.True(Shader.IsKeywordEnabled(ZavSunSpecular.Keyword));
        Vector4 toSun = Shader.GetGlobalVector("_SunDir");
        Assert.Equal(0f, toSun.X, 4);
        Assert.Equal(1f, toSun.Y, 4);
        Assert.Equal(0f, toSun.Z, 4);
        // The intensity of 2 multiplies all four channels, so alpha becomes 2 as well.
        Assert.Equal(new Color(2f, 1f, 0f, 2f), Shader.GetGlobalColor("_SunColor"));

        // Only the light is switched off here while the highlight component stays enabled; the
        // keyword has followed by the time a frame has been rendered.
        sun.Enabled = false;
        AddCamera("Camera", 16, 16);
        RenderFrame();
        Assert.False(Shader.IsKeywordEnabled(ZavSunSpecular.Keyword));

        sun.Enabled = true;
        RenderFrame();
        Assert.True(Shader.IsKeywordEnabled(ZavSunSpecular.Keyword));
        // Disabling the component itself clears the keyword at once, with no frame in between.
        specular.Enabled = false;
        Assert.False(Shader.IsKeywordEnabled(ZavSunSpecular.Keyword));
    }
}
