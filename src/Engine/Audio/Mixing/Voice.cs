namespace Engine.Audio;

/// <summary>One playing instance of a clip: the source's main sound or a one-shot.</summary>
internal sealed class Voice(AudioClip clip, float volumeScale, bool oneShot)
{
    public AudioClip Clip { get; } = clip;

    public float VolumeScale { get; } = volumeScale;

    public bool IsOneShot { get; } = oneShot;

    /// <summary>The play position in clip frames (fractional when the pitch resamples).</summary>
    public double Position { get; set; }

    /// <summary>Output frames still to wait before the first sample.</summary>
    public long DelayFrames { get; set; }

    public bool IsPaused { get; set; }

    public bool IsFinished { get; set; }
}
