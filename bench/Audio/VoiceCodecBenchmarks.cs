using BenchmarkDotNet.Attributes;
using Engine;
using Vrel;

namespace Bench.Audio;

/// <summary>
/// Packing and unpacking a voice message (8 kHz mono: gain scaling, μ-law, LZMA with the 13-byte
/// header) beside liblzma's own .lzma coder on the same μ-law bytes, with the same 1 MiB dictionary.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class VoiceCodecBenchmarks
{
    private const int Rate = 8000;

    private AudioClip clip = null!;
    private byte[] codes = [];
    private byte[] ourFile = [];
    private byte[] liblzmaFile = [];

    [Params(10, 60)]
    public int Seconds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        var random = new System.Random(3);
        var samples = new float[Seconds * Rate];
        for (int i = 0; i < samples.Length; i++)
        {
            float syllable = MathF.Max(0f, MathF.Sin(i * MathF.PI / 1800f));
            samples[i] = syllable * 0.4f * MathF.Sin(i * (0.06f + 0.02f * MathF.Sin(i / 4000f))) + (float)(random.NextDouble() - 0.5) * 0.02f;
        }
        clip = AudioClip.Create("voice", samples.Length, 1, Rate);
        clip.SetData(samples, 0);
        ourFile = AudioCompress.CompressAudioClip(clip, 1f);
        codes = AudioCompress.unzip(ourFile);
        liblzmaFile = Liblzma.Compress(codes, 1u << 20);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("pack")]
    public byte[] LiblzmaPack() => Liblzma.Compress(codes, 1u << 20);

    [Benchmark]
    [BenchmarkCategory("pack")]
    public byte[] Pack() => AudioCompress.CompressAudioClip(clip, 1f);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("unpack")]
    public byte[] LiblzmaUnpack() => Liblzma.Decompress(ourFile, codes.Length);

    [Benchmark]
    [BenchmarkCategory("unpack")]
    public AudioClip Unpack() => AudioCompress.DecompressAudioClip(ourFile, Rate, 1, 1f);

    /// <summary>The liblzma file, its size field set, read by our reader: keeps the two coders honest about the format.</summary>
    [Benchmark]
    [BenchmarkCategory("unpack")]
    public byte[] UnpackLiblzmaFile()
    {
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(liblzmaFile.AsSpan(5), codes.Length);
        return AudioCompress.unzip(liblzmaFile);
    }
}
