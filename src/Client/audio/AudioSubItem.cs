using Engine;
using Engine.Audio;

namespace Quorvel;

/// <summary>One clip of an <see cref="AudioItem"/> with its level, pitch, timing and fades, each base value with a random spread.</summary>
[Serializable]
public struct AudioSubItem
{
    public AudioClip? audioClip;
    public AudioMixerGroup? outputAudioMixerGroup;
    public float weight;
    public float volume;
    public float randomVolume;
    public float pitch;
    public float randomPitch;
    public float delay;
    public float randomDelay;
    public float startAt;
    public float randomStartAt;
    public float fadeInTime;
    public float fadeOutTime;

    public AudioSubItem() => Reset();

    public readonly float FadeInTime => fadeInTime;

    public readonly float FadeOutTime => fadeOutTime;

    /// <summary>Volume 1, pitch 1, everything else 0 or empty.</summary>
    public void Reset() => this = new AudioSubItem(volume: 1f, pitch: 1f);

    public readonly float GetRandomVolume() => Spread(volume, randomVolume);

    public readonly float GetRandomPitch() => Spread(pitch, randomPitch);

    public readonly float GetRandomDelay() => Spread(delay, randomDelay);

    public readonly float GetRandomStartAt() => Spread(startAt, randomStartAt);

    private AudioSubItem(float volume, float pitch)
    {
        this.volume = volume;
        this.pitch = pitch;
    }

    /// <summary>The base value plus its spread times a number drawn uniformly in [-1, 1].</summary>
    private static float Spread(float value, float spread) => value + spread * Engine.Random.Range(-1f, 1f);
}
