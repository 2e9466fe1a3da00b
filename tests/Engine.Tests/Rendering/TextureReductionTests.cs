/*
 * Checks that reducing a texture by a number of levels gives the right size and averages the
 * texels of each block.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TextureReductionTests
{
    /// <summary>
    /// Sizes round down and stop at one: 5 by 3 becomes 2 by 1, and 8 by 4 at limit 5 stays at 1 by
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(8, 4, 0, 8, 4)]
    [InlineData(8, 4, 1, 4, 2)]
    [InlineData(8, 4, 2, 2, 1)]
    [InlineData(8, 4, 5, 1, 1)]
    [InlineData(5, 3, 1, 2, 1)]
    public void EachLevelOfTheLimitHalvesTheTextureDownToOneTexel(int width, int height, int limit, int reducedWidth, int reducedHeight)
    {
        (Color32[] texels, int w, int h) = TextureReduction.Reduce(new Color32[width * height], width, height, limit);

        Assert.Equal((reducedWidth, reducedHeight, reducedWidth * reducedHeight), (w, h, texels.Length));
    }

    [Fact]
    public void ATexelOfTheSmallerTextureIsTheMeanOfItsBlock()
    {
        Color32 black = new(0, 0, 0, 255), white = new(255, 255, 255, 255), red = new(200, 0, 0, 100);
        Color32[] source =
        [
            black, white, red, red,
            white, black, red, red,
        ];

        (Color32[] texels, _, _) = TextureReduction.Reduce(source, 4, 2, 1);

        // The first block averages (0 + 255 + 255 + 0) / 4 = 127.5, which is cut to 127.
        Assert.Equal([new Color32(127, 127, 127, 255), red], texels);
    }
}
