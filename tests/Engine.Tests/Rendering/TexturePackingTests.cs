/*
 * Tests packing several textures into one atlas, and the rules that decide which texture formats
 * can be read and written and what happens to alpha. Plain makes single-coloured inputs, so one
 * texel read back from the atlas is enough to tell which part lies there. The returned rectangles
 * are fractions of the atlas, and the tests multiply them by its width and height to get back to
 * texels.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class TexturePackingTests : EngineTest
{
    [Fact]
    public void TexturesArePackedApartByThePaddingWithRectanglesInUnitsOfTheAtlas()
    {
        // Side by side the parts need 32 + 2 + 16 + 2 + 8 = 60 texels, within the maximum of 64,
        // so none has to shrink.
        Texture2D[] parts = [Plain(32, 32, Color.Red), Plain(16, 8, Color.Green), Plain(8, 16, Color.Blue)];
        var atlas = new Texture2D(1, 1);

        Rect[] rectangles = atlas.PackTextures(parts, padding: 2, maximumAtlasSize: 64);

        Assert.Equal((64, 32), (atlas.Width, atlas.Height));
        for (int i = 0; i < parts.Length; i++)
        {
            Rect r = rectangles[i];
            Assert.Equal((parts[i].Width, parts[i].Height), ((int)(r.Width * atlas.Width), (int)(r.Height * atlas.Height)));
            // The colour at the rectangle's corner ties each result to the input with the same
            // index, whatever order the packer places them in.
            Assert.Equal(parts[i].GetPixel(0, 0), atlas.GetPixel((int)(r.X * atlas.Width), (int)(r.Y * atlas.Height)));
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Apart(rectangles[j], atlas, -2f).Overlaps(Apart(r, atlas, 0f)), $"{i} and {j} are closer than the padding");
        }
    }

    [Fact]
    public void TexturesTooLargeForTheMaximumAreHalvedUntilTheyFit()
    {
        var atlas = new Texture2D(1, 1);

        // Two textures 64 wide cannot share an atlas of at most 64 by 64. Halved once, they are 32
        // by 32 and fit next to each other in 64 by 32.
        Rect[] rectangles = atlas.PackTextures([Plain(64, 64, Color.Red), Plain(64, 64, Color.Green)], padding: 0, maximumAtlasSize: 64);

        Assert.Equal((64, 32), (atlas.Width, atlas.Height));
        Assert.All(rectangles, r => Assert.Equal(32f, r.Height * atlas.Height));
    }

    [Fact]
    public void TheAtlasKeepsItsLayoutsAlphaRuleAndAnUndecodedLayoutBecomesRgba32()
    {
        Texture2D[] parts = [Plain(4, 4, new Color(1f, 0f, 0f, 0.5f))];
        var opaque = new Texture2D(1, 1, TextureFormat.RGB24);
        var compressed = new Texture2D(1, 1, TextureFormat.DXT5);

        opaque.PackTextures(parts, 0);
        compressed.PackTextures(parts, 0);

        // RGB24 has no place for the part's alpha of 0.5, so it reads back as 1.
        Assert.Equal((TextureFormat.RGB24, 1f), (opaque.Format, opaque.GetPixel(0, 0).A));
        Assert.Equal(TextureFormat.RGBA32, compressed.Format);
        // The tolerance is needed because 0.5 falls between the byte values 127 and 128.
        Assert.Equal(0.5f, compressed.GetPixel(0, 0).A, 0.01f);
    }

    [Fact]
    public void PackingRefusesATextureWhoseTexelsCannotBeReadNamingIt()
    {
        Texture2D gone = Plain(4, 4, Color.Red);
        gone.Name = "gone";
        gone.Apply(false, makeNoLongerReadable: true);
        var atlas = new Texture2D(1, 1);

        // The readable texture comes first, so the packer meets a usable part before the one it
        // refuses.
        Exception error = Assert.Throws<InvalidOperationException>(() => atlas.PackTextures([Plain(4, 4, Color.Green), gone], 0));

        Assert.Contains("gone", error.Message, StringComparison.Ordinal);
        // The refusal leaves the atlas at its old size, so a failed call does not resize it.
        Assert.Equal((1, 1), (atlas.Width, atlas.Height));
    }

    [Theory]
    [InlineData(TextureFormat.ASTC_RGBA_6x6)]
    [InlineData(TextureFormat.ETC_RGB4)]
    [InlineData(TextureFormat.BC6H)]
    [InlineData(TextureFormat.PVRTC_RGBA4)]
    public void ATextureInALayoutTheDesktopDoesNotDecodeKeepsItsFormatButRefusesItsTexels(TextureFormat format)
    {
        var texture = new Texture2D(8, 8, format) { Name = "mobile" };

        Assert.Equal(format, texture.Format);
        // Creating the texture works; the failure comes only when its texels are touched, and the
        // message carries the texture's name and format.
        Exception error = Assert.Throws<NotSupportedException>(() => texture.GetPixel(0, 0));
        Assert.Contains($"mobile is in the {format} format", error.Message, StringComparison.Ordinal);
        // The array has the right length for 8 by 8, which leaves the format as the reason for the
        // exception.
        Assert.Throws<NotSupportedException>(() => texture.SetPixels32(new Color32[64]));
    }

    [Fact]
    public void UncompressedLayoutsWithoutAlphaKeepAlphaAtOne()
    {
        foreach (TextureFormat format in new[] { TextureFormat.RGB24, TextureFormat.RGB565, TextureFormat.R8, TextureFormat.RHalf })
        {
            var texture = new Texture2D(1, 1, format);
            // Writes an alpha of 0.25 that these formats have to drop.
            texture.SetPixel(0, 0, new Color(0.5f, 0f, 0f, 0.25f));
            Assert.Equal(1f, texture.GetPixel(0, 0).A);
        }
        // Alpha8 is the counterpart: it stores the alpha written to it.
        var alpha = new Texture2D(1, 1, TextureFormat.Alpha8);
        alpha.SetPixel(0, 0, new Color(1f, 1f, 1f, 0.25f));
        Assert.Equal(0.25f, alpha.GetPixel(0, 0).A, 0.01f);
    }

    private static Rect Apart(Rect r, Texture2D atlas, float grow) =>
        new(r.X * atlas.Width - grow, r.Y * atlas.Height - grow, r.Width * atlas.Width + 2f * grow, r.Height * atlas.Height + 2f * grow);

    private static Texture2D Plain(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(color, width * height).ToArray());
        return texture;
    }
}
