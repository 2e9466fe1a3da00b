/*
 * Checks playback timing, distance fading, mixing, limiting and mixer groups with generated clips
 * whose samples are known in advance. Tone builds a clip and Source puts it on a new object and
 * starts it at once. Timing tests then advance the clock with Frames and read the play position,
 * while level tests call SoundMixer.Mix directly and compare the interleaved stereo buffer.
 * Expected levels follow from the clip's sample function, the volume and the distance, so changing
 * the 0.5 default of Tone changes them too.
 */
using Engine.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    /// <summary>
    /// The sample function receives the index into the interleaved data, not the frame number. With
    /// two channels an even index is therefore the left side and an odd one the right.
    /// </summary>
    private static AudioClip Tone(float seconds, int frequency = 44100, int channels = 1, Func<int, float>? sample = null)
    {
        AudioClip clip = AudioClip.Create("tone", (int)(seconds * frequency), channels, frequency);
        // Samples counts frames per channel, so the array needs that number times the channels.
        var data = new float[clip.Samples * channels];
        for (int i = 0; i < data.Length; i++)
            data[i] = sample?.Invoke(i) ?? 0.5f;
        clip.SetData(data, 0);
        return clip;
    }

    private static AudioSource Source(AudioClip clip, Vector3 position = default)
    {
        var gameObject = new GameObject("source");
        // The position is set before Play, so the first mix already sees the source at its
        // distance.
        gameObject.Transform.Position = position;
        AudioSource source = gameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        return source;
    }

    [Fact]
    public void The_play_position_follows_the_mixer_clock_pitch_and_loop()
    {
        AudioSource source = Source(Tone(1f));
        Assert.True(source.IsPlaying);
        Frames(3, 0.25f);
        Assert.Equal(0.75f, source.Time, 3);

        source.Pitch = 2f;
        // At pitch 2 a step of 0.1 s moves the position by 0.2 s, from 0.75 to 0.95. The next step
        // would reach 1.15, past the end of the one-second clip, so the source stops and its time
        // returns to 0.
        Frames(1, 0.1f);
        Assert.Equal(0.95f, source.Time, 3);
        Frames(1, 0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.Pitch = 1f;
        source.Loop = true;
        source.Time = 0.5f;
        source.Play();
        // From 0.5 the three steps add 0.75 and give 1.25, which wraps round the one-second loop
        // to 0.25.
        Frames(3, 0.25f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);
    }

    [Fact]
    public void A_delayed_start_counts_as_playing_and_pause_holds_the_position()
    {
        AudioSource source = Source(Tone(1f));
        // Source has already started the clip, so it must be stopped before the delayed start can
        // be observed.
        source.Stop();
        source.PlayDelayed(0.5f);
        Frames(1, 0.4f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // In total 0.6 s have passed, of which 0.5 s were delay, so 0.1 s of the clip has played.
        Frames(1, 0.2f);
        Assert.Equal(0.1f, source.Time, 3);

        source.Pause();
        Assert.False(source.IsPlaying);
        // These 0.4 s pass while paused and must not count: after UnPause, one step of 0.2 s leads
        // from 0.1 to 0.3.
        Frames(2, 0.2f);
        Assert.Equal(0.1f, source.Time, 3);
        source.UnPause();
        Frames(1, 0.2f);
        Assert.Equal(0.3f, source.Time, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.PlayDelayed(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.MaxDistance = float.PositiveInfinity);
    }

    [Fact]
    public void One_shots_play_over_the_main_sound_and_a_clip_at_a_point_frees_its_object()
    {
        AudioSource source = Source(Tone(1f));
        // With the main sound stopped, only the one-shot can keep IsPlaying true, and its 0.2 s
        // are over after the step of 0.25 s.
        source.Stop();
        source.PlayOneShot(Tone(0.2f));
        Assert.True(source.IsPlaying);
        Frames(1, 0.25f);
        Assert.False(source.IsPlaying);

        AudioSource.PlayClipAtPoint(Tone(0.5f), new Vector3(3, 0, 0));
        GameObject? carrier = GameObject.Find("One shot audio");
        Assert.NotNull(carrier);
        Assert.Equal(1f, carrier.GetComponent<AudioSource>()!.SpatialBlend);
        // After 0.4 s the half-second clip still sounds and its object must exist; two more steps
        // make 0.6 s, and the object is gone.
        Frames(4, 0.1f);
        Assert.NotNull(GameObject.Find("One shot audio"));
        Frames(2, 0.1f);
        Assert.Null(GameObject.Find("One shot audio"));
    }

    /// <summary>
    /// Logarithmic gain is the minimum distance over the distance, so 4 gives 1/4. Linear gain
    /// falls from 1 at distance 1 to 0 at 100, so 50.5 gives 49.5/99 = 0.5. The blend moves from
    /// full gain towards that value: at blend 0.5, a gain of 0.25 becomes (1 + 0.25) / 2 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 1f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1000f, 1f, 0.01f)]  // held from the maximum distance (100) on
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f, 0.625f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 50.5f, 1f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 150f, 1f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 150f, 0f, 1f)]
    public void Three_d_sounds_fade_with_distance_to_the_listener(AudioRolloffMode mode, float distance, float blend, float gain)
    {
        new GameObject("ears").AddComponent<AudioListener>();
        AudioSource source = Source(Tone(1f), new Vector3(distance, 0, 0));
        source.RolloffMode = mode;
        source.MinDistance = 1f;
        source.MaxDistance = 100f;
        source.SpatialBlend = blend;
        var output = new float[8];
        SoundMixer.Mix(output);
        // The factor 0.5 is the constant sample value of Tone. Both channels must carry the same
        // level although the source lies to one side.
        Assert.All(output, s => Assert.Equal(0.5f * gain, s, 5));
    }

    [Fact]
    public void Two_sources_mix_into_one_buffer_sample_by_sample()
    {
        AudioSource mono = Source(Tone(1f, sample: i => 0.1f * (i % 4)));
        mono.Volume = 0.5f;
        AudioSource stereo = Source(Tone(1f, channels: 2, sample: i => i % 2 == 0 ? 0.2f : -0.2f));
        // Half the output rate: every other output frame lies halfway between two clip frames.
        AudioSource slow = Source(Tone(1f, frequency: 22050, sample: i => i));
        // The slow clip's samples equal their index, so its first output frames read 0, 0.5, 1 and
        // 1.5, and this volume scales them to 0, 0.005, 0.01 and 0.015.
        slow.Volume = 0.01f;
        var output = new float[8];
        SoundMixer.Mix(output);
        // Each row is one output frame, left then right, and adds mono, stereo and slow in that
        // order. The largest sum is 0.365, far below full scale, so limiting plays no part.
        float[] expected =
        [
            0.00f + 0.2f + 0.000f, 0.00f - 0.2f + 0.000f,
            0.05f + 0.2f + 0.005f, 0.05f - 0.2f + 0.005f,
            0.10f + 0.2f + 0.010f, 0.10f - 0.2f + 0.010f,
            0.15f + 0.2f + 0.015f, 0.15f - 0.2f + 0.015f,
        ];
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], output[i], 5);
        Assert.True(mono.IsPlaying && stereo.IsPlaying && slow.IsPlaying);
    }

    [Fact]
    public void Loud_overlaps_stay_within_full_scale_and_quiet_sound_passes_unchanged_after_the_release()
    {
        // Two sources at 0.8 of a full-scale square wave sum to +-1.6 before limiting.
        AudioClip square = Tone(1f, sample: i => i % 200 < 100 ? 1f : -1f);
        AudioSource first = Source(square);
        AudioSource second = Source(square);
        first.Volume = second.Volume = 0.8f;
        var output = new float[4096];
        SoundMixer.Mix(output);
        Assert.All(output, s => Assert.InRange(s, -1f, 1f));
        // The peaks must touch full scale, which rules out a mixer that keeps in range by turning
        // everything down too far.
        Assert.Equal(1f, output.Max(), 5);
        Assert.Equal(-1f, output.Min(), 5);

        first.Stop();
        second.Stop();
        AudioSource quiet = Source(Tone(1f, sample: _ => 0.5f));
        // The buffer lasts ten release times, with the factor 2 for the two channels. Mixing it
        // first lets the limiter's gain recover before the level is measured.
        var settle = new float[2 * (int)(10 * PeakLimiter.ReleaseSeconds * SoundMixer.OutputRate)];
        SoundMixer.Mix(settle);
        SoundMixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0.5f, s, 4));
        Assert.True(quiet.IsPlaying);
    }

    [Fact]
    public void A_mixer_hands_out_its_groups_for_sources_to_carry()
    {
        var mixer = new AudioMixer("Main", "Master", "Master/Music", "Master/Effects");
        AudioMixerGroup[] music = mixer.FindMatchingGroups("Music");
        Assert.Equal(["Master/Music"], music.Select(g => g.Name));
        // An empty search text matches all three groups, while "Music" matches only the path that
        // contains it.
        Assert.Equal(3, mixer.FindMatchingGroups("").Length);
        AudioSource source = Source(Tone(0.1f));
        source.OutputAudioMixerGroup = music[0];
        Assert.Same(mixer, source.OutputAudioMixerGroup!.AudioMixer);
    }
}
