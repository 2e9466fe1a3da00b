/*
 * Checks UIDepthEffect, which gives a mesh thickness by adding shifted copies of it. Each test
 * takes a hand-made builder or a laid-out text, sends it through the effect with Run or a full
 * Rebuilt, and compares the triangle stream, which has six vertices per quad. The four copies come
 * first and the unshifted mesh last, and the index arithmetic in the tests rests on that order.
 */
using Engine;
using Engine.UI;
using static Quorvel.Tests.UI.MeshEffects.MeshFixture;

namespace Quorvel.Tests.UI.MeshEffects;

public sealed class DepthTests : UITest
{
    [Fact]
    public void Four_layers_step_along_the_depth_under_the_stream()
    {
        Text text = TwoGlyphs(out VertexHelper builder, new Color32(255, 255, 255, 128));
        var depth = text.GameObject.AddComponent<UIDepthEffect>();
        depth.OnlyInitialCharactersGenerateDepth = false;
        // Read before Run, because the effect rewrites the builder in place.
        List<UIVertex> incoming = StreamOf(builder);
        List<UIVertex> stream = Run(depth, builder);

        // Two quads make 12 stream vertices; four copies and the front make 5 * 12 = 60.
        Assert.Equal(60, stream.Count);
        // The last entry, 0, is the front. The first vertex at (0, 20) goes to (-0.25, 20.25) in
        // layer 0 and to (-1, 21) in layer 3.
        float[] fractions = [0.25f, 0.5f, 0.75f, 1f, 0f];
        for (int layer = 0; layer < 5; layer++)
        {
            for (int i = 0; i < 12; i++)
            {
                UIVertex vertex = stream[12 * layer + i], source = incoming[i];
                float f = fractions[layer];
                Assert.Equal((source.Position.X - f, source.Position.Y + f), XY(vertex));
                Assert.Equal(layer < 4 ? new Color32(0, 0, 0, 128) : source.Color, vertex.Color);
            }
        }
        // The second run needs a fresh builder, since the first one already holds 60 vertices.
        // Without the graphic alpha the copies are opaque, although the glyphs have alpha 128.
        depth.UseGraphicAlpha = false;
        Assert.Equal(255, Run(depth, TwoGlyphsBuilder(text))[0].Color.A);
    }

    private static VertexHelper TwoGlyphsBuilder(Text text)
    {
        _ = TwoGlyphs(out VertexHelper builder, new Color32(255, 255, 255, 128));
        return builder;
    }

    [Fact]
    public void Perspective_narrows_the_deeper_layers()
    {
        // One 100-unit-wide quad; strength 2 across: the half-depth layer is 99 wide, the deepest 98.
        Image image = Image(out VertexHelper builder);
        var depth = image.GameObject.AddComponent<UIDepthEffect>();
        (depth.OnlyInitialCharactersGenerateDepth, depth.DepthPerspectiveStrength) = (false, new Vector2(2, 0));
        List<UIVertex> stream = Run(depth, builder);
        // Vertices 0 and 2 of a quad are opposite corners, so their x difference is its width: 100
        // - 2 * 0.25 = 99.5 for the first layer.
        float Width(int layer) => stream[6 * layer + 2].Position.X - stream[6 * layer].Position.X;
        Assert.Equal([99.5f, 99f, 98.5f, 98f, 100f], Enumerable.Range(0, 5).Select(l => MathF.Round(Width(l), 4)));
    }

    [Fact]
    public void The_character_option_extrudes_only_the_glyphs_behind_a_bevel()
    {
        Text text = LaidOut("A");
        text.GameObject.AddComponent<UIOuterBevel>();
        text.GameObject.AddComponent<UIMaterialEffect>();
        var depth = text.GameObject.AddComponent<UIDepthEffect>();
        List<UIVertex> stream = Rebuilt(text);
        List<UIVertex> glyph = Plain(text);

        // The bevel and the material effect leave 36 vertices with the plain glyph in the last 6.
        // Only those 6 are extruded, so 4 * 6 = 24 vertices go in front of the 36.
        Assert.Equal(24 + 36, stream.Count);
        for (int i = 0; i < 24; i++)
            Assert.Equal((glyph[i % 6].Position.X - 0.25f * (i / 6 + 1), Vector2.Zero), (stream[i].Position.X, stream[i].Uv1));
        Assert.Equal(glyph, stream.Skip(54));

        // With the option off all 36 vertices are copied four times, giving 180.
        depth.OnlyInitialCharactersGenerateDepth = false;
        Assert.Equal(4 * 36 + 36, Rebuilt(text).Count);
    }

    [Fact]
    public void More_visible_characters_than_quads_extrude_what_the_stream_holds()
    {
        // The layout shows three characters, but the builder holds only the two glyph quads.
        Text text = LaidOut("abc");
        // Rebuilding before the effect is added fills the cached layout without extruding
        // anything.
        _ = Rebuilt(text);
        Assert.Equal(3, text.CachedTextGenerator.CharacterCountVisible);
        _ = TwoGlyphs(out VertexHelper builder);
        List<UIVertex> stream = Run(text.GameObject.AddComponent<UIDepthEffect>(), builder);
        Assert.Equal(5 * 12, stream.Count);

        // Nothing visible leaves the mesh alone; so does the character option on an image.
        Text empty = LaidOut("");
        _ = Rebuilt(empty);
        _ = TwoGlyphs(out VertexHelper kept);
        Assert.Equal(12, Run(empty.GameObject.AddComponent<UIDepthEffect>(), kept).Count);
        Image image = Image(out VertexHelper quad);
        Assert.Equal(6, Run(image.GameObject.AddComponent<UIDepthEffect>(), quad).Count);
    }

    [Fact]
    public void Perspective_on_a_flat_area_stays_finite()
    {
        Image image = new GameObject("flat", typeof(RectTransform)).AddComponent<Image>();
        var builder = new VertexHelper();
        // All corners coincide, so width and height are zero and any ratio to them would be 0 / 0.
        builder.AddUIVertexQuad([UIVertex.At(Vector3.Zero, White, Vector2.Zero), UIVertex.At(Vector3.Zero, White, Vector2.Zero),
            UIVertex.At(Vector3.Zero, White, Vector2.Zero), UIVertex.At(Vector3.Zero, White, Vector2.Zero)]);
        var depth = image.GameObject.AddComponent<UIDepthEffect>();
        (depth.OnlyInitialCharactersGenerateDepth, depth.DepthPerspectiveStrength) = (false, new Vector2(2, 3));
        AllFinite(Run(depth, builder));
    }
}
