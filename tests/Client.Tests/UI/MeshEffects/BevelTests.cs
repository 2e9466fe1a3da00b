/*
 * Runs the bevel effects over small meshes and checks the resulting vertices, and for the inner
 * bevel also the material. The outer bevel works by geometry: it puts shifted, coloured copies of
 * the mesh under the original. The inner bevel adds no layers but writes directions into tangents
 * and a mark into uv1, and passes its settings on through UIMaterialEffect. The helpers from
 * MeshFixture build a mesh in a VertexHelper, and Run applies an effect to it and returns the
 * triangle stream.
 */
using Engine;
using Engine.UI;
using static Quorvel.Tests.UI.MeshEffects.MeshFixture;

namespace Quorvel.Tests.UI.MeshEffects;

public sealed class BevelTests : UITest
{
    [Fact]
    public void Outer_bevel_adds_three_shadow_and_two_highlight_layers_under_the_stream()
    {
        Image image = Image(out VertexHelper builder, new Color32(255, 255, 255, 128));
        var bevel = image.GameObject.AddComponent<UIOuterBevel>();
        (bevel.BevelDirectionAndDepth, bevel.ShadowColor, bevel.HighlightColor) = (new Vector2(2, 4), new Color(0, 0, 0, 1), new Color(1, 1, 0, 1));
        // Taken before the effect runs, to have the unchanged vertices to compare each layer with.
        List<UIVertex> incoming = StreamOf(builder);
        List<UIVertex> stream = Run(bevel, builder);

        // One quad is two triangles, so 6 vertices, and 5 copies plus the original make 36. With a
        // depth of (2, 4) the shadows lie at (0.75x, -0.75y), (x, y/2) and (-x/2, -y), the
        // highlights at (-x, y/2) and (-x/2, y). The original comes last and is therefore drawn on
        // top.
        Assert.Equal(36, stream.Count);
        (float, float)[] offsets = [(1.5f, -3f), (2f, 2f), (-1f, -4f), (-2f, 2f), (-1f, 4f), (0f, 0f)];
        // The effect colours are opaque, so the alpha of 128 comes from the graphic itself.
        Color32[] colours = [new(0, 0, 0, 128), new(0, 0, 0, 128), new(0, 0, 0, 128), new(255, 255, 0, 128), new(255, 255, 0, 128), new(255, 255, 255, 128)];
        for (int layer = 0; layer < 6; layer++)
        {
            for (int i = 0; i < 6; i++)
            {
                UIVertex vertex = stream[6 * layer + i], source = incoming[i];
                Assert.Equal((source.Position.X + offsets[layer].Item1, source.Position.Y + offsets[layer].Item2), XY(vertex));
                Assert.Equal(colours[layer], vertex.Color);
                Assert.Equal(source.Uv0, vertex.Uv0);
            }
        }

        Image opaque = Image(out VertexHelper second, new Color32(255, 255, 255, 128));
        var solid = opaque.GameObject.AddComponent<UIOuterBevel>();
        solid.UseGraphicAlpha = false;
        // Without the graphic's alpha the first shadow layer keeps its own, 255, though the image
        // is half transparent.
        Assert.Equal(255, Run(solid, second)[0].Color.A);
    }

    [Fact]
    public void Layers_carry_uv1_zero_only_when_the_widget_has_an_effect_material()
    {
        foreach (bool withMaterial in new[] { false, true })
        {
            Image image = Image(out VertexHelper builder);
            var overlay = new UIVertex();
            builder.PopulateUIVertex(ref overlay, 0);
            // Vertices are structs, so each is read, changed and written back. A uv1 of 0.5 tells
            // values that were kept from values that were set to zero.
            for (int i = 0; i < 4; i++)
            {
                builder.PopulateUIVertex(ref overlay, i);
                overlay.Uv1 = new Vector2(0.5f, 0.5f);
                builder.SetUIVertex(overlay, i);
            }
            // The material effect must be there before the bevel runs, because the bevel decides
            // by it what uv1 its copies get.
            if (withMaterial)
                image.GameObject.AddComponent<UIMaterialEffect>();
            List<UIVertex> stream = Run(image.GameObject.AddComponent<UIOuterBevel>(), builder);
            Vector2 copies = withMaterial ? Vector2.Zero : new Vector2(0.5f, 0.5f);
            // The first 30 vertices are the five copies, the last 6 the original, whose uv1 stays
            // in both cases.
            Assert.All(stream.Take(30), v => Assert.Equal(copies, v.Uv1));
            Assert.All(stream.Skip(30), v => Assert.Equal(new Vector2(0.5f, 0.5f), v.Uv1));
        }
    }

    [Fact]
    public void Inner_bevel_writes_edge_directions_into_tangents_and_marks_uv1()
    {
        // Glyph quads: X runs top-left to top-right in uv0 (+u), Y bottom-right to top-right (+v).
        Text text = TwoGlyphs(out VertexHelper builder);
        // The tangent holds the X direction in its first two numbers and Y in the last two: +u is
        // (1, 0) and +v is (0, 1), giving (1, 0, 0, 1).
        List<UIVertex> stream = Run(text.GameObject.AddComponent<UIInnerBevel>(), builder);
        Assert.All(stream, v => Assert.Equal((new Vector4(1, 0, 0, 1), new Vector2(1, 1)), (v.Tangent, v.Uv1)));

        // Image quads: X runs bottom-left to top-left (+v), Y top-right to top-left (-u).
        Image image = Image(out VertexHelper quad);
        stream = Run(image.GameObject.AddComponent<UIInnerBevel>(), quad);
        // Images order their corners differently from glyphs: X is +v, so (0, 1), and Y is -u, so
        // (-1, 0).
        Assert.All(stream, v => Assert.Equal(new Vector4(0, 1, -1, 0), v.Tangent));

        // An invisible quad (every uv0 alike) gets no direction.
        Image blank = new GameObject("blank", typeof(RectTransform)).AddComponent<Image>();
        // With equal uv0 at all corners the edges have no length in texture space, so the
        // direction stays zero and no division by that length may leak NaN into the tangent.
        var empty = new VertexHelper();
        empty.AddUIVertexQuad([UIVertex.At(Vector3.Zero, White, Vector2.One), UIVertex.At(Vector3.Up, White, Vector2.One),
            UIVertex.At(Vector3.One, White, Vector2.One), UIVertex.At(Vector3.Right, White, Vector2.One)]);
        Assert.All(Run(blank.GameObject.AddComponent<UIInnerBevel>(), empty), v => Assert.Equal(Vector4.Zero, v.Tangent));
    }

    [Fact]
    public void Overlay_then_inner_bevel_turns_the_overlay_corner_at_zero_into_one()
    {
        Image image = Image(out VertexHelper builder);
        // The overlay has to write its coordinates first, as the bevel then changes only a uv1 of
        // zero and keeps the others. That is also why plain quads end up with (1, 1) everywhere.
        image.GameObject.AddComponent<UIOverlayTexture>().ModifyMesh(builder);
        List<UIVertex> stream = Run(image.GameObject.AddComponent<UIInnerBevel>(), builder);
        // Local overlay coordinates by position: (0,1), (1,1), (1,0), (1,0), (0,0), (0,1); the (0,0) one becomes (1,1).
        Assert.Equal([new(0, 1), new(1, 1), new(1, 0), new(1, 0), new(1, 1), new(0, 1)], stream.Select(v => v.Uv1));
    }

    [Fact]
    public void Inner_bevel_settings_reach_the_effect_material_and_disabling_turns_only_the_bevel_off()
    {
        Image image = Image(out _);
        var bevel = image.GameObject.AddComponent<UIInnerBevel>();
        bevel.HighlightColor = new Color(1, 0.9f, 0.5f, 1);
        bevel.ShadowColorMode = ColorModeEnum.Additive;
        // The test adds only the bevel. The UIMaterialEffect that supplies this material, and that
        // is read further down, comes with it.
        Material material = image.MaterialForRendering!;
        Assert.True(material.IsKeywordEnabled("UIEFFECT_INNER_BEVEL"));
        // The offset was not set above, so 0.002 in both directions is the default.
        Assert.Equal(new Vector4(0.002f, 0.002f, 0, 0), material.GetVector("_HighlightOffset"));
        Assert.Equal((Vector4)new Color(1, 0.9f, 0.5f, 1), (Vector4)material.GetColor("_HighlightColor"));
        Assert.Equal(1f, material.GetFloat("_ShadowColorMode"));

        bevel.Enabled = false;
        UIEffectKey key = image.GetComponent<UIMaterialEffect>()!.EffectKey;
        Assert.False(key.innerBevel);
        // The colour stays in the key while the bevel is off, so only the flag decides, and with
        // no effect left the image renders with its own material again.
        Assert.Equal(new Color(1, 0.9f, 0.5f, 1), key.highlightColor);
        Assert.Same(image.Material, image.MaterialForRendering);
    }
}
