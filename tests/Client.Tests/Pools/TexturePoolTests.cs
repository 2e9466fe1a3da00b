/*
 * Checks the texture pool from raw bytes to release. The first test calls the decoder directly.
 * The second loads raw image assets through the pool, whose entry decodes them and drops the
 * source asset. The last takes one loaded texture through four ways of release, which must all end
 * with the texture destroyed and the bundle reference returned.
 */
using Engine;
using Object = Engine.Object;

namespace Quorvel.Tests.Pools;

public sealed class TexturePoolTests : PoolTest
{
    private const string Png = "iVBORw0KGgoAAAANSUhEUgAAAAQAAAACCAYAAAB/qH1jAAAAG0lEQVR42mP4z8DwHwwZ/oNAAwMDmAUSAlP/ASwNE24XmfHIAAAAAElFTkSuQmCC";

    private const string Jpeg =
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/" +
        "2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wAARCAAIAAgDAREAAhEBAxEB/8QAFAAB" +
        "AAAAAAAAAAAAAAAAAAAACP/EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAVAQEBAAAAAAAAAAAAAAAAAAAHCf/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhED" +
        "EQA/AC+E1QH/2Q==";

    public TexturePoolTests() => Install(new TexturePool(Bundles));

    private static TexturePool Textures => TexturePool.Instance;

    /// <summary>
    /// Rows without a format must yield null rather than an exception; the sizes in those rows are
    /// not checked.
    /// </summary>
    public static TheoryData<string, TextureFormat?, int, int> Images => new()
    {
        // bytes, format (none: not decoded), width, height
        { Png, TextureFormat.RGBA32, 4, 2 },
        { Jpeg, TextureFormat.RGB24, 8, 8 },
        { "UE5H", null, 0, 0 },
        { "", null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void RawImageBytesDecodeIntoAClampedTextureWithoutMipmaps(string base64, TextureFormat? format, int width, int height)
    {
        var texture = TextureCache.DecodeTextAsset(new TextAsset(Convert.FromBase64String(base64)));

        if (format is null)
        {
            Assert.Null(texture);
            return;
        }
        Assert.NotNull(texture);
        Assert.Equal(format, texture.Format);
        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal(TextureWrapMode.Clamp, texture.WrapMode);
        Assert.False(texture.MipChain);
        Assert.False(texture.IsReadable);
    }

    [Fact]
    public void ARawImageAssetIsDecodedByItsEntryAndItsDataUnloaded()
    {
        var raw = Bundles.Add("b", "icon", new TextAsset(Convert.FromBase64String(Png)));
        var broken = Bundles.Add("b", "broken", new TextAsset("PN"));
        Texture? icon = null;
        // Asked for as "Icon" but stored as "icon", so the load also relies on the pool
        // lower-casing asset names.
        Textures.Load(new AssetID("b", "Icon"), t => icon = t);
        Textures.Load(new AssetID("b", "broken"), _ => { });
        Bundles.CompleteAll();
        Frames(1);

        Assert.Equal((4, 2), (icon!.Width, icon.Height));
        Assert.True(((TextureCache)Textures.FindCache(icon)!).TextAsset);
        // An engine object converts to false once destroyed, so both source assets are gone,
        // including the one that could not be decoded.
        Assert.False(raw);
        Assert.False(broken);
        Assert.Contains("This asset: b: broken is not a Texture", Logged("TexturePool"));
        // Two loads were made from this bundle, but the failed one has given its reference back
        // and only the icon's remains.
        Assert.Equal(1, Bundles.References("b"));
    }

    [Theory]
    [InlineData("sweep")]
    [InlineData("clear unused")]
    [InlineData("destroying free")]
    [InlineData("destroyed elsewhere while waiting")]
    public void ReleasingAnEntryGetsRidOfItsTextureAndGivesItsBundleBack(string way)
    {
        var texture = Bundles.Add("b", "t", new Texture2D(2, 2));
        Textures.Load(new AssetID("b", "t"), _ => { });
        Bundles.CompleteAll();
        Frames(1);

        // Free without destroy only drops the count and leaves the entry waiting. It then goes
        // either through the sweep, which needs frames to pass, or at once through ClearAllUnused.
        switch (way)
        {
            case "sweep":
                Textures.Free(texture, destroy: false);
                Frames(170);
                break;
            case "destroyed elsewhere while waiting":
                Textures.Free(texture, destroy: false);
                // The waiting entry now holds a dead texture; the sweep must still remove it and
                // return the bundle reference.
                Object.DestroyImmediate(texture);
                Frames(170);
                break;
            case "clear unused":
                Textures.Free(texture, destroy: false);
                Textures.ClearAllUnused();
                break;
            default:
                Textures.Free(texture, destroy: true);
                break;
        }
        // The two ways that have run no frame so far get one here before the checks.
        Frames(1);
        Assert.False(texture);
        Assert.Equal(0, Bundles.References("b"));
    }
}
