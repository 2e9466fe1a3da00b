/*
 * Checks how Sky turns its properties into a skybox material: a gradient baked into a
 * one-pixel-wide texture, keyword pairs for sun, moon and space, and a second gradient blended in.
 * Property changes reach the material on a frame, so the tests set values, run Frames(1) and then
 * read the material or texture. Misuse of blending and a missing shader are expected to end in log
 * messages rather than exceptions.
 */
using Engine;

namespace Quorvel.Tests.World;

public class SkyTests : RenderedWorld
{
    /// <summary>
    /// Brightness equals the position on the gradient, so the expected value of a texture row can
    /// be worked out by hand. Alpha stays at 1.
    /// </summary>
    private static Gradient BlackToWhite()
    {
        var gradient = new Gradient();
        gradient.SetKeys([new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return gradient;
    }

    [Fact]
    public void The_gradient_is_baked_bottom_to_top_and_the_material_becomes_the_skybox()
    {
        Sky sky = new GameObject("Sky").AddComponent<Sky>();
        sky.SetGradient(BlackToWhite());
        Frames(1);

        Assert.Same(sky._material, RenderSettings.Skybox);
        Texture2D texture = sky._tex0!;
        Assert.Equal((1, 32, TextureFormat.RGB24, TextureWrapMode.Clamp), (texture.Width, texture.Height, texture.Format, texture.WrapMode));
        (int Row, float Value)[] rows = [(0, 0f), (16, 16f / 31f), (31, 1f)];
        // Row i of 32 samples the gradient at i / 31, so both ends are hit exactly and row 16 is
        // about 0.516. The tolerance of just over 1/255 allows for rounding to 8 bits a channel.
        foreach ((int row, float value) in rows)
            Assert.Equal(value, texture.GetPixel(0, row).R, 1.01 / 255);
        Assert.Same(texture, sky._material!.GetTexture("_MainTex"));
        Assert.Equal((16f, 1f), (sky._material.GetFloat("_Stretch"), sky._material.GetFloat("_Exposure")));

        sky.TextureSize = Sky.EnumTextureSize._64x1;
        Frames(1);
        // The texture is read from the sky again, because a new size may bring a new texture
        // object. The last of 64 rows must still be the gradient's end, white.
        Assert.Equal(64, sky._tex0!.Height);
        Assert.Equal(1f, sky._tex0.GetPixel(0, 63).R, 2);
    }

    /// <summary>
    /// The two keywords of a pair must be opposite after a frame, so both are checked; leaving the
    /// old one on would select two variants at once.
    /// </summary>
    [Fact]
    public void Each_layer_is_a_keyword_pair_switched_by_its_colour_or_alpha()
    {
        Sky sky = new GameObject("Sky").AddComponent<Sky>();
        sky.MoonAlpha = 0.5f;
        sky.MoonSize = 1f;
        sky.MoonRotX = 0f;
        Frames(1);
        Material material = sky._material!;

        Assert.Equal((true, false), (material.IsKeywordEnabled("SUN_ON"), material.IsKeywordEnabled("SUN_OFF")));
        Assert.Equal((true, false), (material.IsKeywordEnabled("MOON_ON"), material.IsKeywordEnabled("MOON_OFF")));
        Assert.Equal((false, true), (material.IsKeywordEnabled("SPACE_ON"), material.IsKeywordEnabled("SPACE_OFF")));
        // With MoonRotX at 0 the direction in the first three components points straight ahead,
        // (0, 0, 1).
        Assert.Equal(new Vector4(0f, 0f, 1f, 0.5f), material.GetVector("_MoonDirSize"));
        Assert.False(material.IsKeywordEnabled("BLEND_ON"));

        // Black counts as no sun, just as zero alpha counts as no moon. The same material is read
        // again, so this also checks that keywords already on are switched off.
        sky.SunColor = Color.Black;
        sky.MoonAlpha = 0f;
        sky.MoonSize = 0f;
        sky.SpaceAlpha = 1f;
        sky.SpaceRotY = 90f;
        Frames(1);
        Assert.Equal((false, true), (material.IsKeywordEnabled("SUN_ON"), material.IsKeywordEnabled("SUN_OFF")));
        Assert.Equal((false, true), (material.IsKeywordEnabled("MOON_ON"), material.IsKeywordEnabled("MOON_OFF")));
        Assert.True(material.IsKeywordEnabled("SPACE_ON"));
        Assert.Equal(Matrix4x4.Rotate(Quaternion.Euler(0f, 90f, 0f)), material.GetMatrix("_SpaceTrans"));
    }

    /// <summary>
    /// Start, update and stop must come in that order: updating or stopping before a start, or
    /// starting with null, only logs a warning.
    /// </summary>
    [Fact]
    public void Blending_fades_a_second_gradient_in_and_stopping_makes_it_the_sky()
    {
        Sky sky = new GameObject("Sky").AddComponent<Sky>();
        sky.UpdateBlending(0.5f);
        sky.StopBlending();
        sky.StartBlending(null);
        Assert.Equal(["【渐变天空盒】没有在blending状态", "【渐变天空盒】没有在blending状态", "【渐变天空盒】Gradient为null"],
            Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text));

        // The null start above must not have begun a blend, and this valid one is accepted after
        // the three refused calls.
        sky.StartBlending(BlackToWhite());
        sky.UpdateBlending(0.25f);
        Frames(1);
        Material material = sky._material!;
        Assert.True(material.IsKeywordEnabled("BLEND_ON"));
        Assert.Equal(0.25f, material.GetFloat("_BlendFactor"));
        // Row 0 of the blend texture is black, the bottom of the new gradient; the current
        // gradient stays in its own texture until the blend stops.
        Assert.Equal(0f, ((Texture2D)material.GetTexture("_BlendTex")!).GetPixel(0, 0).R);

        sky.StopBlending();
        Frames(1);
        Assert.False(material.IsKeywordEnabled("BLEND_ON"));
        // After stopping, the main texture starts with the black of the blended gradient, although
        // the blend had only reached 0.25.
        Assert.Equal(0f, sky._tex0!.GetPixel(0, 0).R);
    }

    [Fact]
    public void Without_a_shader_the_sky_warns_and_switches_off()
    {
        var gameObject = new GameObject("Sky");
        gameObject.SetActive(false);
        Sky sky = gameObject.AddComponent<Sky>();
        gameObject.SetActive(true);
        // Cleared after activation but before the first frame, so the sky finds no shader when it
        // comes to build its material. It then disables itself.
        sky.SkyboxShader = null;
        Frames(1);

        Assert.False(sky.Enabled);
        Assert.Contains("【渐变天空盒】无法创建天空盒材质，天空盒已关闭", Logs.Select(l => l.Text));
    }
}
