/*
 * Drives Vrel.AudioRecorder from Start through EndAndSave to Play, with a generated WAV file
 * standing in for the microphone. The recorder and the microphone keep static state, so the
 * constructor sets it up and Dispose clears it for the next test. Success is judged by the saved
 * file and the one-shot source that Play creates, refusals by the log, an empty returned path and
 * the absence of either.
 */
using Engine;
using Engine.Audio;
using Quorvel.Tests.Diagnostics;
using Vrel;

namespace Quorvel.Tests.Audio;

public class VoiceRecorderTests : FreshWorld
{
    private const int Rate = 8000;

    public VoiceRecorderTests()
    {
        PersistentDataFiles.Confine(PersistentData);
        // The tone lasts 3 s, shorter than the 10 s clip recorded below, which leaves a silent
        // tail to check.
        Microphone.SourceFile = WriteWav(Path.Combine(PersistentData, "heard.wav"), 3 * Rate);
    }

    public override void Dispose()
    {
        Microphone.SourceFile = null;
        // A test can end with the flag still set, which would make the recorder refuse to play in
        // the next one.
        Vrel.AudioRecorder.isRecording = false;
        base.Dispose();
    }

    /// <summary>A mono 16-bit WAV of a 200 Hz tone at half scale.</summary>
    private static string WriteWav(string path, int samples)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 header bytes - 8 = 36, plus 2 bytes
        // per sample.
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Rate);
        writer.Write(Rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (int i = 0; i < samples; i++)
            writer.Write((short)(16384 * Math.Sin(2 * Math.PI * 200 * i / Rate)));
        return path;
    }

    private static float[] Samples(AudioClip clip)
    {
        var samples = new float[clip.Samples];
        clip.GetData(samples, 0);
        return samples;
    }

    [Fact]
    public void A_recording_is_saved_whole_and_plays_back_what_the_microphone_heard()
    {
        Vrel.AudioRecorder.Start(false, 10, Rate);
        Frames(30);
        string path = Vrel.AudioRecorder.EndAndSave("voice/first.msg");

        Assert.Equal(Path.Combine(PersistentData, "voice", "first.msg"), path);
        AudioClip stored = AudioCompress.DecompressAudioClip(File.ReadAllBytes(path), Rate, 1, 1f);
        // The whole 10 s clip is stored, 80000 samples, not just the part that was heard.
        Assert.Equal(10 * Rate, stored.Samples);
        float[] heard = Samples(Vrel.AudioRecorder.audioClip!), back = Samples(stored);
        // Encoding scales by 3267 and the loudest decoded value is 3260, so playback is louder by
        // that ratio; the tolerance covers mu-law rounding.
        Assert.All(Enumerable.Range(0, 3 * Rate), i => Assert.InRange(back[i] - heard[i] * 3267f / 3260f, -0.03f, 0.03f));
        // Silence must come back as exact zero. The second between 3 s and 4 s is not compared.
        Assert.All(back[(4 * Rate)..], s => Assert.Equal(0f, s));
        Assert.Contains(Logs, l => l.Text.StartsWith("[Recorder]end record, save to " + path + ", length/size=", StringComparison.Ordinal));

        Vrel.AudioRecorder.Play(path, 0.5f, 1f);
        AudioSource played = GameObject.Find("One shot audio")!.GetComponent<AudioSource>()!;
        Assert.Equal((Rate, 10 * Rate), (played.Clip!.Frequency, played.Clip.Samples));
        Assert.Equal(0.5f, played.Volume);
        Assert.Contains(Logs, l => l.Text == "[Recorder]play record , path = " + path);
    }

    [Fact]
    public void A_recording_whose_clip_filled_up_is_still_saved()
    {
        Vrel.AudioRecorder.Start(false, 1, Rate);
        Frames(15);
        // The microphone has stopped by itself at the end of the 1 s clip, so EndAndSave cannot
        // rely on it still running.
        Assert.False(Microphone.IsRecording(null));
        Assert.NotEqual("", Vrel.AudioRecorder.EndAndSave("full.msg"));
        // The first save ended the recording, so a second one has nothing to write.
        Assert.Equal("", Vrel.AudioRecorder.EndAndSave("again.msg"));
        Assert.False(File.Exists(Path.Combine(PersistentData, "again.msg")));
    }

    [Fact]
    public void Refusals_log_and_write_or_play_nothing()
    {
        Assert.Equal("", Vrel.AudioRecorder.EndAndSave("never.msg"));
        Assert.Contains(Logs, l => l is (LogType.Warning, "[Record]not recording, no need to end"));

        Vrel.AudioRecorder.Start(false, 2, Rate);
        Vrel.AudioRecorder.Start(false, 2, Rate);
        Assert.Contains(Logs, l => l is (LogType.Warning, "[Recorder]still recording. can not start, or you can set force start"));
        Frames(2);
        // A name that climbs out of the persistent folder yields an empty path and no file.
        Assert.Equal("", Vrel.AudioRecorder.EndAndSave("../outside.msg"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(PersistentData)!, "outside.msg")));

        Vrel.AudioRecorder.Play(Path.Combine(PersistentData, "missing.msg"), 1f, 1f);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text == $"play failed, file {Path.Combine(PersistentData, "missing.msg")} not exist");
        // A path outside the persistent folder is reported as missing, whether or not the machine
        // has that file.
        Vrel.AudioRecorder.Play("/etc/hostname", 1f, 1f);
        Assert.Contains(Logs, l => l.Text == "play failed, file /etc/hostname not exist");

        string damaged = Path.Combine(PersistentData, "damaged.msg");
        // Seven bytes cannot hold the 13-byte header, so decoding throws and Play has to log the
        // error instead of passing it on.
        File.WriteAllBytes(damaged, [0x5D, 0, 0, 16, 0, 1, 2]);
        Vrel.AudioRecorder.Play(damaged, 1f, 1f);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.StartsWith("[Record]play exception, message = ", StringComparison.Ordinal));

        // The flag is set by hand, so it alone must block playing, with no recording started here.
        Vrel.AudioRecorder.isRecording = true;
        Vrel.AudioRecorder.Play(damaged, 1f, 1f);
        Assert.Contains(Logs, l => l is (LogType.Warning, "still recording"));
        // Checked last so that it covers each Play call above.
        Assert.Null(GameObject.Find("One shot audio"));
    }
}
