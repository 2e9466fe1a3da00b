using Raylib_cs;

namespace Engine;

/// <summary>Interleaved samples of a decoded sound.</summary>
internal sealed record DecodedAudio(int Frames, int Channels, int Frequency, float[] Samples);

/// <summary>Decodes WAV and OGG files through Raylib's wave loader, which needs no audio device.</summary>
internal static class AudioCodec
{
    /// <summary>The sound's samples; anything but a readable WAV or OGG fails with <see cref="InvalidDataException"/>.</summary>
    public static unsafe DecodedAudio Decode(byte[] data)
    {
        ReadOnlySpan<byte> head = data;
        string fileType = head.StartsWith("RIFF"u8) && head.Length >= 12 && head[8..12].SequenceEqual("WAVE"u8) ? ".wav"
            : head.StartsWith("OggS"u8) ? ".ogg"
            : throw new InvalidDataException("not a WAV or OGG sound");
        Wave wave = Raylib.LoadWaveFromMemory(fileType, data);
        if (wave.Data == null || wave.SampleCount == 0 || wave.Channels == 0 || wave.SampleRate == 0)
            throw new InvalidDataException($"the {fileType[1..].ToUpperInvariant()} sound cannot be decoded");
        try
        {
            int frames = checked((int)wave.SampleCount), channels = checked((int)wave.Channels);
            float* samples = Raylib.LoadWaveSamples(wave);
            try
            {
                return new DecodedAudio(frames, channels, checked((int)wave.SampleRate), new ReadOnlySpan<float>(samples, checked(frames * channels)).ToArray());
            }
            finally
            {
                Raylib.UnloadWaveSamples(samples);
            }
        }
        catch (OverflowException e)
        {
            throw new InvalidDataException("the sound is too long", e);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
