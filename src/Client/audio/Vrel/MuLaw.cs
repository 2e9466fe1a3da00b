namespace Vrel;

/// <summary>A sample codec: 16-bit samples to one code each and back.</summary>
public interface ICodec
{
    void Encode(ReadOnlySpan<short> samples, Span<byte> codes);

    void Decode(ReadOnlySpan<byte> codes, Span<short> samples);
}

/// <summary>ITU-T G.711 μ-law, one byte per sample, through two lookup tables.</summary>
public sealed class MuLawCodec : ICodec
{
    public void Encode(ReadOnlySpan<short> samples, Span<byte> codes)
    {
        for (int i = 0; i < samples.Length; i++)
            codes[i] = MuLawEncoder.Encode(samples[i]);
    }

    public void Decode(ReadOnlySpan<byte> codes, Span<short> samples)
    {
        for (int i = 0; i < codes.Length; i++)
            samples[i] = MuLawDecoder.Decode(codes[i]);
    }
}

/// <summary>
/// μ-law coding of every 16-bit sample, from a 65,536-entry table indexed by the sample's unsigned form:
/// the sign from the top bit, the magnitude clipped at <see cref="MAX"/> plus <see cref="BIAS"/>, the
/// exponent from its highest set bit among bits 14 to 7, a 4-bit mantissa, all bits inverted.
/// </summary>
public static class MuLawEncoder
{
    public const int BIAS = 132;
    public const int MAX = 32635;

    private static readonly byte[] Table = Build();

    /// <summary>Whether the all-zero code is avoided (coded as 0x02 instead); off.</summary>
    public static bool ZeroTrap { get; set; }

    public static byte Encode(short sample)
    {
        byte code = Table[(ushort)sample];
        return ZeroTrap && code == 0 ? (byte)0x02 : code;
    }

    private static byte[] Build()
    {
        var table = new byte[65536];
        for (int i = 0; i < table.Length; i++)
            table[i] = Code((short)i);
        return table;
    }

    private static byte Code(short sample)
    {
        int sign = (sample >> 8) & 0x80;
        int magnitude = Math.Min(sign != 0 ? -sample : sample, MAX) + BIAS;
        int exponent = Math.Max(0, 31 - int.LeadingZeroCount(magnitude >> 7));
        int mantissa = (magnitude >> (exponent + 3)) & 0x0F;
        return (byte)~(sign | (exponent << 4) | mantissa);
    }
}

/// <summary>μ-law codes back to 16-bit samples, from a 256-entry table.</summary>
public static class MuLawDecoder
{
    private static readonly short[] Table = Build();

    public static short Decode(byte code) => Table[code];

    private static short[] Build()
    {
        var table = new short[256];
        for (int i = 0; i < table.Length; i++)
        {
            int code = ~i & 0xFF;
            int magnitude = ((((code & 0x0F) << 3) + MuLawEncoder.BIAS) << ((code >> 4) & 0x07)) - MuLawEncoder.BIAS;
            table[i] = (short)((code & 0x80) != 0 ? -magnitude : magnitude);
        }
        return table;
    }
}
