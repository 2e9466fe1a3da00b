/*
 * Checks the stored voice format step by step: float samples become scaled shorts, shorts become
 * mu-law bytes, and the bytes are packed as an LZMA file. Each step is compared with something
 * independent, namely a second mu-law implementation written here and the external xz program,
 * which must be installed for those tests to run. Damaged files must be refused with
 * InvalidDataException. The last conversion test runs the whole path from clip to file and back.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Engine;
using Vrel;

namespace Quorvel.Tests.Audio;

public class VoiceFormatTests
{
    private static AudioClip Mono(params float[] samples)
    {
        AudioClip clip = AudioClip.Create("voice", samples.Length, 1, 8000);
        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>Speech-like codes: a wandering tone with a little noise.</summary>
    private static byte[] Codes(int count)
    {
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        var random = new System.Random(5);
        var codes = new byte[count];
        for (int i = 0; i < count; i++)
            codes[i] = MuLawEncoder.Encode((short)(1200 * Math.Sin(i * 0.07 + Math.Sin(i * 0.001) * 3) + random.Next(-40, 40)));
        return codes;
    }

    /// <summary>
    /// Gain is applied before limiting: 2 × 0.25 × 3267 = 1633.5, cut to 1633, where limiting first
    /// would give 816. Small non-zero results of either sign become 1, as with 0.0018 × 3267 =
    /// 5.88, while 0.002 gives 6.53 and passes as 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(0.001f, 1f, 1)]
    [InlineData(-0.001f, 1f, 1)]
    [InlineData(0.0018f, 1f, 1)]
    [InlineData(0.002f, 1f, 6)]
    [InlineData(-0.002f, 1f, -6)]
    [InlineData(0.5f, 1f, 1633)]
    [InlineData(2f, 1f, 3267)]
    [InlineData(-2f, 1f, -3267)]
    [InlineData(2f, 0.25f, 1633)]
    public void Samples_scale_to_3267_toward_zero_with_the_noise_gate(float sample, float gain, short expected) =>
        Assert.Equal(expected, Assert.Single(AudioCompress.AudioClipToShorts(Mono(sample), gain)));

    [Fact]
    public void Mu_law_tables_match_the_standard_at_every_input()
    {
        // The counter is an int because a short would wrap after short.MaxValue and the loop would
        // never end.
        for (int value = short.MinValue; value <= short.MaxValue; value++)
            Assert.Equal(StandardCode((short)value), MuLawEncoder.Encode((short)value));
        for (int code = 0; code < 256; code++)
            Assert.Equal(StandardSample((byte)code), MuLawDecoder.Decode((byte)code));
        Assert.Equal(0xFF, MuLawEncoder.Encode(0));
        Assert.Equal(0x00, MuLawEncoder.Encode(short.MinValue));
        // 3267 + 132 = 3399 falls in segment 4 with mantissa 10, which decodes to (10 × 8 + 132) ×
        // 16 - 132 = 3260.
        Assert.Equal(3260, MuLawDecoder.Decode(MuLawEncoder.Encode(3267)));
    }

    // G.711 by its segment search, written apart from the tables it checks.
    private static byte StandardCode(short sample)
    {
        int magnitude = sample < 0 ? -sample : sample;
        int sign = sample < 0 ? 0x80 : 0;
        // The cap keeps the biased magnitude at 32767 or less, so it fits the 15 bits the segment
        // search covers.
        magnitude = Math.Min(magnitude, 32635) + 132;
        int segment = 7;
        while (segment > 0 && (magnitude & (0x4000 >> (7 - segment))) == 0)
            segment--;
        return (byte)(~(sign | segment << 4 | ((magnitude >> (segment + 3)) & 0xF)) & 0xFF);
    }

    private static short StandardSample(byte code)
    {
        int u = ~code & 0xFF;
        int t = (((u & 0xF) << 3) + 132) << ((u & 0x70) >> 4);
        return (short)((u & 0x80) != 0 ? 132 - t : t - 132);
    }

    [Fact]
    public void A_file_holds_the_properties_the_length_and_a_stream_that_xz_decodes()
    {
        byte[] codes = Codes(40000);
        byte[] file = AudioCompress.zip(codes);
        // The header takes 13 bytes: properties at 0, dictionary size at 1, length at 5, with the
        // stream from 13.
        Assert.Equal(codes.Length, BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(5)));
        Assert.Equal(codes, Xz(["--format=lzma", "-dc"], file));
        Assert.Equal(codes, AudioCompress.unzip(file));
    }

    [Theory]
    [InlineData("-6")]
    [InlineData("-1e")]
    [InlineData("--lzma1=preset=0,lc=0,lp=2,pb=0,dict=65536")]
    public void Files_written_by_xz_decode_once_their_length_is_set(string preset)
    {
        byte[] codes = Codes(20000);
        byte[] file = Xz(["--format=lzma", "-c", preset], codes);
        // xz leaves the length marked as unknown when writing this format, and unzip needs a real
        // one.
        BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(5), codes.Length);
        Assert.Equal(codes, AudioCompress.unzip(file));
    }

    [Fact]
    public void Damaged_truncated_and_forged_files_fail_clearly()
    {
        byte[] good = AudioCompress.zip(Codes(20000));
        // Each case breaks one thing: 12 bytes is one short of the header, and 240 is above 224,
        // the highest valid properties byte.
        var forged = new List<(string What, byte[] File)>
        {
            ("short", good[..12]),
            ("truncated", good[..(good.Length / 2)]),
            ("negative length", With(good, f => BinaryPrimitives.WriteInt64LittleEndian(f.AsSpan(5), -1))),
            ("huge length", With(good, f => BinaryPrimitives.WriteInt64LittleEndian(f.AsSpan(5), 1_500_000_000))),
            ("huge dictionary", With(good, f => BinaryPrimitives.WriteUInt32LittleEndian(f.AsSpan(1), 1u << 30))),
            ("bad properties", With(good, f => f[0] = 240)),
            ("garbage", With(good, f => f.AsSpan(13, 64).Fill(0xA5))),
        };
        foreach ((string what, byte[] file) in forged)
            Assert.True(Throws(file), what);
    }

    private static bool Throws(byte[] file)
    {
        try
        {
            AudioCompress.unzip(file);
            return false;
        }
        catch (InvalidDataException)
        {
            return true;
        }
    }

    [Fact]
    public void A_clip_round_trips_through_the_file_within_mu_law_steps()
    {
        float[] samples = Enumerable.Range(0, 4000).Select(i => 0.8f * MathF.Sin(i * 0.05f)).ToArray();
        byte[] file = AudioCompress.CompressAudioClip(Mono(samples), 1f);
        // The clip was made at 8000 Hz but comes back at 16000, because the frequency is taken
        // from the caller.
        AudioClip back = AudioCompress.DecompressAudioClip(file, 16000, 1, 1f);
        Assert.Equal(("clip", 4000, 1, 16000), (back.Name, back.Samples, back.Channels, back.Frequency));
        var decoded = new float[4000];
        back.GetData(decoded, 0);
        // The peak 0.8 × 3267 = 2613 lies where mu-law steps are 128 wide, so rounding costs up to
        // 64 / 3267, about 0.02.
        Assert.All(samples.Zip(decoded), p => Assert.InRange(p.Second - p.First, -0.04f, 0.04f));
    }

    private static byte[] With(byte[] file, Action<byte[]> change)
    {
        // The change is made on a copy so that each case starts from the same good file.
        byte[] copy = (byte[])file.Clone();
        change(copy);
        return copy;
    }

    /// <summary>Runs Debian's xz over the input.</summary>
    private static byte[] Xz(string[] arguments, byte[] input)
    {
        var start = new ProcessStartInfo("xz") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using Process xz = Process.Start(start)!;
        // Output is read on another task while input is written; otherwise both processes could
        // block on full pipes.
        Task<byte[]> output = Task.Run(() =>
        {
            var buffer = new MemoryStream();
            xz.StandardOutput.BaseStream.CopyTo(buffer);
            return buffer.ToArray();
        });
        Task<string> errors = xz.StandardError.ReadToEndAsync();
        xz.StandardInput.BaseStream.Write(input);
        // Closing the input tells xz that the data has ended; without it WaitForExit would hang.
        xz.StandardInput.Close();
        xz.WaitForExit();
        Assert.True(xz.ExitCode == 0, errors.Result);
        return output.Result;
    }
}
