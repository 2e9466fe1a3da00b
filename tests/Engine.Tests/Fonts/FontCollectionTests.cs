/*
 * Checks that the first face taken out of a font collection works as a font by itself, by
 * comparing its glyph index, line height and rasterised coverage with those of the whole
 * collection.
 */
namespace Engine.Tests.Fonts;

public sealed class FontCollectionTests
{
    [Fact]
    public void TheFirstFaceOfACollectionReadsAsAFontOfItsOwn()
    {
        // First throws if none of the listed fonts is installed.
        string path = BuiltinFonts.CjkFiles.First(File.Exists);
        byte[] collection = File.ReadAllBytes(path);

        byte[] face = FontCollection.FirstFace(collection);

        Assert.True(FontCollection.IsCollection(collection));
        Assert.False(FontCollection.IsCollection(face));
        var fromCollection = new FontFace("collection", collection);
        var single = new FontFace("face", face);
        // Index 0 is the missing glyph, and two faces lacking the character would otherwise agree.
        Assert.NotEqual(0, single.GlyphIndex('中'));
        Assert.Equal(fromCollection.GlyphIndex('中'), single.GlyphIndex('中'));
        Assert.Equal(fromCollection.LineHeight(20), single.LineHeight(20));
        Assert.Equal(fromCollection.Rasterize(fromCollection.GlyphIndex('中'), 20).Coverage, single.Rasterize(single.GlyphIndex('中'), 20).Coverage);
        byte[] plain = File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        // Data that is not a collection comes back as the same array.
        Assert.Same(plain, FontCollection.FirstFace(plain));
    }
}
