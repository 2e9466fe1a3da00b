/*
 * Compares the meshes and sizes that Image and RawImage produce with numbers worked out by hand
 * for the simple, sliced, tiled and filled types. Build adds an image to the inherited Canvas,
 * applies its settings and runs a frame, so the mesh is ready when it returns. Quads then reduces
 * the vertices to boxes, which relies on the corner order that the first test pins down. The image
 * rectangles start at (0, 0), so a position can be read directly as a distance from the
 * bottom-left corner.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The vertices images make, against hand-computed positions and texture coordinates.</summary>
public sealed class ImageMeshTests : UITest
{
    /// <summary>Each quad as (xMin, yMin, xMax, yMax) of its positions, in builder order.</summary>
    private static (float, float, float, float)[] Quads(Graphic graphic)
    {
        Vector3[] p = Positions(graphic);
        // Of each four vertices, the first is the bottom-left corner and the third the top-right,
        // which is enough to describe an upright box. The slanted quads of a radial fill do not
        // fit this form, so that test reads raw positions.
        return Enumerable.Range(0, p.Length / 4).Select(q => (p[4 * q].X, p[4 * q].Y, p[4 * q + 2].X, p[4 * q + 2].Y)).ToArray();
    }

    private Image Build(Image.Type type, Rect area, Sprite? sprite, Action<Image>? configure = null)
    {
        Image image = Add<Image>(Canvas, "image", area);
        image.Sprite = sprite;
        image.ImageType = type;
        // The extra settings are applied before the frame runs, so the mesh that is read reflects
        // them.
        configure?.Invoke(image);
        Frames(1);
        return image;
    }

    [Fact]
    public void QuadsListBottomLeftTopLeftTopRightBottomRight()
    {
        Image image = Build(Image.Type.Simple, new Rect(0f, 0f, 100f, 40f), NewSprite(8, 8));

        UIVertex[] v = image.Mesh.Vertices.ToArray();
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(0, 40, 0), new Vector3(100, 40, 0), new Vector3(100, 0, 0)], v.Select(x => x.Position));
        Assert.Equal([new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)], v.Select(x => x.Uv0));
        // The quad is split along the diagonal from bottom-left to top-right, corners 0 and 2.
        Assert.Equal([0, 1, 2, 2, 3, 0], image.Mesh.Indices.ToArray());
    }

    [Theory]
    [InlineData("border fits", 100f, true, new[] { 0f, 4f, 96f, 100f }, 9)]
    [InlineData("no centre", 100f, false, new[] { 0f, 4f, 96f, 100f }, 8)]
    [InlineData("border wider than the rectangle shrinks", 6f, true, new[] { 0f, 3f, 6f }, 9)]
    public void SlicedImageCutsAtTheSpriteBorder(string layout, float width, bool fillCenter, float[] xs, int quads)
    {
        // The sprite has a border of 4 on all sides. At width 100 the cuts fall at 4 and 96; at
        // width 6 the two borders need 8, so both shrink to 3 and the cuts meet at x = 3.
        Image image = Build(Image.Type.Sliced, new Rect(0f, 0f, width, 40f), NewSprite(16, 16, new Vector4(4, 4, 4, 4)), i => i.FillCenter = fillCenter);

        (float, float, float, float)[] all = Quads(image);
        // The narrow case still counts nine quads, with the middle column reduced to zero width.
        // The layout text names the failing case.
        Assert.True(quads == all.Length, layout);
        // Neighbouring quads share their cuts, so the distinct edges are the cut positions. A
        // shrunk border yields three values instead of four.
        Assert.Equal(xs.Order(), all.SelectMany(q => new[] { q.Item1, q.Item3 }).Distinct().Order());
        Assert.Equal(new[] { 0f, 4f, 36f, 40f }, all.SelectMany(q => new[] { q.Item2, q.Item4 }).Distinct().Order());
        // The first quad is the bottom-left corner, drawn with the border's quarter of the texture.
        UIVertex[] v = image.Mesh.Vertices.ToArray();
        // A border of 4 in a 16-wide texture gives 0.25. The narrow case expects the same, so a
        // shrunk border squeezes its part of the texture and does not crop it.
        Assert.Equal([new Vector2(0, 0), new Vector2(0, 0.25f), new Vector2(0.25f, 0.25f), new Vector2(0.25f, 0)], v.Take(4).Select(x => x.Uv0));
    }

    [Fact]
    public void TiledImageRepeatsTheSpriteAndCutsTheLastTile()
    {
        Image image = Build(Image.Type.Tiled, new Rect(0f, 0f, 40f, 16f), NewSprite(16, 16));

        // A width of 40 holds two whole tiles of 16 and a rest of 8.
        Assert.Equal([(0f, 0f, 16f, 16f), (16f, 0f, 32f, 16f), (32f, 0f, 40f, 16f)], Quads(image));
        UIVertex[] v = image.Mesh.Vertices.ToArray();
        // Vertex 10 is the top-right corner of the third quad (2 x 4 + 2). Half a tile is drawn
        // there, so u stops at 8 / 16 = 0.5.
        Assert.Equal(new Vector2(0.5f, 1f), v[10].Uv0);
    }

    [Fact]
    public void TiledImageTilesTheCentreAndEdgesInsideTheBorder()
    {
        // Border 4: the inner tile is 8 x 8; a 24 x 24 rectangle leaves a 16 x 16 centre of four tiles.
        Image image = Build(Image.Type.Tiled, new Rect(0f, 0f, 24f, 24f), NewSprite(16, 16, new Vector4(4, 4, 4, 4)));

        (float, float, float, float)[] quads = Quads(image);
        // The centre comes first in the mesh, row by row from the bottom.
        Assert.Equal([(4f, 4f, 12f, 12f), (12f, 4f, 20f, 12f), (4f, 12f, 12f, 20f), (12f, 12f, 20f, 20f)], quads.Take(4));
        // Four centre tiles, two tiles along each of the four edges, and four corners make 16
        // quads.
        Assert.Equal(4 + 2 * 4 + 4, quads.Length);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 25f, 40f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 75f, 0f, 100f, 40f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 0f, 0f, 100f, 20f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.5f, 0f, 20f, 100f, 40f)]
    public void LinearFillShowsTheFilledPartFromItsOrigin(Image.FillMethod method, int origin, float amount, float xMin, float yMin, float xMax, float yMax)
    {
        Image image = Build(Image.Type.Filled, new Rect(0f, 0f, 100f, 40f), NewSprite(10, 10), i =>
        {
            i.Method = method;
            i.FillOrigin = origin;
            i.FillAmount = amount;
        });

        // Origin 0 fills from the left or bottom, origin 1 from the right or top: a quarter of 100
        // from the right covers 75 to 100.
        Assert.Equal([(xMin, yMin, xMax, yMax)], Quads(image));
        // The texture is cut in the same proportion as the rectangle, so a fill starting at x = 75
        // starts at u = 0.75 and the picture is not squeezed.
        Assert.Equal(new Vector2(xMin / 100f, yMin / 40f), image.Mesh.Vertices[0].Uv0);
    }

    /// <summary>
    /// The last two numbers give the direction from the centre to the expected corner. Clockwise
    /// from the bottom, the fill passes bottom-left, top-left, then top-right, so 0.7 needs three
    /// quarters and ends at (1, 1). At 0.125, half a quarter, it has just reached the bottom-left
    /// corner.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, 1, -1f, -1f)]
    [InlineData(0.25f, false, 1, 1f, -1f)]
    [InlineData(0.125f, true, 1, -1f, -1f)]
    [InlineData(0.7f, true, 3, 1f, 1f)]
    public void RadialFillTurnsFromTheBottomOneQuadPerQuarter(float amount, bool clockwise, int quads, float lastX, float lastY)
    {
        Image image = Build(Image.Type.Filled, new Rect(0f, 0f, 100f, 40f), NewSprite(10, 10), i =>
        {
            i.Method = Image.FillMethod.Radial360;
            i.FillClockwise = clockwise;
            i.FillAmount = amount;
        });

        Vector3[] p = Positions(image);
        Assert.Equal(quads * 4, p.Length);
        // Every quarter starts at the centre and the midpoint it turns from; the first from the bottom.
        Assert.Equal(new Vector3(50f, 20f, 0f), p[0]);
        Assert.Equal(new Vector3(50f, 0f, 0f), p[1]);
        // The last quad's third corner: the corner of the box the fill has swept past (or reached).
        Assert.Equal(new Vector3(50f + lastX * 50f, 20f + lastY * 20f, 0f), p[^2]);
    }

    [Fact]
    public void NativeAndPreferredSizesComeFromTheSprite()
    {
        Image image = Build(Image.Type.Sliced, new Rect(0f, 0f, 10f, 10f), NewSprite(30, 20, new Vector4(2, 3, 4, 5)));

        image.SetNativeSize();

        Assert.Equal(new Vector2(30f, 20f), image.RectTransform.Rect.Size);
        // The minimum is what the borders take up: 2 + 4 = 6 across and 3 + 5 = 8 up. The
        // preferred size is the whole sprite.
        Assert.Equal((6f, 8f, 30f, 20f), (image.MinWidth, image.MinHeight, image.PreferredWidth, image.PreferredHeight));
    }

    [Fact]
    public void RawImageShowsItsUvRectangleAndSizesToThatPartOfTheTexture()
    {
        RawImage raw = Add<RawImage>(Canvas, "raw", new Rect(0f, 0f, 10f, 10f));
        var texture = new Texture2D(64, 32);
        (raw.Texture, raw.UvRect) = (texture, new Rect(0.25f, 0f, 0.5f, 1f));
        // The size is the shown share of the texture: 0.5 x 64 and 1 x 32, so 32 by 32.
        raw.SetNativeSize();
        Frames(1);

        Assert.Equal(new Vector2(32f, 32f), raw.RectTransform.Rect.Size);
        // The rectangle holds a position and a size, so u runs from 0.25 to 0.25 + 0.5 = 0.75.
        Assert.Equal([new Vector2(0.25f, 0f), new Vector2(0.25f, 1f), new Vector2(0.75f, 1f), new Vector2(0.75f, 0f)], raw.Mesh.Vertices.ToArray().Select(v => v.Uv0));
        Assert.Same(texture, raw.Mesh.Texture);

        raw.Texture = null;
        Frames(1);
        // With no texture set, the mesh falls back to the shared white one.
        Assert.Same(Texture2D.WhiteTexture, raw.Mesh.Texture);
    }
}
