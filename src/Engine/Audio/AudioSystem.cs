namespace Engine.Audio;

/// <summary>
/// The engine's audio each frame, after the late updates: the microphone records the frame's real
/// time, then the output takes its mix. Windowed, the output is the device where one opens.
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
        if (RaylibStreamOutput.TryOpen() is not { } device)
        {
            Debug.LogWarning("No audio device opened; sound plays silently.");
            return new DeviceScope(null);
        }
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
