/*
 * Checks the effects that bend or flip a mesh by vertex position: UISkew, UICurvedText,
 * UICylinderText and UIFlippable. Skew and curve run on a grid whose inner points show how the
 * shift blends between the edges, and Moved maps each old position to its new one. The effects
 * change the builder in place, so the old stream is read before a run and each further run starts
 * from a new builder.
 */
using Engine;
using Engine.UI;
using static Quorvel.Tests.UI.MeshEffects.MeshFixture;

namespace Quorvel.Tests.UI.MeshEffects;

public sealed class WarpTests : UITest
{
    /// <summary>A 100 x 50 image rectangle (x -50..50, y -25..25) split into a 2 x 2 grid of quads, so edge midpoints and the centre are vertices.</summary>
    private static Image Grid(out VertexHelper builder)
    {
        // Only the image and its rectangle are kept; its single quad is cleared to make room for
        // the four smaller ones.
        Image image = Image(out builder);
        builder.Clear();
        // These are the bottom left corners of four 50 x 25 quads, which share nine distinct
        // points.
        foreach ((float x, float y) in new[] { (-50f, -25f), (0f, -25f), (-50f, 0f), (0f, 0f) })
        {
            builder.AddUIVertexQuad([
                UIVertex.At(new Vector3(x, y, 0), White, Vector2.Zero), UIVertex.At(new Vector3(x, y + 25, 0), White, Vector2.Zero),
                UIVertex.At(new Vector3(x + 50, y + 25, 0), White, Vector2.Zero), UIVertex.At(new Vector3(x + 50, y, 0), White, Vector2.Zero)]);
        }
        return image;
    }

    /// <summary>Where each point of the grid went: from its position before to its position after.</summary>
    private static Dictionary<(float, float), (float, float)> Moved(List<UIVertex> before, List<UIVertex> after) =>
        before.Zip(after).GroupBy(p => XY(p.First)).ToDictionary(g => g.Key, g => XY(g.First().Second));

    [Fact]
    public void Skew_moves_each_corner_by_its_offset_and_blends_in_between()
    {
        Image image = Grid(out VertexHelper builder);
        var skew = image.GameObject.AddComponent<UISkew>();
        List<UIVertex> before = StreamOf(builder);
        // All offsets are still zero, so nothing may move.
        Assert.Equal(before.Select(XY), Run(skew, builder).Select(XY));

        skew.UpperLeftOffset = new Vector2(10, 0);
        Grid(out VertexHelper second);
        Dictionary<(float, float), (float, float)> moved = Moved(before, Run(skew, second));
        // The corner takes the whole offset of 10, the top midpoint half of it, and the bottom
        // corners none.
        Assert.Equal((-40f, 25f), moved[(-50f, 25f)]);
        Assert.Equal((5f, 25f), moved[(0f, 25f)]);
        Assert.Equal((50f, -25f), moved[(50f, -25f)]);
        Assert.Equal((-50f, -25f), moved[(-50f, -25f)]);

        skew.UpperRightOffset = new Vector2(10, 0);
        Grid(out VertexHelper third);
        // UpperLeftOffset is still set. Both top corners now move by 10, so the top midpoint does
        // too, while the centre, halfway down, moves by 5.
        moved = Moved(before, Run(skew, third));
        Assert.Equal((10f, 25f), moved[(0f, 25f)]);
        Assert.Equal((5f, 0f), moved[(0f, 0f)]);
    }

    [Fact]
    public void Curved_text_lifts_the_middle_of_the_area_by_half_the_strength()
    {
        Image image = Grid(out VertexHelper builder);
        var curved = image.GameObject.AddComponent<UICurvedText>();
        curved.Strength = 20f;
        List<UIVertex> before = StreamOf(builder);
        Dictionary<(float, float), (float, float)> moved = Moved(before, Run(curved, builder));
        Assert.Equal((0f, 10f), moved[(0f, 0f)]);
        Assert.Equal((-50f, 0f), moved[(-50f, 0f)]);
        Assert.Equal((50f, 0f), moved[(50f, 0f)]);

        // Phase 0.5 samples 0.5 .. 1.5: the left edge reads the top of the arch, the right edge the clamped end.
        curved.Phase = 0.5f;
        Grid(out VertexHelper second);
        moved = Moved(before, Run(curved, second));
        Assert.Equal((-50f, 10f), moved[(-50f, 0f)]);
        Assert.Equal((50f, 0f), moved[(50f, 0f)]);
    }

    [Fact]
    public void Cylinder_wraps_x_onto_the_circle_and_depth_into_z()
    {
        Image image = new GameObject("wrapped", typeof(RectTransform)).AddComponent<Image>();
        var builder = new VertexHelper();
        // A quarter of the circumference at radius 220. Such an x is an angle of 90 degrees, so
        // the point lands at x = 220 * sin 90 = 220 and z = -220 * cos 90 = 0, while x = 0 lands
        // at z = -220.
        float quarter = 220f * MathF.PI / 2f;
        foreach (float x in new[] { 0f, quarter, -quarter, 0f })
            builder.AddVert(new Vector3(x, 7, 0), White, Vector2.Zero);
        image.GameObject.AddComponent<UICylinderText>().ModifyMesh(builder);
        // Vertices are read one by one because the builder has no triangles, so a triangle stream
        // would be empty.
        var vertex = new UIVertex();
        builder.PopulateUIVertex(ref vertex, 0);
        Assert.Equal(new Vector3(0, 7, -220), vertex.Position);
        builder.PopulateUIVertex(ref vertex, 1);
        Assert.Equal(220f, vertex.Position.X, 3);
        Assert.Equal(0f, vertex.Position.Z, 3);
        builder.PopulateUIVertex(ref vertex, 2);
        Assert.Equal(-220f, vertex.Position.X, 3);
    }

    [Fact]
    public void Flippable_mirrors_about_the_rectangle_centre_only_while_enabled_and_rebuilds_on_a_change()
    {
        Image image = Image(out VertexHelper builder);
        var flip = image.GameObject.AddComponent<UIFlippable>();
        // Flushes the rebuilds pending from the setup, so that the counter afterwards shows only
        // the one caused by the setter.
        Canvas.ForceUpdateCanvases();
        long before = Graphic.GeometryRebuildCount;
        flip.Horizontal = true;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(before + 1, Graphic.GeometryRebuildCount);

        List<UIVertex> stream = Run(flip, builder);
        Assert.Equal([(50f, -25f), (50f, 25f), (-50f, 25f)], stream.Take(3).Select(XY));

        flip.Vertical = true;
        Image(out VertexHelper second);
        stream = Run(flip, second);
        Assert.Equal([(50f, 25f), (50f, -25f), (-50f, -25f)], stream.Take(3).Select(XY));

        // Run calls ModifyMesh directly, so the effect itself has to check that it is enabled.
        flip.Enabled = false;
        Image(out VertexHelper third);
        Assert.Equal([(-50f, -25f), (-50f, 25f), (50f, 25f)], Run(flip, third).Take(3).Select(XY));
    }

    [Fact]
    public void Flat_areas_and_a_zero_radius_give_finite_vertices()
    {
        // Each factory adds its effect to a new zero-sized object. The skew gets an offset so that
        // it has something to blend, and the cylinder a radius of 0, which makes 3 / 0 of a plain
        // arc-to-angle division.
        Func<GameObject, IMeshModifier>[] effects =
        [
            go => go.AddComponent<UISkew>().With(skew => skew.UpperLeftOffset = Vector2.One),
            go => go.AddComponent<UICurvedText>(),
            go => go.AddComponent<UICylinderText>().With(cylinder => Author(cylinder, "radius", 0f)),
        ];
        foreach (Func<GameObject, IMeshModifier> effect in effects)
        {
            var go = new GameObject("flat", typeof(RectTransform));
            go.AddComponent<Image>().RectTransform.SizeDelta = Vector2.Zero;
            var builder = new VertexHelper();
            var point = UIVertex.At(new Vector3(3, 3, 0), White, Vector2.Zero);
            builder.AddUIVertexQuad([point, point, point, point]);
            AllFinite(Run(effect(go), builder));
        }
    }
}
