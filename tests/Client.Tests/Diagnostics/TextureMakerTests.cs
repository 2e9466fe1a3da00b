/*
 * Checks the textures TextureMaker generates by reading their pixels back. A plain red foreground
 * and a clear background make each pixel clearly one or the other, so shapes are tested by single
 * probes, by counting, or by comparing the full set of marked pixels. Pixel rows count upwards
 * from the bottom. The class needs no world, so it does not build on FreshWorld.
 */
using Engine;

namespace Quorvel.Tests.Diagnostics;

public sealed class TextureMakerTests
{
    private static readonly Color Fg = Color.Red;
    private static readonly Color Bg = Color.Clear;

    [Fact]
    public void FlatFormsArePointFilteredSinglePixelsOrBilinearSquares()
    {
        // Without a size the result is one pixel, filtered by point; with a size it is a square
        // with bilinear filtering.
        Texture2D gray = TextureMaker.Gray(0.25f);
        Texture2D square = TextureMaker.Gray(3, 0.25f);

        Assert.Equal((1, 1, FilterMode.Point), (gray.Width, gray.Height, gray.FilterMode));
        Assert.Equal((3, 3, FilterMode.Bilinear), (square.Width, square.Height, square.FilterMode));
        foreach (Texture2D texture in new[] { gray, square })
        {
            Assert.Equal((TextureFormat.ARGB32, TextureWrapMode.Clamp, false), (texture.Format, texture.WrapMode, texture.MipChain));
            // The texture stores 8 bits per channel and 0.25 × 255 = 63.75 is not a whole number,
            // so both sides are compared after conversion to bytes.
            Assert.Equal((Color32)new Color(0.25f, 0.25f, 0.25f, 1f), (Color32)texture.GetPixel(0, 0));
        }
        Assert.All(TextureMaker.Monochromatic(2, Fg).GetPixels(), c => Assert.Equal(Fg, c));
    }

    /// <summary>
    /// The circle has its centre at (2, 2) and radius 2. Pixel (1, 1) lies about 1.41 away and is
    /// filled; (0, 2) and (2, 0) lie exactly 2 away and stay background.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 2, false)]
    [InlineData(2, 0, false)]
    public void DotIsStrictlyInsideItsCircle(int x, int y, bool inside) =>
        Assert.Equal(inside ? Fg : Bg, TextureMaker.Dot(4, Fg, Bg).GetPixel(x, y));

    /// <summary>With h = 4 the quadrants hold x &lt; 4 or x &gt; 4 times y &lt; 4 or y &gt; 4 (y counted upwards).</summary>
    public static TheoryData<string, int, int, int> CornerPixels => new()
    {
        { "TopLeft", 1, 6, 4 * 3 }, { "TopRight", 6, 6, 3 * 3 }, { "BottomLeft", 1, 1, 4 * 4 }, { "BottomRight", 6, 1, 3 * 4 },
    };

    [Theory]
    [MemberData(nameof(CornerPixels))]
    public void EachCornerFillsOneQuadrantWithoutTheMiddleRowAndColumn(string corner, int x, int y, int count)
    {
        Texture2D texture = corner switch
        {
            "TopLeft" => TextureMaker.CornerTopLeft(8, Fg, Bg),
            "TopRight" => TextureMaker.CornerTopRight(8, Fg, Bg),
            "BottomLeft" => TextureMaker.CornerBottomLeft(8, Fg, Bg),
            _ => TextureMaker.CornerBottomRight(8, Fg, Bg),
        };

        Assert.Equal(Fg, texture.GetPixel(x, y));
        // Runs through the 64 pixels by one index: the remainder by 8 is x and the quotient is y.
        Assert.Equal(count, Enumerable.Range(0, 64).Count(i => texture.GetPixel(i % 8, i / 8) == Fg));
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(Bg, texture.GetPixel(4, i));
            Assert.Equal(Bg, texture.GetPixel(i, 4));
        }
    }

    [Fact]
    public void CrossMarksBothDiagonalsWithinItsThickness()
    {
        // Thickness 0 marks only pixels exactly on a diagonal.
        Texture2D cross = TextureMaker.Cross(8, 0, Fg, Bg);

        var marked = new List<(int, int)>();
        for (int x = 0; x < 8; x++)
        {
            for (int y = 0; y < 8; y++)
            {
                if (cross.GetPixel(x, y) == Fg)
                    marked.Add((x, y));
            }
        }
        IEnumerable<(int, int)> diagonal = Enumerable.Range(0, 8).Select(i => (i, i));
        // This diagonal satisfies x + y = 8, so it starts at x = 1: x = 0 would need y = 8,
        // outside the texture.
        IEnumerable<(int, int)> anti = Enumerable.Range(1, 7).Select(x => (x, 8 - x));
        // The diagonals meet at (4, 4), which Union counts once: 8 + 7 - 1 = 14 pixels. Sorting
        // removes the difference in scan order.
        Assert.Equal(diagonal.Union(anti).Order(), marked.Order());
        // Pixel (0, 1) is one step off the main diagonal, so thickness 1 includes it.
        Assert.Equal(Fg, TextureMaker.Cross(8, 1, Fg, Bg).GetPixel(0, 1));
    }
}
