/*
 * Checks recording from a WAV file that stands in for a microphone. WriteWav creates the file,
 * Microphone.SourceFile makes it the only device, and Frames lets time pass so that the clip
 * fills. Positions and samples are then predicted from elapsed time and the two sample rates.
 * SourceFile is static state, so Dispose clears it after each test.
 */
using Engine.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public class MicrophoneTests : EngineTest
{
    /// <summary>A 16-bit PCM WAV file of stereo frames (left, right).</summary>
    private string WriteWav(int frequency, (short Left, short Right)[] frames)
    {
        string path = Path.Combine(PersistentData, "voice.wav");
        Directory.CreateDirectory(PersistentData);
        // The writer is disposed when the method returns, so the file is complete and closed
        // before the microphone opens it.
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte header: 4 bytes for "WAVE", 24 for the format
        // chunk and 8 for the data header make 36, plus 4 bytes per stereo frame.
        writer.Write(36 + frames.Length * 4);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)2);
        writer.Write(frequency);
        // Bytes per second: two channels of two bytes each make 4 bytes a frame, the same value as
        // the block size below.
        writer.Write(frequency * 4);
        writer.Write((short)4);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(frames.Length * 4);
        foreach ((short left, short right) in frames)
        {
            writer.Write(left);
            writer.Write(right);
        }
        return path;
    }

    public override void Dispose()
    {
        Microphone.SourceFile = null;
        base.Dispose();
    }

    [Fact]
    public void Recording_fills_the_clip_from_the_source_file_as_time_passes()
    {
        // 16 kHz stereo: recorded at 8 kHz mono, each sample is the average of every other frame.
        var frames = Enumerable.Range(0, 16000).Select(i => ((short)(i % 100 * 100), (short)0)).ToArray();
        Microphone.SourceFile = WriteWav(16000, frames);
        Assert.Equal(["voice.wav"], Microphone.Devices);

        AudioClip clip = Microphone.Start(null, false, 2, 8000)!;
        Assert.Equal((16000, 1, 8000), (clip.Samples, clip.Channels, clip.Frequency));
        Assert.True(Microphone.IsRecording(null));
        Frames(5, 0.1f);
        // Half a second at 8000 samples per second gives 4000.
        Assert.Equal(4000, Microphone.GetPosition(null));

        var recorded = new float[4];
        clip.GetData(recorded, 10);
        // Clip sample 10 comes from source frame 20, whose left value is 2000. The right side is
        // silent, so the average is 2000 / 32768 / 2, about 0.0305.
        Assert.Equal([frames[20].Item1 / 32768f / 2, frames[22].Item1 / 32768f / 2, frames[24].Item1 / 32768f / 2, frames[26].Item1 / 32768f / 2], recorded.Select(s => MathF.Round(s, 4)), new RoundingComparer());

        Frames(20, 0.1f);
        Assert.False(Microphone.IsRecording(null), "the clip is full");
        // The source lasts one second, or 8000 recorded samples, so position 12000 lies past its
        // end and holds silence.
        clip.GetData(recorded, 12000);
        Assert.All(recorded, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Without_a_source_or_with_another_device_nothing_records()
    {
        Assert.Empty(Microphone.Devices);
        Assert.Null(Microphone.Start(null, false, 1, 8000));
        Assert.Contains(Logs, l => l.Type == LogType.Error);

        Microphone.SourceFile = WriteWav(8000, [(1000, 1000)]);
        Assert.Null(Microphone.Start("USB headset", false, 1, 8000));
        AudioClip looped = Microphone.Start("voice.wav", true, 1, 8000)!;
        Frames(3, 0.5f);
        Assert.True(Microphone.IsRecording("voice.wav"));
        // In 1.5 s 12000 samples go by, and the looping clip of 8000 wraps to 4000.
        Assert.Equal(4000, Microphone.GetPosition(null));
        Microphone.End(null);
        Assert.False(Microphone.IsRecording(null));
        Assert.Equal(8000, looped.Samples);
        Assert.Throws<ArgumentOutOfRangeException>(() => Microphone.Start(null, false, 0, 8000));
    }

    private sealed class RoundingComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within a tolerance cannot be given matching distinct hashes, so a constant keeps
        /// equal values in agreement.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
