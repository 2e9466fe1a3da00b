namespace Engine.Audio;

/// <summary>
/// Mixes every playing voice into one interleaved stereo buffer at the output rate: volume, mute,
/// 3D attenuation against the active listener, pitch by linear resampling, delayed starts counted
/// in output frames; the sum goes through a limiter, so overlapping voices never pass full scale.
/// Its sample clock is what advances play positions, with or without a device.
/// The main thread publishes, once a frame, what plays with which gain (<see cref="Publish"/>) and
/// collects the sources whose sounds ended (<see cref="CollectEnded"/>); the thread that feeds the
/// output mixes from the newest published plan (<see cref="Render"/>) and touches no scene object.
/// </summary>
internal static class SoundMixer
{
    public const int OutputRate = 44100;
    public const int OutputChannels = 2;

    private static readonly List<AudioSource> Playing = new();
    private static readonly MixPlans Plans = new();
    private static readonly PeakLimiter Limiter = new(OutputRate);

    public static void Register(AudioSource source)
    {
        if (!Playing.Contains(source))
            Playing.Add(source);
    }

    public static void Reset()
    {
        Playing.Clear();
        Plans.Reset();
        Limiter.Reset();
    }

    /// <summary>Main thread, no mixing thread: publishes, mixes <paramref name="output"/>.Length / 2 frames and collects the ended sources.</summary>
    public static void Mix(Span<float> output)
    {
        Publish();
        Render(output);
        CollectEnded();
    }

    /// <summary>Main thread: every playing voice with the gain, pitch and loop its source has now.</summary>
    public static void Publish()
    {
        MixPlan plan = Plans.Written;
        plan.Clear();
        Vector3? listener = AudioListener.Active is { } active ? active.Transform.Position : null;
        for (int i = 0; i < Playing.Count; i++)
        {
            AudioSource source = Playing[i];
            if (!Object.IsAlive(source))
                continue;
            float gain = source.Mute ? 0f : source.Volume * SpatialGain(source, listener);
            IReadOnlyList<Voice> voices = source.Voices;
            for (int v = 0; v < voices.Count; v++)
                plan.Add(voices[v], gain * voices[v].VolumeScale, source.Pitch, source.Loop && !voices[v].IsOneShot);
        }
        Plans.Publish();
    }

    /// <summary>Main thread: sources whose voices have all ended leave the mix and are told.</summary>
    public static void CollectEnded()
    {
        for (int i = Playing.Count - 1; i >= 0; i--)
        {
            AudioSource source = Playing[i];
            bool alive = Object.IsAlive(source);
            if (alive && source.ForgetFinishedVoices())
                continue;
            Playing.RemoveAt(i);
            if (alive)
                source.AllVoicesEnded();
        }
    }

    /// <summary>The output's thread: mixes <paramref name="output"/>.Length / 2 frames of the newest plan, limited to full scale.</summary>
    public static void Render(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / OutputChannels;
        MixPlan plan = Plans.TakeNewest();
        for (int i = 0; i < plan.Count; i++)
        {
            ref readonly MixPlan.Entry entry = ref plan[i];
            MixVoice(entry.Voice, output, frames, entry.Gain, entry.Pitch, entry.Loop);
        }
        Limiter.Process(output);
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
        if (!Object.IsAlive(clip) || clip.Samples == 0)
        {
            voice.IsFinished = true;
            return;
        }
        ReadOnlySpan<float> samples = clip.SampleData;
        int channels = clip.Channels, length = clip.Samples;
        double step = (double)clip.Frequency / OutputRate * Math.Max(pitch, 0f);
        int frame = 0;
        if (voice.DelayFrames > 0)
        {
            long wait = Math.Min(voice.DelayFrames, frames);
            voice.DelayFrames -= wait;
            frame = (int)wait;
        }
        double position = voice.TakeMixPosition();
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
        voice.StoreMixPosition(position);
    }

    private static float Sample(ReadOnlySpan<float> samples, int at, int next, int channel, int channels, float fraction)
    {
        float a = samples[at * channels + channel], b = samples[next * channels + channel];
        return a + (b - a) * fraction;
    }
}
