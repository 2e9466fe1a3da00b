namespace Engine.Audio;

/// <summary>
/// Keeps the mix within full scale. Stereo-linked: where a frame would pass the ceiling the gain
/// drops at once to what brings it there, then recovers towards 1 over <see cref="ReleaseSeconds"/>.
/// Below full scale the gain stays 1, so quiet mixes pass sample for sample.
/// </summary>
internal sealed class PeakLimiter
{
    public const float Ceiling = 1f;
    public const float ReleaseSeconds = 0.05f;

    private readonly float release;
    private float gain = 1f;

    public PeakLimiter(int sampleRate) => release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));

    /// <summary>The gain applied to the last frame; 1 while nothing was limited.</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved stereo <paramref name="frames"/> in place.</summary>
    public void Process(Span<float> frames)
    {
        // The usual case: nothing near full scale and no gain to recover, so the mix passes as it is.
        if (gain >= 1f && Peak(frames) <= Ceiling)
            return;
        for (int i = 0; i + 1 < frames.Length; i += 2)
        {
            float left = frames[i], right = frames[i + 1];
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            if (gain < 1f)
                gain = MathF.Min(1f, gain + (1f - gain) * release);
            if (peak * gain > Ceiling)
                gain = Ceiling / peak;
            // The clamp only catches rounding (and a NaN from a broken clip becomes silence).
            frames[i] = Clamp(left * gain);
            frames[i + 1] = Clamp(right * gain);
        }
    }

    public void Reset() => gain = 1f;

    /// <summary>The largest magnitude; NaN when a sample is NaN.</summary>
    private static float Peak(ReadOnlySpan<float> frames)
    {
        float peak = 0f;
        foreach (float sample in frames)
            peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    private static float Clamp(float sample) => float.IsNaN(sample) ? 0f : Math.Clamp(sample, -Ceiling, Ceiling);
}
