/*
 * Renders frames through PostEffects and reads the recorded draws, so the tests see which passes
 * ran, at what size and with which material values. Effects creates the camera and component, and
 * RenderFrame then fills Device, whose lines have the form "width x height, shader/pass". The
 * combine draw comes last, which is why tests take its material from the end of the list. The
 * final test covers a separate component that drives a blur factor over time.
 */
using Engine;

namespace Quorvel.Tests.World;

public class PostEffectsTests : RenderedWorld
{
    private const string Copy = "Hidden/BlitCopy";
    private const string Combine = PostEffects.CombinePassShaderName;

    /// <summary>
    /// Configuration runs while the object is inactive, so switches written straight to the fields
    /// are in place when the component is first enabled.
    /// </summary>
    private static PostEffects Effects(int width, int height, Action<PostEffects>? configure = null)
    {
        Camera camera = AddCamera("Game camera", width, height);
        camera.GameObject.SetActive(false);
        PostEffects effects = camera.GameObject.AddComponent<PostEffects>();
        configure?.Invoke(effects);
        camera.GameObject.SetActive(true);
        return effects;
    }

    [Fact]
    public void With_every_switch_off_the_frame_is_copied_without_the_combine_material()
    {
        PostEffects effects = Effects(320, 180);
        // Destroying the material proves that the plain copy does not depend on it.
        Engine.Object.DestroyImmediate(effects.combinePassMaterial);
        RenderFrame();

        Assert.Equal(["320x180 " + Copy + "/0"], Device.Lines);
    }

    /// <summary>
    /// Sizes are whole-number divisions of the source: 1366 / 4 = 341.5 becomes 341, and 801 / 2 =
    /// 400.5 becomes 400.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, "683x384", "341x192")]
    [InlineData(1280, 720, "640x360", "320x180")]
    [InlineData(801, 601, "400x300", "200x150")]
    public void The_bloom_chain_halves_then_quarters_the_source_and_blurs_both_ways(int width, int height, string half, string quarter)
    {
        PostEffects effects = Effects(width, height, e => e.enableBloom = true);
        RenderFrame();

        Assert.Equal(
        [
            $"{half} {Copy}/0",
            $"{quarter} {PostEffects.DownSampleShaderName}/0",
            $"{quarter} {PostEffects.BrightPassShaderName}/0",
            $"{quarter} {PostEffects.BlurPassShaderName}/0",
            $"{quarter} {PostEffects.BlurPassShaderName}/0",
            $"{width}x{height} {Combine}/0",
        ], Device.Lines);
        Material combine = Device.Draws[^1].Material;
        Assert.True(combine.IsKeywordEnabled("_BLOOM_ADD"));
        Assert.False(combine.IsKeywordEnabled("_BLOOM_SCREEN"));
        Assert.Equal(0.5f, combine.GetFloat("_BloomIntensity"));
        // The material keeps the value set last, so this sees the second blur pass, which spreads
        // along X only. For 1280x720 the aspect is 1.7778, and 2.5 / 1.7778 / 512 is about
        // 0.00275.
        Assert.Equal(new Vector4(2.5f / ((float)width / height) / 512f, 0f, 0f, 0f), effects.blurPassMaterial!.GetVector("_Offsets"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), effects.brightPassMaterial!.GetColor("_Threshhold"));
    }

    /// <summary>
    /// Counts lent and free textures together, so the sum grows both when a frame keeps a texture
    /// and when it allocates a new one instead of reusing a free one.
    /// </summary>
    private static int PoolSize => Engine.Rendering.RenderTexturePool.LentCount + Engine.Rendering.RenderTexturePool.FreeCount;

    [Fact]
    public void A_warm_bloom_frame_reuses_its_pooled_textures()
    {
        Effects(640, 360, e => e.enableBloom = true);
        // The first frame fills the pool; only the frames after it must leave the total unchanged.
        RenderFrame();
        int pooled = PoolSize;
        RenderFrame();
        RenderFrame();

        Assert.Equal(pooled, PoolSize);
    }

    [Fact]
    public void Switching_a_part_on_rebuilds_materials_and_keywords_before_the_next_frame()
    {
        PostEffects effects = Effects(320, 180);
        RenderFrame();

        // The properties mark the resources for rebuilding, unlike the plain field for the blend
        // mode, which is picked up by the same rebuild when the next frame renders.
        effects.EnableVignette = true;
        effects.EnableBloom = true;
        effects.bloomBlendMode = PostEffects.BloomBlendMode.Screen;
        Assert.True(effects.rebuildResource);
        Device.Draws.Clear();
        RenderFrame();

        Material combine = Device.Draws[^1].Material;
        Assert.Equal(Combine, Device.Draws[^1].Shader);
        Assert.True(combine.IsKeywordEnabled("_VIGNETTE_INTENSITY"));
        Assert.True(combine.IsKeywordEnabled("_BLOOM_SCREEN"));
        Assert.Equal(0.375f, combine.GetFloat("_VignetteIntensity"));
        // Five bloom draws and the combine draw make six.
        Assert.Equal(6, Device.Draws.Count);
        Assert.False(effects.rebuildResource);

        // The variable still refers to the material from the previous frame, so the rebuild must
        // clear the keyword on that same object.
        effects.EnableBloom = false;
        RenderFrame();
        Assert.False(combine.IsKeywordEnabled("_BLOOM_SCREEN"));
    }

    [Fact]
    public void A_missing_blur_shader_turns_the_bloom_off_and_the_combine_pass_still_runs()
    {
        PostEffects effects = Effects(320, 180, e =>
        {
            e.enableBloom = true;
            e.enableVignette = true;
            e.blurPassShader = null;
        });
        // The component is enabled again with the field empty, so the check made on enabling finds
        // no blur shader. Only the bloom is given up: the vignette still needs the combine pass,
        // which is therefore the single draw.
        effects.blurPassShader = null;
        effects.Enabled = false;
        effects.Enabled = true;
        RenderFrame();

        Assert.Contains("The system does not support the blur pass shader, turn off the bloom.", Logs.Select(l => l.Text));
        Assert.False(effects.EnableBloom);
        Assert.True(effects.Enabled);
        Assert.Equal(["320x180 " + Combine + "/0"], Device.Lines);
    }

    /// <summary>
    /// Nothing can be drawn without the combine pass, so the component turns itself off while it is
    /// being enabled, before any frame is rendered.
    /// </summary>
    [Fact]
    public void A_missing_combine_shader_switches_the_component_off()
    {
        PostEffects effects = Effects(320, 180, e => e.enableVignette = true);
        effects.Enabled = false;
        effects.combinePassShader = null;
        effects.Enabled = true;

        Assert.False(effects.Enabled);
        Assert.Contains("The system does not support the combine pass shader.", Logs.Select(l => l.Text));
    }

    /// <summary>
    /// The rows fit a product: the base is the saturation value, or 1 when its switch is off, and
    /// the extra switch multiplies it by 0.1. Hence 0.8 * 0.1 = 0.08 with both on, and 1 * 0.1 =
    /// 0.1 with the extra one alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.08f)]
    [InlineData(true, false, 0.8f)]
    [InlineData(false, true, 0.1f)]
    public void The_saturation_sent_depends_on_both_switches(bool saturation, bool extra, float expected)
    {
        Effects(64, 64, e =>
        {
            e.enableSaturation = saturation;
            e.enableSaturationSup = extra;
            e.saturation = 0.8f;
        });
        RenderFrame();

        Material combine = Device.Draws[^1].Material;
        Assert.Equal(expected, combine.GetFloat("_Saturation"), 6);
        Assert.Equal(saturation, combine.IsKeywordEnabled("_SATURATION"));
        Assert.Equal(extra, combine.IsKeywordEnabled("_SATURATIONSUP"));
    }

    /// <summary>
    /// Columns run along the curve's time from 0 to 1, so column 64 lies about a quarter of the
    /// way. Red there is 2 * 0.25 = 0.5, blue is -1 + 0.5 = -0.5 and is clamped to 0, and red at
    /// column 200 exceeds 1 and is clamped to 1.
    /// </summary>
    [Fact]
    public void The_curve_texture_holds_the_red_green_and_blue_curves_in_rows_0_to_2_clamped()
    {
        PostEffects effects = Effects(64, 64, e =>
        {
            e.enableColorCurve = true;
            e.redChannelCurve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
            e.greenChannelCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            e.blueChannelCurve = AnimationCurve.Linear(0f, -1f, 1f, 1f);
        });
        RenderFrame();

        Texture2D curves = effects.curveTex!;
        Assert.Equal((256, 4), (curves.Width, curves.Height));
        Assert.Same(curves, Device.Draws[^1].Material.GetTexture("_CurveTex"));
        (int X, int Row, float Value)[] cases = [(0, 0, 0f), (64, 0, 0.5f), (200, 0, 1f), (128, 1, 0.5f), (0, 1, 1f), (64, 2, 0f), (192, 2, 0.5f)];
        foreach ((int x, int row, float value) in cases)
        {
            Color pixel = curves.GetPixel(x, row);
            Assert.Equal(value, pixel.R, 2);
            // Each value is stored as grey with full alpha, so a reader may take it from any
            // colour channel.
            Assert.Equal((pixel.R, pixel.R, 1f), (pixel.G, pixel.B, pixel.A));
        }
    }

    [Fact]
    public void The_blur_pulse_rises_to_a_quarter_of_the_maximum_and_rests_at_the_minimum()
    {
        // Frames of 0.5 s are used below, and the raised limit lets them count in full.
        Time.MaximumDeltaTime = 1f;
        var material = new Material(ProgramShaders.Find("ZQ/Post Process/cameraBlur")!);
        var camera = new GameObject("Camera");
        camera.SetActive(false);
        camera.AddComponent<PostProcessExample>().PostProcessMat = material;
        ControlPostProcesscmaera pulse = camera.AddComponent<ControlPostProcesscmaera>();
        camera.SetActive(true);
        // The -1 is a marker written after activation: as long as it remains, the component has
        // not touched the factor.
        material.SetFloat("_BlurFactor", -1f);

        var factors = new Dictionary<float, float>();
        for (int frame = 1; frame <= 28; frame++)
        {
            Frames(1, 0.5f);
            // Multiples of 0.5 are exact in binary, so they work as dictionary keys that the
            // assertions can look up.
            factors[frame * 0.5f] = material.GetFloat("_BlurFactor");
        }

        // Nothing is written before 10 s. The factor then climbs by 3 per second to 4.5 at 11.5 s,
        // is back at 3 by 12 s and reaches 0 by 13 s, after which the component stops executing.
        Assert.Equal(-1f, factors[9.5f]);
        Assert.Equal(0f, factors[10f]);
        Assert.Equal(1.5f, factors[10.5f], 4);
        Assert.Equal(4.5f, factors[11.5f], 4);
        Assert.Equal(3f, factors[12f], 4);
        Assert.Equal(0f, factors[13f]);
        Assert.False(pulse.isExecute);

        // Enabling it again restarts the cycle, with the clock back at 0.
        pulse.Enabled = false;
        pulse.Enabled = true;
        Assert.True(pulse.isExecute);
        Assert.Equal(0f, pulse.chronograph);
    }
}
