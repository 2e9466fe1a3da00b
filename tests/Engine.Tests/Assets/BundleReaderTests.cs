/*
 * Tests the bundle file format at the level of the writer and the reader, without engine objects.
 * SmallBundle gives valid bytes, which the tests read back, compare, cut short or damage, while
 * Zip builds archives by hand with a faulty index. Structural faults must be reported by
 * BundleReader.Open, and damaged payload bytes only when ReadPayload reaches them. Both use
 * InvalidDataException.
 */
using System.IO.Compression;
using System.Text;
using Engine;

namespace Engine.Tests.Assets;

public class BundleReaderTests
{
    /// <summary>
    /// Builds one bundle with a text, a texture, a sprite and a scene. The five texture bytes are
    /// no real image, which is fine because neither writer nor reader decodes payloads.
    /// </summary>
    private static byte[] SmallBundle()
    {
        var writer = new AssetBundleWriter("ui/common");
        writer.Add("assets/ui/readme.txt", AssetKind.Text, Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("some text ", 40))));
        writer.AddTexture("assets/ui/icon.png", [1, 2, 3, 4, 5], FilterMode.Point, TextureWrapMode.Clamp);
        writer.AddSprite("assets/ui/icon.png", "assets/ui/icon.png", new Rect(1, 2, 3, 4), new Vector2(0.25f, 0.75f), new Vector4(1, 2, 3, 4), 50f);
        writer.AddScene("assets/scenes/town.scene", "{}"u8.ToArray());
        return writer.ToArray();
    }

    [Fact]
    public void WrittenBundleReadsBackWithItsIndexAndPayloads()
    {
        using BundleReader reader = BundleReader.Open(new MemoryStream(SmallBundle()));

        Assert.Equal("ui/common", reader.Index.Name);
        // Assets keep the order in which they were added, and the tests rely on it when they pick
        // entries by index. Scenes are kept in a list of their own.
        Assert.Equal([AssetKind.Text, AssetKind.Texture, AssetKind.Sprite], reader.Index.Assets.Select(a => a.Kind));
        BundleAsset texture = reader.Index.Assets[1];
        Assert.Equal(new TextureImport(FilterMode.Point, TextureWrapMode.Clamp), texture.Texture);
        Assert.Equal([1, 2, 3, 4, 5], reader.ReadPayload(texture.Data!));
        SpriteImport sprite = reader.Index.Assets[2].Sprite!;
        Assert.Equal([1f, 2f, 3f, 4f], sprite.Rect!);
        Assert.Equal([0.25f, 0.75f], sprite.Pivot);
        Assert.Equal(50f, sprite.PixelsPerUnit);
        Assert.Equal("assets/scenes/town.scene", reader.Index.Scenes.Single().Path);
    }

    [Fact]
    public void TheSameInputGivesTheSameBytes()
    {
        // Output that depended on the clock or on random values could differ between the two
        // calls.
        Assert.Equal(SmallBundle(), SmallBundle());
    }

    [Fact]
    public void EveryTruncationFailsAsNotABundle()
    {
        byte[] bundle = SmallBundle();
        // Covers each length from the empty file to one byte short of the whole. The failure has
        // to come from Open itself, before any payload is read.
        for (int length = 0; length < bundle.Length; length++)
        {
            byte[] cut = bundle[..length];
            Assert.Throws<InvalidDataException>(() => BundleReader.Open(new MemoryStream(cut)).Dispose());
        }
    }

    [Fact]
    public void DamagedPayloadBytesFailWhenRead()
    {
        byte[] bundle = SmallBundle();
        // Reading the intact bundle first shows that the later failure comes from the changed byte
        // and not from the bundle itself.
        using (BundleReader intact = BundleReader.Open(new MemoryStream(bundle)))
            Assert.NotEmpty(intact.ReadPayload(intact.Index.Assets[0].Data!));
        // The stored texture payload {1,2,3,4,5} lies in the file as is: damage it in place.
        int at = bundle.AsSpan().IndexOf(new byte[] { 1, 2, 3, 4, 5 });
        // Flips all bits of the third payload byte, turning 3 into 252. The length stays the same,
        // so only a check of the content can notice it.
        bundle[at + 2] ^= 0xFF;

        using BundleReader reader = BundleReader.Open(new MemoryStream(bundle));
        // Open has already succeeded, since the index is untouched; the damage shows only when
        // this payload is read.
        Assert.Throws<InvalidDataException>(() => reader.ReadPayload(reader.Index.Assets[1].Data!));
    }

    /// <summary>
    /// Past the first two, the cases are valid zip archives that fail at successive points: the
    /// index is absent, cannot be parsed, has the wrong format or version, or refers to something
    /// that is not there. The sprite case names a texture t that the index does not list.
    /// </summary>
    public static TheoryData<string, byte[]> NotBundles() => new()
    {
        { "empty file", [] },
        { "text file", "hello, this is not a bundle at all"u8.ToArray() },
        { "zip without index", Zip(("readme.txt", "{}")) },
        { "index not JSON", Zip(("index.json", "{{{")) },
        { "index of another format", Zip(("index.json", """{"format":"other","version":1,"name":"a","assets":[],"scenes":[]}""")) },
        { "newer format version", Zip(("index.json", """{"format":"quorvel-bundle","version":2,"name":"a","assets":[],"scenes":[]}""")) },
        { "no bundle name", Zip(("index.json", """{"format":"quorvel-bundle","version":1,"name":"","assets":[],"scenes":[]}""")) },
        { "unknown kind", Zip(("index.json", """{"format":"quorvel-bundle","version":1,"name":"a","assets":[{"name":"x","kind":"Nope","data":"d"}],"scenes":[]}""")) },
        { "payload missing", Zip(("index.json", """{"format":"quorvel-bundle","version":1,"name":"a","assets":[{"name":"x","kind":"Text","data":"data/x"}],"scenes":[]}""")) },
        { "sprite without texture", Zip(("index.json", """{"format":"quorvel-bundle","version":1,"name":"a","assets":[{"name":"x","kind":"Sprite","sprite":{"texture":"t","pivot":[0,0],"border":[0,0,0,0],"pixelsPerUnit":1}}],"scenes":[]}""")) },
        { "scene data missing", Zip(("index.json", """{"format":"quorvel-bundle","version":1,"name":"a","assets":[],"scenes":[{"path":"s","data":"scenes/s"}]}""")) },
    };

    [Theory]
    [MemberData(nameof(NotBundles))]
    public void FilesThatAreNotBundlesFailWithAReason(string what, byte[] file)
    {
        var error = Assert.Throws<InvalidDataException>(() => BundleReader.Open(new MemoryStream(file)).Dispose());
        // The case label is passed as the message so that a failure tells which file was being
        // tried.
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var stream = new MemoryStream();
        // Disposing the archive writes the zip directory, so the bytes are taken only after this
        // block. leaveOpen keeps the archive from closing the stream along with itself.
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach ((string name, string text) in entries)
            {
                // An archive in Create mode allows one open entry at a time, so each writer is
                // disposed before the next entry is created.
                using var writer = new StreamWriter(archive.CreateEntry(name).Open());
                writer.Write(text);
            }
        }
        return stream.ToArray();
    }
}
