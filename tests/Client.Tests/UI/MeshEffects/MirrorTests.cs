/*
 * Checks how UIImageMirror squeezes an image's quad into part of its rectangle, fills the rest
 * with reversed copies and reports a larger preferred size. The mesh tests run the effect on the
 * fixture's 100 x 50 quad and reduce the stream to edges with Quads. Each run gets a new builder,
 * because the effect changes the one it is given.
 */
using Engine;
using Engine.UI;
using static Quorvel.Tests.UI.MeshEffects.MeshFixture;

namespace Quorvel.Tests.UI.MeshEffects;

public sealed class MirrorTests : UITest
{
    /// <summary>Each quad of the stream as its x range, y range and the u at its left and right edges.</summary>
    private static (float, float, float, float, float, float)[] Quads(List<UIVertex> stream) =>
        Enumerable.Range(0, stream.Count / 6).Select(q =>
        {
            // Corner names hold for the unmirrored quad. A mirrored copy keeps the vertex order,
            // so its x or y pair comes out reversed: 50 to 0 where the first quad has -50 to 0,
            // with u still running 0 to 1.
            UIVertex bottomLeft = stream[6 * q], topRight = stream[6 * q + 2];
            return (bottomLeft.Position.X, topRight.Position.X, bottomLeft.Position.Y, topRight.Position.Y, bottomLeft.Uv0.X, topRight.Uv0.X);
        }).ToArray();

    [Fact]
    public void Horizontal_and_quad_mirrors_fill_the_rectangle_with_reversed_copies()
    {
        Image image = Image(out VertexHelper builder);
        var mirror = image.GameObject.AddComponent<UIImageMirror>();
        List<UIVertex> stream = Run(mirror, builder);
        Assert.Equal(12, stream.Count);
        Assert.Equal([(-50f, 0f, -25f, 25f, 0f, 1f), (50f, 0f, -25f, 25f, 0f, 1f)], Quads(stream));

        // Both axes are halved, so the first quad is the top left quarter and three copies make 4
        // * 6 = 24 vertices.
        mirror.MirrorMode = UIImageMirror.MirrorModeType.Quad;
        Image(out VertexHelper second);
        stream = Run(mirror, second);
        Assert.Equal(24, stream.Count);
        Assert.Equal([
            (-50f, 0f, 0f, 25f, 0f, 1f), (50f, 0f, 0f, 25f, 0f, 1f),
            (-50f, 0f, 0f, -25f, 0f, 1f), (50f, 0f, 0f, -25f, 0f, 1f)], Quads(stream));

        mirror.MirrorMode = UIImageMirror.MirrorModeType.Vertical;
        Image(out VertexHelper third);
        Assert.Equal([(-50f, 50f, 0f, 25f, 0f, 1f), (-50f, 50f, 0f, -25f, 0f, 1f)], Quads(Run(mirror, third)));
    }

    [Fact]
    public void Sliced_images_stay_as_they_are()
    {
        Image image = Image(out VertexHelper builder);
        // The full name tells the type apart from the fixture method Image, which is imported
        // under the same name.
        image.ImageType = Engine.UI.Image.Type.Sliced;
        Assert.Equal(6, Run(image.GameObject.AddComponent<UIImageMirror>(), builder).Count);
    }

    [Theory]
    [InlineData(UIImageMirror.MirrorModeType.Horizontal, 128f, 32f)]
    [InlineData(UIImageMirror.MirrorModeType.Vertical, 64f, 64f)]
    [InlineData(UIImageMirror.MirrorModeType.Quad, 128f, 64f)]
    public void The_preferred_size_doubles_on_the_mirrored_axes(UIImageMirror.MirrorModeType mode, float width, float height)
    {
        Image image = Image(out _);
        // The sprite sets the base size of 64 x 32; Horizontal doubles only the width, to 128 x
        // 32.
        image.Sprite = Sprite.Create(new Texture2D(64, 32), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f));
        var mirror = image.GameObject.AddComponent<UIImageMirror>();
        mirror.MirrorMode = mode;
        Assert.Equal((width, height), (LayoutUtility.GetPreferredWidth(image.RectTransform), LayoutUtility.GetPreferredHeight(image.RectTransform)));
    }
}
