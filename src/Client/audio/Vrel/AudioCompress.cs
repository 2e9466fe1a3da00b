using System.Buffers.Binary;
using Engine;
using SharpCompress.Compressors.LZMA;

namespace Vrel;

/// <summary>
/// The voice-message file: mono samples scaled to 16 bits with the gain 3267, coded as μ-law (one byte a
/// sample) and wrapped in an LZMA stream with the 13-byte header: 5 property bytes, the uncompressed
/// length as a little-endian signed 64-bit number, then the stream of that many bytes without an end
/// marker. Reusable buffers make it single-threaded (main thread only).
/// </summary>
public static class AudioCompress
{
    /// <summary>The 16-bit value of a full-scale sample (3267, a tenth of the range, kept for existing files).</summary>
    public const int Scale = 3267;
    public const int HeaderLength = 13;
    /// <summary>The longest message read: 5 minutes at 48 kHz. Longer header lengths are refused before anything is allocated.</summary>
    public const long MaxLength = 300L * 48000;
    /// <summary>The largest LZMA dictionary read (the highest preset's); the decoder sizes its window from it.</summary>
    public const uint MaxDictionary = 64u << 20;

    private const int PropertyLength = 5;
    private const int LargestPropertyByte = (4 * 5 + 4) * 9 + 8;
    private const int CopyBufferLength = 32768;

    public static readonly ICodec Codec = new MuLawCodec();

    private static readonly List<byte> data = [];
    private static readonly List<short> tmp = [];

    /// <summary>The file bytes of a clip (all channels interleaved).</summary>
    public static byte[] CompressAudioClip(AudioClip clip, float gain)
    {
        short[] shorts = AudioClipToShorts(clip, gain);
        var codes = new byte[shorts.Length];
        Codec.Encode(shorts, codes);
        return zip(codes);
    }

    /// <summary>A clip named "clip" from file bytes; a damaged or truncated file fails with <see cref="InvalidDataException"/>.</summary>
    public static AudioClip DecompressAudioClip(byte[] bytes, int frequency, int channels, float gain)
    {
        byte[] codes = unzip(bytes);
        Span<float> level = stackalloc float[256];
        for (int code = 0; code < level.Length; code++)
            level[code] = MuLawDecoder.Decode((byte)code) / (float)Scale * gain;
        var values = new float[codes.Length];
        for (int i = 0; i < codes.Length; i++)
            values[i] = level[codes[i]];
        return Clip(values, frequency, channels);
    }

    /// <summary>The LZMA framing: properties, the input length, then the stream (encoder defaults, no end marker).</summary>
    public static byte[] zip(byte[] input)
    {
        var output = new MemoryStream(input.Length / 2 + HeaderLength);
        output.SetLength(HeaderLength);
        output.Position = HeaderLength;
        byte[] properties;
        using (LzmaStream encoder = LzmaStream.Create(new LzmaEncoderProperties(eos: false), false, output))
        {
            properties = encoder.Properties;
            encoder.Write(input, 0, input.Length);
        }
        byte[] file = output.ToArray();
        properties.AsSpan(0, PropertyLength).CopyTo(file);
        BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(PropertyLength), input.Length);
        return file;
    }

    /// <summary>
    /// Decodes exactly the header's length, with the coder settings of its property bytes. A header that is
    /// short, negative, longer than <see cref="MaxLength"/> or asks for an invalid or oversized dictionary,
    /// and a stream that is damaged or ends early, fail with <see cref="InvalidDataException"/>.
    /// </summary>
    public static byte[] unzip(byte[] input)
    {
        if (input.Length < HeaderLength)
            throw new InvalidDataException($"A voice message starts with a {HeaderLength}-byte header; this one has {input.Length} bytes.");
        byte[] properties = input[..PropertyLength];
        uint dictionary = BinaryPrimitives.ReadUInt32LittleEndian(properties.AsSpan(1));
        long length = BinaryPrimitives.ReadInt64LittleEndian(input.AsSpan(PropertyLength));
        if (properties[0] > LargestPropertyByte)
            throw new InvalidDataException($"The voice message's coder properties ({properties[0]}) are not valid.");
        if (dictionary > MaxDictionary)
            throw new InvalidDataException($"The voice message asks for a {dictionary}-byte dictionary; at most {MaxDictionary} is read.");
        if (length is < 0 or > MaxLength)
            throw new InvalidDataException($"The voice message's length {length} is outside 0 to {MaxLength}.");
        var output = new byte[length];
        var stream = new MemoryStream(input, HeaderLength, input.Length - HeaderLength, writable: false);
        int read = 0;
        try
        {
            using LzmaStream decoder = LzmaStream.Create(properties, stream, stream.Length, length, false);
            int count;
            while (read < output.Length && (count = decoder.Read(output, read, output.Length - read)) > 0)
                read += count;
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"The voice message is damaged: {e.Message}", e);
        }
        if (read < length)
            throw new InvalidDataException($"The voice message ends after {read} of its {length} bytes.");
        return output;
    }

    /// <summary>Every sample × gain, clamped to [-1, 1] and scaled by 3267 toward zero; values in [-5, 5] other than 0 become 1 (a noise gate).</summary>
    public static short[] AudioClipToShorts(AudioClip clip, float gain)
    {
        float[] samples = Samples(clip);
        tmp.Clear();
        tmp.EnsureCapacity(samples.Length);
        foreach (float sample in samples)
        {
            var value = (short)(Math.Clamp(sample * gain, -1f, 1f) * Scale);
            tmp.Add(value is >= -5 and <= 5 and not 0 ? (short)1 : value);
        }
        return [.. tmp];
    }

    /// <summary>A clip named "clip" of samples / 3267 × gain, with samples / channels frames.</summary>
    public static AudioClip ShortsToAudioClip(short[] samples, int frequency, int channels, float gain)
    {
        var values = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            values[i] = samples[i] / (float)Scale * gain;
        return Clip(values, frequency, channels);
    }

    /// <summary>8-bit linear: round(s × 128) + 127, clamped to 0-255.</summary>
    public static byte[] AudioClipToBytes(AudioClip clip)
    {
        float[] samples = Samples(clip);
        data.Clear();
        data.EnsureCapacity(samples.Length);
        foreach (float sample in samples)
            data.Add((byte)Math.Clamp(MathF.Round(sample * 128f) + 127f, 0f, 255f));
        return [.. data];
    }

    /// <summary>8-bit linear back: (b − 127) / 128 × gain.</summary>
    public static AudioClip BytesToAudioClip(byte[] bytes, int frequency, int channels, float gain)
    {
        var values = new float[bytes.Length];
        for (int i = 0; i < bytes.Length; i++)
            values[i] = (bytes[i] - 127) / 128f * gain;
        return Clip(values, frequency, channels);
    }

    public static void CopyStream(Stream input, Stream output) => input.CopyTo(output, CopyBufferLength);

    private static float[] Samples(AudioClip clip)
    {
        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        return samples;
    }

    private static AudioClip Clip(float[] values, int frequency, int channels)
    {
        if (values.Length < channels)
            throw new InvalidDataException("The voice message holds no samples.");
        AudioClip clip = AudioClip.Create("clip", values.Length / channels, channels, frequency, false);
        clip.SetData(values, 0);
        return clip;
    }
}
