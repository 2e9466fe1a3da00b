namespace Engine;

/// <summary>A sound held as interleaved 32-bit float samples, decoded from WAV or OGG or made in code.</summary>
public sealed class AudioClip : Object
{
    private float[] samples;

    private AudioClip(string name, int frames, int channels, int frequency, float[] samples)
    {
        Name = name;
        Samples = frames;
        Channels = channels;
        Frequency = frequency;
        this.samples = samples;
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> samples per channel.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lengthSamples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        return new AudioClip(name, lengthSamples, channels, frequency, new float[checked(lengthSamples * channels)]);
    }

    /// <summary>
    /// A clip filled by <paramref name="pcmReaderCallback"/>: clips are never streamed, so the reader is
    /// asked once, after <paramref name="pcmSetPositionCallback"/> is told position 0, for every sample.
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream,
        PCMReaderCallback? pcmReaderCallback = null, PCMSetPositionCallback? pcmSetPositionCallback = null)
    {
        AudioClip clip = Create(name, lengthSamples, channels, frequency);
        if (pcmReaderCallback is null)
            return clip;
        pcmSetPositionCallback?.Invoke(0);
        var data = new float[clip.samples.Length];
        pcmReaderCallback(data);
        clip.SetData(data, 0);
        return clip;
    }

    /// <summary>Fills <paramref name="data"/> with interleaved samples from the current position on.</summary>
    public delegate void PCMReaderCallback(float[] data);

    /// <summary>Moves the reader to a sample position.</summary>
    public delegate void PCMSetPositionCallback(int position);

    /// <summary>Samples per channel.</summary>
    public int Samples { get; }

    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>
    /// Fills <paramref name="data"/> with interleaved samples from sample <paramref name="offsetSamples"/>
    /// on, going on from the start when it passes the end; false for an offset outside the clip.
    /// </summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (!InClip(offsetSamples))
            return false;
        int at = offsetSamples * Channels;
        for (int i = 0; i < data.Length; i++)
            data[i] = samples[(at + i) % samples.Length];
        return true;
    }

    /// <summary>Writes interleaved samples from sample <paramref name="offsetSamples"/> on, wrapping like <see cref="GetData"/>.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (!InClip(offsetSamples))
            return false;
        int at = offsetSamples * Channels;
        for (int i = 0; i < data.Length; i++)
            samples[(at + i) % samples.Length] = data[i];
        return true;
    }

    /// <summary>The interleaved samples, for playback.</summary>
    internal ReadOnlySpan<float> SampleData => samples;

    /// <summary>A clip of a WAV or OGG file; anything else fails with <see cref="InvalidDataException"/>.</summary>
    internal static AudioClip Decode(string name, byte[] data)
    {
        DecodedAudio audio = AudioCodec.Decode(data);
        return new AudioClip(name, audio.Frames, audio.Channels, audio.Frequency, audio.Samples);
    }

    internal override void DestroyNow()
    {
        samples = [];
        base.DestroyNow();
    }

    private bool InClip(int offsetSamples) => samples.Length > 0 && offsetSamples >= 0 && offsetSamples < Samples;
}
