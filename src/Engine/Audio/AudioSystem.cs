namespace Engine.Audio;

/// <summary>
/// The engine's audio each frame, after the late updates: the microphone records the frame's real
/// time, then the output takes its mix. Windowed, the output is the device where one opens, fed by a
/// mixing thread of its own; otherwise the main thread mixes each frame's real time itself.
/// </summary>
internal static class AudioSystem
{
    private static IAudioOutput output = new SilentOutput();

    public static void Update(float deltaTime)
    {
        Microphone.Advance(deltaTime);
        output.Pump(deltaTime);
    }

    /// <summary>Sends the mix to the sound device while the returned scope lives; without a device the silent output stays.</summary>
    public static IDisposable OpenDevice()
    {
        if (RaylibSink.TryOpen() is not { } sink)
        {
            Debug.LogWarning("No audio device opened; sound plays silently.");
            return new DeviceScope(null);
        }
        return Use(new ThreadedOutput(sink));
    }

    /// <summary>Sends the mix to <paramref name="device"/> while the returned scope lives.</summary>
    internal static IDisposable Use(IAudioOutput device)
    {
        output.Dispose();
        output = device;
        return new DeviceScope(device);
    }

    public static void Reset()
    {
        SoundMixer.Reset();
        Microphone.Reset();
        if (output is not SilentOutput)
            return;
        output.Dispose();
        output = new SilentOutput();
    }

    private sealed class DeviceScope(IAudioOutput? device) : IDisposable
    {
        public void Dispose()
        {
            if (device is null || !ReferenceEquals(output, device))
                return;
            device.Dispose();
            output = new SilentOutput();
        }
    }
}
