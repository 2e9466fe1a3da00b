namespace Engine.Audio;

/// <summary>
/// Mixes every playing voice into one interleaved stereo buffer at the output rate: volume, mute,
/// 3D attenuation against the active listener, pitch by linear resampling, delayed starts counted
/// in output frames; the sum goes through a limiter, so overlapping voices never pass full scale.
/// Its sample clock is what advances play positions, with or without a device.
/// </summary>
internal static class SoundMixer
{
    public const int OutputRate = 44100;
    public const int OutputChannels = 2;

    private static readonly List<AudioSource> Playing = new();
    private static readonly List<AudioSource> Ended = new();
    private static readonly PeakLimiter Limiter = new(OutputRate);

    public static void Register(AudioSource source)
    {
        if (!Playing.Contains(source))
            Playing.Add(source);
    }

    public static void Reset()
    {
        Playing.Clear();
        Limiter.Reset();
    }

    /// <summary>Mixes <paramref name="output"/>.Length / 2 frames (limited to full scale), then lets sources whose voices all ended know.</summary>
    public static void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / OutputChannels;
        Vector3? listener = AudioListener.Active is { } active ? active.Transform.Position : null;
        for (int i = 0; i < Playing.Count; i++)
        {
            AudioSource source = Playing[i];
            if (!Object.IsAlive(source))
            {
                Ended.Add(source);
                continue;
            }
            float gain = source.Mute ? 0f : source.Volume * SpatialGain(source, listener);
            IReadOnlyList<Voice> voices = source.Voices;
            for (int v = 0; v < voices.Count; v++)
                MixVoice(voices[v], output, frames, gain * voices[v].VolumeScale, source.Pitch, source.Loop && !voices[v].IsOneShot);
            if (!source.ForgetFinishedVoices())
                Ended.Add(source);
        }
        Limiter.Process(output);
        foreach (AudioSource source in Ended)
        {
            Playing.Remove(source);
            if (Object.IsAlive(source))
                source.AllVoicesEnded();
        }
        Ended.Clear();
    }

    private static float SpatialGain(AudioSource source, Vector3? listener) =>
        listener is not { } ears || source.SpatialBlend <= 0f
            ? 1f
            : Attenuation.Gain(source.RolloffMode, Vector3.Distance(source.Transform.Position, ears), source.MinDistance, source.MaxDistance, source.SpatialBlend);

    private static void MixVoice(Voice voice, Span<float> output, int frames, float gain, float pitch, bool loop)
    {
        if (voice.IsPaused || voice.IsFinished)
            return;
        AudioClip clip = voice.Clip;
        ReadOnlySpan<float> samples = clip.SampleData;
        int channels = clip.Channels, length = clip.Samples;
        if (!IsAlive(clip) || length == 0)
        {
            voice.IsFinished = true;
            return;
        }
        double step = (double)clip.Frequency / OutputRate * Math.Max(pitch, 0f);
        int frame = 0;
        if (voice.DelayFrames > 0)
        {
            long wait = Math.Min(voice.DelayFrames, frames);
            voice.DelayFrames -= wait;
            frame = (int)wait;
        }
        double position = voice.Position;
        for (; frame < frames; frame++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    voice.IsFinished = true;
                    break;
                }
                position %= length;
            }
            int at = (int)position;
            float fraction = (float)(position - at);
            int next = at + 1 < length ? at + 1 : loop ? 0 : at;
            float left = Sample(samples, at, next, 0, channels, fraction);
            float right = channels > 1 ? Sample(samples, at, next, 1, channels, fraction) : left;
            output[frame * 2] += left * gain;
            output[frame * 2 + 1] += right * gain;
            position += step;
        }
        voice.Position = position;
    }

    private static float Sample(ReadOnlySpan<float> samples, int at, int next, int channel, int channels, float fraction)
    {
        float a = samples[at * channels + channel], b = samples[next * channels + channel];
        return a + (b - a) * fraction;
    }

    private static bool IsAlive(AudioClip clip) => Object.IsAlive(clip);
}
