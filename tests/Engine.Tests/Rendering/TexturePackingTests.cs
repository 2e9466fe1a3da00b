using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class TexturePackingTests : EngineTest
{
    [Fact]
    public void TexturesArePackedApartByThePaddingWithRectanglesInUnitsOfTheAtlas()
    {
        Texture2D[] parts = [Plain(32, 32, Color.Red), Plain(16, 8, Color.Green), Plain(8, 16, Color.Blue)];
        var atlas = new Texture2D(1, 1);

        Rect[] rectangles = atlas.PackTextures(parts, padding: 2, maximumAtlasSize: 64);

        Assert.Equal((64, 32), (atlas.Width, atlas.Height));
        for (int i = 0; i < parts.Length; i++)
        {
            Rect r = rectangles[i];
            Assert.Equal((parts[i].Width, parts[i].Height), ((int)(r.Width * atlas.Width), (int)(r.Height * atlas.Height)));
            Assert.Equal(parts[i].GetPixel(0, 0), atlas.GetPixel((int)(r.X * atlas.Width), (int)(r.Y * atlas.Height)));
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Apart(rectangles[j], atlas, -2f).Overlaps(Apart(r, atlas, 0f)), $"{i} and {j} are closer than the padding");
        }
    }

    [Fact]
    public void TexturesTooLargeForTheMaximumAreHalvedUntilTheyFit()
    {
        var atlas = new Texture2D(1, 1);

        Rect[] rectangles = atlas.PackTextures([Plain(64, 64, Color.Red), Plain(64, 64, Color.Green)], padding: 0, maximumAtlasSize: 64);

        Assert.Equal((64, 32), (atlas.Width, atlas.Height));
        Assert.All(rectangles, r => Assert.Equal(32f, r.Height * atlas.Height));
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
