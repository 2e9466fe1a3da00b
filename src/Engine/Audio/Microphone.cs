namespace Engine.Audio;

/// <summary>
/// Recording into a clip that fills as time passes. This desktop has no capture device: its one
/// microphone plays the WAV or OGG file named by <see cref="SourceFile"/> (mono, resampled to the
/// requested rate, silence after its end), so tests and the desktop record the same way. Without a
/// source file there are no devices and recording does not start.
/// </summary>
public static class Microphone
{
    private static Recording? recording;
    private static (string Path, DecodedAudio Audio)? loaded;

    /// <summary>The sound file the microphone hears (setting); null for none.</summary>
    public static string? SourceFile { get; set; }

    /// <summary>The device names: the source file's name, when one is set and exists.</summary>
    public static string[] Devices => SourceFile is { } path && File.Exists(path) ? [Path.GetFileName(path)] : [];

    /// <summary>
    /// Starts recording <paramref name="lengthSec"/> seconds at <paramref name="frequency"/> Hz into a
    /// new mono clip; with <paramref name="loop"/> it wraps to the clip's start, otherwise it ends when the clip is full.
    /// Null (and an error on the console) when there is no such device or the source cannot be read.
    /// </summary>
    public static AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lengthSec);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        string[] devices = Devices;
        if (devices.Length == 0 || (!string.IsNullOrEmpty(deviceName) && deviceName != devices[0]))
        {
            Debug.LogError($"Microphone \"{deviceName}\" is not available.");
            return null;
        }
        float[] source;
        try
        {
            source = MonoAt(Load(SourceFile!), frequency);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.LogError($"Microphone \"{devices[0]}\" cannot be read: {e.Message}");
            return null;
        }
        AudioClip clip = AudioClip.Create("Microphone", checked(lengthSec * frequency), 1, frequency);
        recording = new Recording(clip, source, loop);
        return clip;
    }

    public static bool IsRecording(string? deviceName) => recording is not null && Names(deviceName);

    /// <summary>The sample the recording writes next.</summary>
    public static int GetPosition(string? deviceName) => recording is not null && Names(deviceName) ? recording.Position : 0;

    public static void End(string? deviceName)
    {
        if (Names(deviceName))
            recording = null;
    }

    internal static void Advance(float deltaTime)
    {
        if (recording is not null && !recording.Advance(deltaTime))
            recording = null;
    }

    internal static void Reset()
    {
        recording = null;
        loaded = null;
    }

    private static bool Names(string? deviceName) => string.IsNullOrEmpty(deviceName) || Devices is [var only] && only == deviceName;

    private static DecodedAudio Load(string path)
    {
        if (loaded is { } cached && cached.Path == path)
            return cached.Audio;
        DecodedAudio audio = AudioCodec.Decode(File.ReadAllBytes(path));
        loaded = (path, audio);
        return audio;
    }

    /// <summary>The sound's channels averaged and resampled (linearly) to <paramref name="frequency"/>.</summary>
    private static float[] MonoAt(DecodedAudio audio, int frequency)
    {
        int frames = (int)Math.Min(int.MaxValue, (long)audio.Frames * frequency / audio.Frequency);
        var mono = new float[frames];
        double step = (double)audio.Frequency / frequency;
        for (int i = 0; i < frames; i++)
        {
            double at = i * step;
            int a = (int)at, b = Math.Min(a + 1, audio.Frames - 1);
            float fraction = (float)(at - a);
            mono[i] = Average(audio, a) + (Average(audio, b) - Average(audio, a)) * fraction;
        }
        return mono;
    }

    private static float Average(DecodedAudio audio, int frame)
    {
        float sum = 0f;
        for (int c = 0; c < audio.Channels; c++)
            sum += audio.Samples[frame * audio.Channels + c];
        return sum / audio.Channels;
    }

    private sealed class Recording(AudioClip clip, float[] source, bool loop)
    {
        private double owed;
        private long heard;

        public int Position { get; private set; }

        /// <summary>Writes the samples of <paramref name="deltaTime"/> seconds; false once a clip without loop is full.</summary>
        public bool Advance(float deltaTime)
        {
            if (!Object.IsAlive(clip))
                return false;
            owed += deltaTime * (double)clip.Frequency;
            int count = (int)owed;
            owed -= count;
            var one = new float[1];
            for (int i = 0; i < count; i++)
            {
                one[0] = heard < source.Length ? source[heard] : 0f;
                heard++;
                clip.SetData(one, Position);
                if (++Position < clip.Samples)
                    continue;
                if (!loop)
                    return false;
                Position = 0;
            }
            return true;
        }
    }
}
