using Engine;
using Engine.Audio;

namespace Quorvel;

/// <summary>
/// The delayed start, fade-in and fade-out of one source, timed on real time. A start waiting for its
/// delay counts as playing (the source reports a scheduled start as playing).
/// </summary>
public sealed class AudioSourceFader(AudioSource source, float delay, float fadeInTime, float fadeOutTime)
{
    private const float Inactive = -1f;

    private float fadeInStart = Inactive;
    private float fadeOutStart = Inactive;
    private float baseVolume;

    public float Delay { get; set; } = delay;

    public float FadeInTime { get; set; } = fadeInTime;

    public float FadeOutTime { get; set; } = fadeOutTime;

    public bool IsPlaying => Object.IsAlive(source) && source.IsPlaying;

    /// <summary>The source's play position in seconds.</summary>
    public float Time => Object.IsAlive(source) ? source.Time : 0f;

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Object.IsAlive(source) && source.Clip is { } clip ? clip.Length : 0f;

    public bool IsFadingOut => fadeOutStart >= 0f;

    /// <summary>Starts the source, after the delay when there is one; the fade-in is timed from this call.</summary>
    public void Play()
    {
        fadeInStart = Now;
        fadeOutStart = Inactive;
        baseVolume = source.Volume;
        if (Delay > 0f)
            source.PlayDelayed(Delay);
        else
            source.Play();
    }

    /// <summary>Begins the fade-out, or stops at once when there is none.</summary>
    public void Stop()
    {
        if (FadeOutTime > 0f)
            fadeOutStart = Now;
        else if (Object.IsAlive(source))
            source.Stop();
    }

    public void Update()
    {
        if (!Object.IsAlive(source))
            return;
        float now = Now;
        if (fadeOutStart >= 0f)
        {
            float left = FadeOutTime - (now - fadeOutStart);
            if (left > 0f)
            {
                source.Volume = baseVolume * left / FadeOutTime;
            }
            else
            {
                source.Stop();
                fadeOutStart = Inactive;
                return;
            }
        }
        if (fadeInStart >= 0f)
        {
            float left = FadeInTime - (now - fadeInStart);
            if (left > 0f)
            {
                source.Volume = baseVolume * (1f - left / FadeInTime);
            }
            else
            {
                source.Volume = baseVolume;
                fadeInStart = Inactive;
            }
        }
    }

    private static float Now => Engine.Time.RealtimeSinceStartup;
}
