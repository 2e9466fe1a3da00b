using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using Texture2D = Engine.Texture2D;

namespace Bench.Rendering;

/// <summary>
/// The upload of a frame that adds one 20 x 24 glyph to a glyph atlas, through the window's texture
/// cache in a hidden window (needs a display; run under xvfb-run): the whole atlas sent again as
/// RGBA8, as every atlas change was sent before, beside the glyph's box alone in one channel.
/// </summary>
[MemoryDiagnoser]
public class GlyphUploadBenchmarks
{
    private const int GlyphWidth = 20;
    private const int GlyphHeight = 24;

    private GpuTextureCache cache = null!;
    private Texture2D wholeAtlas = null!;
    private Texture2D regionAtlas = null!;
    private int glyph;

    [Params(256, 1024)]
    public int AtlasSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Glyph upload benchmark");
        EngineLoop.Reset();
        cache = new GpuTextureCache();
        wholeAtlas = new Texture2D(AtlasSize, AtlasSize);
        regionAtlas = new Texture2D(AtlasSize, AtlasSize, TextureFormat.Alpha8);
        cache.Get(wholeAtlas);
        cache.Get(regionAtlas);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        cache.Dispose();
        EngineLoop.Reset();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void WholeAtlasAsRgba()
    {
        WriteGlyph(wholeAtlas);
        wholeAtlas.Apply(false);
        cache.Get(wholeAtlas);
        Rlgl.DrawRenderBatchActive();
    }

    [Benchmark]
    public void GlyphRegionAsOneChannel()
    {
        RectInt box = WriteGlyph(regionAtlas);
        regionAtlas.ApplyRegion(box);
        cache.Get(regionAtlas);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Fills the next glyph box of the atlas with coverage, as the atlas packer writes a glyph.</summary>
    private RectInt WriteGlyph(Texture2D atlas)
    {
        int perRow = AtlasSize / GlyphWidth, rows = AtlasSize / GlyphHeight;
        int slot = glyph++ % (perRow * rows);
        var box = new RectInt(slot % perRow * GlyphWidth, slot / perRow * GlyphHeight, GlyphWidth, GlyphHeight);
        Span<Color32> texels = atlas.WritableTexels;
        for (int y = box.Y; y < box.Y + box.Height; y++)
        {
            for (int x = box.X; x < box.X + box.Width; x++)
                texels[y * AtlasSize + x] = new Color32(255, 255, 255, (byte)(x * 7 + y));
        }
        return box;
    }
}
