/*
 * Checks how a texture cache turns edits to a Texture2D into uploads. Each test calls Get once so
 * the texture is created in the store, edits the texture, then calls Get again and reads what the
 * store was asked to do. Applying an edit sends nothing by itself; the upload happens in the next
 * Get. The nested store stands in for the graphics side: it writes each create, update and delete
 * as a line of text and keeps the last texels, so tests compare strings and bytes.
 */
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class GpuTextureCacheTests : EngineTest
{
    private readonly RecordingTextureStore store = new();
    private readonly GpuTextureCache cache;

    public GpuTextureCacheTests() => cache = new GpuTextureCache(store);

    [Fact]
    public void AnAppliedRegionIsSentAloneWithItsRowsPacked()
    {
        var texture = new Texture2D(4, 3);
        cache.Get(texture);
        texture.SetPixel(1, 1, new Color32(10, 20, 30, 40));
        texture.SetPixel(2, 2, new Color32(50, 60, 70, 80));

        // Of the 2x2 region only its first and last texels were set, so the expected 16 bytes are
        // (1,1), two zero texels, then (2,2). Rows follow each other with no padding from the
        // 4-wide texture.
        texture.ApplyRegion(new RectInt(1, 1, 2, 2));
        cache.Get(texture);

        Assert.Equal(["create 4x3 Rgba8", "update 1,1 2x2 Rgba8"], store.Calls);
        Assert.Equal(new byte[] { 10, 20, 30, 40, 0, 0, 0, 0, 0, 0, 0, 0, 50, 60, 70, 80 }, store.LastTexels);
    }

    [Fact]
    public void RegionsAppliedBetweenDrawsAreSentAsTheRectangleHoldingThemAll()
    {
        var texture = new Texture2D(8, 8);
        cache.Get(texture);

        texture.ApplyRegion(new RectInt(0, 0, 2, 1));
        // The first region spans x 0..2 and y 0..1, the second x 5..6 and y 3..5, so the rectangle
        // holding both starts at 0,0 and is 6x5.
        texture.ApplyRegion(new RectInt(5, 3, 1, 2));
        cache.Get(texture);
        // Nothing was applied since the previous Get, so this one must add no call.
        cache.Get(texture);

        Assert.Equal(["create 8x8 Rgba8", "update 0,0 6x5 Rgba8"], store.Calls);
    }

    public static TheoryData<string, Action<Texture2D>> WholeChanges => new()
    {
        { "applied whole", t => t.Apply() },
        { "more regions than are logged", t => { for (int i = 0; i < 40; i++) t.ApplyRegion(new RectInt(0, 0, 1, 1)); } },
        { "a region after a whole change", t => { t.Apply(); t.ApplyRegion(new RectInt(0, 0, 1, 1)); } },
        { "the texture limit changed", t => { QualitySettings.MasterTextureLimit = 1; t.ApplyRegion(new RectInt(0, 0, 1, 1)); } },
    };

    [Theory]
    [MemberData(nameof(WholeChanges))]
    public void AChangeTheLogCannotNarrowUploadsTheWholeTextureAgain(string change, Action<Texture2D> apply)
    {
        var texture = new Texture2D(8, 8);
        cache.Get(texture);
        // Shows that this texture does take partial updates before the change under test. The
        // calls so far are then cleared so that only the change's own effect is compared.
        texture.ApplyRegion(new RectInt(0, 0, 1, 1));
        cache.Get(texture);
        store.Calls.Clear();

        apply(texture);
        cache.Get(texture);

        // The old texture has id 1 because the store numbers from 1. Only the start of the create
        // line is compared, which leaves the uploaded size open for the case that changes the
        // texture limit.
        Assert.True(store.Calls is ["delete 1", var create] && create.StartsWith("create "), $"{change}: {string.Join(", ", store.Calls)}");
    }

    [Fact]
    public void AGlyphAtlasTravelsAsOneChannelAndANewGlyphSendsOnlyItsBox()
    {
        var font = new Font("atlas font", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        font.RequestCharactersInTexture("A", 20);
        cache.Get(font.Texture);

        // A is already in the atlas from the first request, so only the box of W may be sent.
        font.RequestCharactersInTexture("AW", 20);
        cache.Get(font.Texture);

        Assert.True(font.GetCharacterInfo('W', out CharacterInfo w, 20));
        int width = w.MaxX - w.MinX, height = w.MaxY - w.MinY;
        // UVs run from 0 to 1 over the 256-texel atlas, so multiplying by 256 gives the texel
        // position of the glyph's lower left corner.
        Assert.Equal(["create 256x256 Alpha8", $"update {(int)(w.UvBottomLeft.X * 256)},{(int)(w.UvBottomLeft.Y * 256)} {width}x{height} Alpha8"], store.Calls);
        // One byte per texel: Alpha8 carries coverage only, where Rgba8 would need four times the
        // length.
        Assert.Equal(width * height, store.LastTexels.Length);
        Assert.Contains(store.LastTexels, coverage => coverage == 255);
    }

    private sealed class RecordingTextureStore : ITextureStore
    {
        private uint nextId = 1;

        public List<string> Calls { get; } = new();

        public byte[] LastTexels { get; private set; } = [];

        public (uint Id, int Mipmaps) Create(ReadOnlySpan<byte> texels, int width, int height, TexelLayout layout, bool mipChain)
        {
            Calls.Add($"create {width}x{height} {layout}");
            LastTexels = texels.ToArray();
            // Ids count up from 1 and each texture reports a single mip level, whatever mipChain
            // asks for.
            return (nextId++, 1);
        }

        public void Update(uint id, RectInt region, ReadOnlySpan<byte> texels, TexelLayout layout)
        {
            Calls.Add($"update {region.X},{region.Y} {region.Width}x{region.Height} {layout}");
            LastTexels = texels.ToArray();
        }

        public void Sample(uint id, TextureSampling applied, Texture texture, bool hasMipmaps)
        {
        }

        public void Delete(uint id) => Calls.Add($"delete {id}");
    }
}
