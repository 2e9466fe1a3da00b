using Raylib_cs;

namespace Engine.Audio;

/// <summary>Where mixed sound goes. The frame loop calls <see cref="Pump"/> once a frame, on the main thread.</summary>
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

/// <summary>A device that plays buffers of interleaved stereo frames; called from the mixing thread only.</summary>
internal interface IAudioSink : IDisposable
{
    /// <summary>Frames in each buffer the sink takes.</summary>
    int BufferFrames { get; }

    /// <summary>True when the device has played a buffer and wants the next.</summary>
    bool WantsBuffer { get; }

    void Write(ReadOnlySpan<float> frames);
}

/// <summary>
/// Mixes on a thread of its own, so a slow frame does not starve the device: the thread refills the
/// sink whenever it has played a buffer, from the plan the main thread last published. Each frame the
/// main thread only publishes and collects the ended sounds.
/// </summary>
internal sealed class ThreadedOutput : IAudioOutput
{
    private const int PollMilliseconds = 2;

    private readonly IAudioSink sink;
    private readonly Thread thread;
    private volatile bool stopping;
    private bool reportedFailure;

    public ThreadedOutput(IAudioSink sink)
    {
        this.sink = sink;
        thread = new Thread(Run) { Name = "Audio mixer", IsBackground = true, Priority = System.Threading.ThreadPriority.AboveNormal };
        thread.Start();
    }

    public void Pump(float deltaTime)
    {
        SoundMixer.Publish();
        SoundMixer.CollectEnded();
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join();
        sink.Dispose();
    }

    private void Run()
    {
        var buffer = new float[sink.BufferFrames * SoundMixer.OutputChannels];
        while (!stopping)
        {
            try
            {
                while (!stopping && sink.WantsBuffer)
                {
                    SoundMixer.Render(buffer);
                    sink.Write(buffer);
                }
            }
            catch (Exception e)
            {
                if (!reportedFailure)
                    Debug.LogException(e);
                reportedFailure = true;
            }
            Thread.Sleep(PollMilliseconds);
        }
    }
}

/// <summary>Raylib's audio device with one stream of 32-bit float frames.</summary>
internal sealed unsafe class RaylibSink : IAudioSink
{
    private const int Frames = 1024;

    private readonly AudioStream stream;

    private RaylibSink(AudioStream stream) => this.stream = stream;

    public int BufferFrames => Frames;

    public bool WantsBuffer => Raylib.IsAudioStreamProcessed(stream);

    /// <summary>The device's stream, or null when no device opens.</summary>
    public static RaylibSink? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return null;
        Raylib.SetAudioStreamBufferSizeDefault(Frames);
        AudioStream stream = Raylib.LoadAudioStream(SoundMixer.OutputRate, 32, SoundMixer.OutputChannels);
        Raylib.PlayAudioStream(stream);
        return new RaylibSink(stream);
    }

    public void Write(ReadOnlySpan<float> frames)
    {
        fixed (float* samples = frames)
            Raylib.UpdateAudioStream(stream, samples, frames.Length / SoundMixer.OutputChannels);
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
