/*
 * Tests how effect components on a widget decide which material it draws with, and which overlay
 * coordinates they write into UV1. Most tests put an effect on an Image, read its material through
 * Drawn, then compare identity, keywords, floats or reference counts. UIEffectMaterialCache is
 * static and outlives a single widget, so a test that expects a count of zero has to destroy its
 * widgets first. The UV1 tests skip drawing: they pass a hand-made quad to ModifyMesh and read the
 * resulting triangle stream.
 */
using Engine;
using Engine.UI;

namespace Quorvel.Tests.UI;

public sealed class EffectMaterialTests : UITest
{
    private static Image Widget(string name = "widget") => new GameObject(name, typeof(RectTransform)).AddComponent<Image>();

    /// <summary>The material the widget draws with after a canvas update.</summary>
    private static Material? Drawn(Graphic graphic) => graphic.MaterialForRendering;

    /// <summary>
    /// The result follows the order of this array, not the order of enabling. Tests compare it with
    /// a complete list, so an unexpected extra keyword out of these six fails them too.
    /// </summary>
    private static string[] Keywords(Material material) =>
        new[] { "UIEFFECT_BLUR", "UIEFFECT_OVERLAY", "UIEFFECT_OVERLAY_ANIMATION", "UIEFFECT_INNER_BEVEL", "UIEFFECT_GRAYSCALE", "UIEFFECT_GRAYSCALE_LERP" }
            .Where(material.IsKeywordEnabled).ToArray();

    [Fact]
    public void Equal_settings_share_one_material_and_the_last_change_or_destruction_releases_it()
    {
        // Both widgets ask for grey level 255, so their equal settings must lead to one cached
        // material that counts two references.
        Image first = Widget("first"), second = Widget("second");
        first.GameObject.AddComponent<UIGrayscale>().GrayScale = 255;
        second.GameObject.AddComponent<UIGrayscale>().GrayScale = 255;
        Material shared = Drawn(first)!;
        Assert.Same(shared, Drawn(second));
        Assert.Equal(2, UIEffectMaterialCache.RefCountOf(shared));

        // Changing a setting moves the widget's reference to another material: the old one drops
        // from 2 to 1 and the new one starts at 1. Drawn is read before the counts are compared,
        // so the widget has already taken its new material.
        first.GetComponent<UIGrayscale>()!.GrayScale = 128;
        Material lerp = Drawn(first)!;
        Assert.Equal((1, 1), (UIEffectMaterialCache.RefCountOf(shared), UIEffectMaterialCache.RefCountOf(lerp)));

        var blurred = Widget("blurred");
        blurred.GameObject.AddComponent<UIBlur>().Blur = 2f;
        // The value is discarded because the read itself matters: the widget must hold its blur
        // material before the blur is taken away below.
        _ = Drawn(blurred);
        // References go in two ways here, by destroying a whole widget and by destroying just the
        // effect component. After the latter the widget is drawn once more, then the remaining
        // widgets go, and the cache must end up empty.
        Engine.Object.DestroyImmediate(second.GameObject);
        Engine.Object.DestroyImmediate(blurred.GetComponent<UIBlur>()!);
        _ = Drawn(blurred);
        Engine.Object.DestroyImmediate(first.GameObject);
        Engine.Object.DestroyImmediate(blurred.GameObject);
        Assert.Equal(0, UIEffectMaterialCache.Count);
    }

    /// <summary>
    /// Each row holds a level, its expected keywords and the lerp amount, which is 1 - level / 255.
    /// Level 128 gives about 0.498 and level 1 about 0.996, while 255 is fully grey and takes the
    /// keyword without a lerp.
    /// </summary>
    public static TheoryData<int, string[], float> Greys => new()
    {
        { 255, ["UIEFFECT_GRAYSCALE"], 0f },
        { 128, ["UIEFFECT_GRAYSCALE_LERP"], 1f - 128f / 255f },
        { 1, ["UIEFFECT_GRAYSCALE_LERP"], 254f / 255f },
    };

    [Theory]
    [MemberData(nameof(Greys))]
    public void Grey_levels_pick_their_keyword(int level, string[] keywords, float lerp)
    {
        Image image = Widget();
        image.GameObject.AddComponent<UIGrayscale>().GrayScale = level;
        Material material = Drawn(image)!;
        Assert.Equal(keywords, Keywords(material));
        // A lerp of 0 marks the fully grey row, for which _GrayLerp is not checked.
        if (lerp > 0f)
            Assert.Equal(lerp, material.GetFloat("_GrayLerp"), 5);
    }

    [Fact]
    public void Keys_that_ask_for_nothing_draw_with_the_base_material()
    {
        // Level 256 lies just past 255, the full grey of the other tests, and counts as no effect:
        // the widget keeps its own base material.
        Image image = Widget();
        image.GameObject.AddComponent<UIGrayscale>().GrayScale = 256;
        Assert.Same(image.Material, Drawn(image));

        // A negative blur differs from no effect. The widget gets a material of its own, yet none
        // of the listed keywords is on.
        image.GameObject.AddComponent<UIBlur>().Blur = -1f;
        Material negative = Drawn(image)!;
        Assert.NotSame(image.Material, negative);
        Assert.Empty(Keywords(negative));

        // The test never adds UIMaterialEffect itself; it is on the object because effects were
        // added. Disabling it bypasses them all and brings the base material back.
        image.GetComponent<UIMaterialEffect>()!.Enabled = false;
        Assert.Same(image.Material, Drawn(image));
    }

    [Fact]
    public void Overlays_animate_with_a_speed_and_disabling_takes_only_the_texture_out()
    {
        Image image = Widget();
        var overlay = image.GameObject.AddComponent<UIOverlayTexture>();
        var texture = new Texture2D(2, 2);
        overlay.OverlayTexture = texture;
        overlay.ColorMode = ColorModeEnum.Screen;
        Assert.Equal(["UIEFFECT_OVERLAY"], Keywords(Drawn(image)!));
        // A speed other than zero replaces the plain overlay keyword with the animated one; the
        // two are not on together. The colour mode reaches the shader as a number, 2 for Screen.
        overlay.Speed = 0.5f;
        Material moving = Drawn(image)!;
        Assert.Equal(["UIEFFECT_OVERLAY_ANIMATION"], Keywords(moving));
        Assert.Equal((0.5f, 2f), (moving.GetFloat("_OverlaySpeed"), moving.GetFloat("_OverlayColorMode")));

        // Disabling the overlay clears just the texture in the key. Mode and speed stay, so
        // enabling it again needs to put back nothing but the same texture.
        overlay.Enabled = false;
        UIEffectKey key = image.GetComponent<UIMaterialEffect>()!.EffectKey;
        Assert.Equal((null, ColorModeEnum.Screen, 0.5f), (key.overlayTexture, key.overlayColorMode, key.overlaySpeed));
        overlay.Enabled = true;
        Assert.Same(texture, image.GetComponent<UIMaterialEffect>()!.EffectKey.overlayTexture);
    }

    [Fact]
    public void Equal_keys_hash_alike_and_keep_their_hash_when_the_texture_goes()
    {
        var texture = new Texture2D(2, 2);
        var a = new UIEffectKey { overlayTexture = texture, highlightColor = new Color(0.1f, 0.2f, 0.3f, 1f), highlightOffset = new Vector2(1f, 2f) };
        UIEffectKey b = a;
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // The blue parts differ by about 0.0000001, which a comparison with a tolerance would
        // treat as equal. Keys must compare exactly.
        Assert.NotEqual(a, b with { highlightColor = new Color(0.1f, 0.2f, 0.3000001f, 1f) });

        Image image = Widget();
        image.GameObject.AddComponent<UIOverlayTexture>().OverlayTexture = texture;
        Material material = Drawn(image)!;
        // The texture dies before the widget that uses it. Releasing the material then still has
        // to find its cache entry, so the key's hash must not change with the texture's
        // destruction; otherwise the entry would stay and the counts below would not reach 0.
        Engine.Object.DestroyImmediate(texture);
        Engine.Object.DestroyImmediate(image.GameObject);
        Assert.Equal(0, UIEffectMaterialCache.RefCountOf(material));
        Assert.Equal(0, UIEffectMaterialCache.Count);
    }

    /// <summary>
    /// The array lists u and v of the first three stream vertices. Local hands out corners by
    /// vertex order, so the first vertex gets (0, 1) although it is bottom-left. GlobalFullRect
    /// goes by position in the rectangle, so the same vertex gets (0, 0).
    /// </summary>
    [Theory]
    [InlineData(TextureModeEnum.Local, new[] { 0f, 1f, 1f, 1f, 1f, 0f })]
    [InlineData(TextureModeEnum.GlobalFullRect, new[] { 0f, 0f, 0f, 1f, 1f, 1f })]
    public void Overlay_coordinates_go_into_uv1(TextureModeEnum mode, float[] firstThree)
    {
        Image image = Widget();
        // The size matches the quad below, 100 by 50, so its corners fall exactly on 0 and 1 in
        // the full-rectangle mode.
        image.RectTransform.SizeDelta = new Vector2(100, 50);
        var overlay = image.GameObject.AddComponent<UIOverlayTexture>();
        overlay.TextureMode = mode;
        var helper = new VertexHelper();
        // One image quad: bottom-left, top-left, top-right, bottom-right.
        helper.AddUIVertexQuad([
            UIVertex.At(new Vector3(-50, -25, 0), new Color32(255, 255, 255, 255), Vector2.Zero),
            UIVertex.At(new Vector3(-50, 25, 0), new Color32(255, 255, 255, 255), Vector2.Zero),
            UIVertex.At(new Vector3(50, 25, 0), new Color32(255, 255, 255, 255), Vector2.Zero),
            UIVertex.At(new Vector3(50, -25, 0), new Color32(255, 255, 255, 255), Vector2.Zero)]);
        overlay.ModifyMesh(helper);
        var stream = new List<UIVertex>();
        helper.GetUIVertexStream(stream);
        // The stream holds triangles, so the four corners become two triangles of three vertices.
        // The first three are bottom-left, top-left and top-right.
        Assert.Equal(6, stream.Count);
        Assert.Equal(firstThree, stream.Take(3).SelectMany(v => new[] { v.Uv1.X, v.Uv1.Y }).ToArray());
    }

    [Fact]
    public void A_flat_text_area_maps_to_the_overlay_edge_instead_of_NaN()
    {
        Image image = Widget();
        var overlay = image.GameObject.AddComponent<UIOverlayTexture>();
        overlay.TextureMode = TextureModeEnum.GlobalTextArea;
        var helper = new VertexHelper();
        var white = new Color32(255, 255, 255, 255);
        // All four vertices have x = 5, so the text area has no width. A plain (x - min) / width
        // would be 0 / 0, which is NaN; the assertion accepts any finite coordinate.
        helper.AddUIVertexQuad([
            UIVertex.At(new Vector3(5, 0, 0), white, Vector2.Zero), UIVertex.At(new Vector3(5, 10, 0), white, Vector2.Zero),
            UIVertex.At(new Vector3(5, 10, 0), white, Vector2.Zero), UIVertex.At(new Vector3(5, 0, 0), white, Vector2.Zero)]);
        overlay.ModifyMesh(helper);
        var stream = new List<UIVertex>();
        helper.GetUIVertexStream(stream);
        Assert.All(stream, v => Assert.True(float.IsFinite(v.Uv1.X) && float.IsFinite(v.Uv1.Y), $"uv1 {v.Uv1}"));
    }
}
