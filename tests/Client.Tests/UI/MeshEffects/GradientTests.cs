using Engine;
using Engine.UI;
using static Quorvel.Tests.UI.MeshEffects.MeshFixture;

namespace Quorvel.Tests.UI.MeshEffects;

public sealed class GradientTests : UITest
{
    private static readonly Color32 Red = new(255, 0, 0, 255), Blue = new(0, 0, 255, 255);

    private static UIGradient Gradient(Graphic graphic, UIGradient.GradientModeEnum mode, UIGradient.GradientDirectionEnum direction)
    {
        var gradient = graphic.GameObject.AddComponent<UIGradient>();
        (gradient.GradientMode, gradient.GradientDirection, gradient.Color1, gradient.Color2) = (mode, direction, new Color(1, 0, 0, 1), new Color(0, 0, 1, 1));
        return gradient;
    }

    // Colours by stream position: R for Color1, B for Color2. Glyph quads list top-left, top-right,
    // bottom-right, bottom-right, bottom-left, top-left; image quads bottom-left, top-left, top-right,
    // top-right, bottom-right, bottom-left: the same look from different positions.
    [Theory]
    [InlineData(true, UIGradient.GradientDirectionEnum.Vertical, "RRBBBR")]
    [InlineData(true, UIGradient.GradientDirectionEnum.Horizontal, "RBBBRR")]
    [InlineData(false, UIGradient.GradientDirectionEnum.Vertical, "BRRRBB")]
    [InlineData(false, UIGradient.GradientDirectionEnum.Horizontal, "RRBBBR")]
    public void Local_gradients_colour_every_glyph_or_quad_from_its_own_edges(bool text, UIGradient.GradientDirectionEnum direction, string corners)
    {
        VertexHelper builder;
        Graphic graphic = text ? TwoGlyphs(out builder) : Image(out builder);
        List<UIVertex> stream = Run(Gradient(graphic, UIGradient.GradientModeEnum.Local, direction), builder);

        string expected = text ? corners + corners : corners;
        Assert.Equal(expected, string.Concat(stream.Select(v => v.Color == Red ? 'R' : v.Color == Blue ? 'B' : '?')));
    }

    [Fact]
    public void Global_gradients_span_the_text_bounds_or_the_rectangle()
    {
        Text text = TwoGlyphs(out VertexHelper builder);
        List<UIVertex> stream = Run(Gradient(text, UIGradient.GradientModeEnum.GlobalTextArea, UIGradient.GradientDirectionEnum.Horizontal), builder);
        // Bounds x 0..20: the first glyph's left edge is Color1, the middle half-way, the right edge Color2.
        Assert.Equal([Red, new Color32(127, 0, 127, 255), new Color32(127, 0, 127, 255)], stream.Take(3).Select(v => v.Color));
        Assert.Equal(Blue, stream[8].Color);

        // The rectangle is 40 wide around the pivot (x -20..20): the glyphs at 0..20 get its right half.
        Text wide = TwoGlyphs(out VertexHelper second);
        stream = Run(Gradient(wide, UIGradient.GradientModeEnum.GlobalFullRect, UIGradient.GradientDirectionEnum.Horizontal), second);
        Assert.Equal([new Color32(127, 0, 127, 255), new Color32(63, 0, 191, 255)], stream.Take(2).Select(v => v.Color));
    }

    public static TheoryData<UIGradient.ColorModeEnum, Color32, Color, Color32> Blends => new()
    {
        // Multiply with the graphic alpha: the vertex alpha counts twice (128 -> 64).
        { UIGradient.ColorModeEnum.Multiply, new Color32(255, 255, 255, 128), new Color(1, 0.5f, 1, 1), new Color32(255, 127, 255, 64) },
        // Additive saturates: white stays white, alpha 255.
        { UIGradient.ColorModeEnum.Additive, new Color32(255, 255, 255, 255), new Color(0.2f, 0.4f, 0.6f, 1), new Color32(255, 255, 255, 255) },
        // Override takes the gradient colour, its alpha times the vertex's.
        { UIGradient.ColorModeEnum.Override, new Color32(10, 10, 10, 128), new Color(0, 1, 0, 1), new Color32(0, 255, 0, 128) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Colour_modes_blend_with_the_vertex_colour(UIGradient.ColorModeEnum mode, Color32 vertex, Color gradientColor, Color32 expected)
    {
        Image image = Image(out VertexHelper builder, vertex);
        var gradient = image.GameObject.AddComponent<UIGradient>();
        (gradient.ColorMode, gradient.Color1, gradient.Color2) = (mode, gradientColor, gradientColor);
        Assert.All(Run(gradient, builder), v => Assert.Equal(expected, v.Color));
    }

    [Fact]
    public void Flat_areas_take_the_first_colour_and_single_points_stay_finite()
    {
        // All four corners on one vertical line: zero width for a horizontal gradient.
        Image image = new GameObject("flat", typeof(RectTransform)).AddComponent<Image>();
        var builder = new VertexHelper();
        builder.AddUIVertexQuad([
            UIVertex.At(new Vector3(5, 0, 0), White, Vector2.Zero), UIVertex.At(new Vector3(5, 10, 0), White, Vector2.Zero),
            UIVertex.At(new Vector3(5, 10, 0), White, Vector2.Zero), UIVertex.At(new Vector3(5, 0, 0), White, Vector2.Zero)]);
        List<UIVertex> stream = Run(Gradient(image, UIGradient.GradientModeEnum.GlobalTextArea, UIGradient.GradientDirectionEnum.Horizontal), builder);
        Assert.All(stream, v => Assert.Equal(Red, v.Color));
    }

    [Fact]
    public void Setters_rebuild_only_on_a_change()
    {
        Image image = Image(out _);
        var gradient = image.GameObject.AddComponent<UIGradient>();
        Canvas.ForceUpdateCanvases();
        long before = Graphic.GeometryRebuildCount;
        gradient.Color1 = Color.White;
        gradient.GradientMode = UIGradient.GradientModeEnum.Local;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(before, Graphic.GeometryRebuildCount);

        gradient.Color2 = new Color(0, 1, 0, 1);
        Assert.Equal(new Color32(0, 255, 0, 255), Rebuilt(image)[0].Color);
    }
}
