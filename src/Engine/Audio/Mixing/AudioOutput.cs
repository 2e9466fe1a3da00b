using Raylib_cs;

namespace Engine.Audio;

/// <summary>Where mixed sound goes. Each frame it asks the mixer for as many frames as it can take.</summary>
internal interface IAudioOutput : IDisposable
{
    void Pump(float deltaTime);
}

/// <summary>No device: the frame's real time is mixed and dropped, so play positions advance as they would be heard.</summary>
internal sealed class SilentOutput : IAudioOutput
{
    private float[] buffer = new float[2048];
    private double owedFrames;

    public void Pump(float deltaTime)
    {
        owedFrames += deltaTime * (double)SoundMixer.OutputRate;
        int frames = (int)owedFrames;
        owedFrames -= frames;
        while (frames > 0)
        {
            int chunk = Math.Min(frames, buffer.Length / SoundMixer.OutputChannels);
            SoundMixer.Mix(buffer.AsSpan(0, chunk * SoundMixer.OutputChannels));
            frames -= chunk;
        }
    }

    public void Dispose() => buffer = [];
}

/// <summary>Raylib's audio device with one stream fed by the mixer whenever a buffer has been played.</summary>
internal sealed unsafe class RaylibStreamOutput : IAudioOutput
{
    private const int BufferFrames = 1024;

    private readonly AudioStream stream;
    private readonly float[] buffer = new float[BufferFrames * SoundMixer.OutputChannels];

    private RaylibStreamOutput(AudioStream stream) => this.stream = stream;

    /// <summary>The device's output, or null when no device opens.</summary>
    public static RaylibStreamOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return null;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        AudioStream stream = Raylib.LoadAudioStream(SoundMixer.OutputRate, 32, SoundMixer.OutputChannels);
        Raylib.PlayAudioStream(stream);
        return new RaylibStreamOutput(stream);
    }

    public void Pump(float deltaTime)
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            SoundMixer.Mix(buffer);
            fixed (float* samples = buffer)
                Raylib.UpdateAudioStream(stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
