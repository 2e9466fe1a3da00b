using Engine;
using Engine.Audio;

namespace Vrel;

/// <summary>
/// Voice messages: records the default microphone into a clip, packs it (<see cref="AudioCompress"/>)
/// into a file under the persistent-data folder, and plays such a file back at the rate of the last
/// recording (8,000 Hz until one is made). Messages go to the engine console. Paths from scripts stay
/// inside the persistent-data folder (playback may also read the package).
/// </summary>
public static class AudioRecorder
{
    private static readonly string? deviceName = null;
    private static float tmpClipDuration;
    private static int recordFrequency = 8000;
    /// <summary>A recording started and not yet saved, whether or not the microphone still records (a full clip stops it).</summary>
    private static bool unsaved;

    /// <summary>Set by scripts while they record; playback refuses to start meanwhile.</summary>
    public static bool isRecording { get; set; }

    /// <summary>The clip of the last recording.</summary>
    public static AudioClip? audioClip { get; private set; }

    /// <summary>Starts recording <paramref name="lengthSec"/> seconds at <paramref name="frequency"/> Hz; a running recording is restarted only when forced.</summary>
    public static void Start(bool isForceStart, int lengthSec, int frequency)
    {
        if (Microphone.IsRecording(deviceName))
        {
            if (!isForceStart)
            {
                Debug.LogWarning("[Recorder]still recording. can not start, or you can set force start");
                return;
            }
            Microphone.End(deviceName);
        }
        tmpClipDuration = Time.RealtimeSinceStartup;
        audioClip = Microphone.Start(deviceName, false, lengthSec, frequency);
        recordFrequency = frequency;
        unsaved = audioClip is not null;
        Debug.Log("[Recorder]start record , clip = " + audioClip);
    }

    /// <summary>Stops and saves the whole clip (silence after the stop included) under the relative path; the full path, or "" when nothing was saved.</summary>
    public static string EndAndSave(string persistentRelativeFilePath)
    {
        if (!Microphone.IsRecording(deviceName) && !unsaved)
        {
            Debug.LogWarning("[Record]not recording, no need to end");
            return "";
        }
        Microphone.End(deviceName);
        unsaved = false;
        if (audioClip is null)
        {
            Debug.LogError("[Record]end record, but audio clip is null");
            return "";
        }
        tmpClipDuration = Time.RealtimeSinceStartup - tmpClipDuration;
        byte[] bytes = AudioCompress.CompressAudioClip(audioClip, 1f);
        string path;
        try
        {
            path = PersistentDataFiles.Resolve(PersistentDataFiles.Root + "/" + persistentRelativeFilePath);
            PersistentDataFiles.WriteAtomically(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("[Record]end record, save failed: " + e.Message);
            return "";
        }
        Debug.Log("[Recorder]end record, save to " + path + ", length/size=" + tmpClipDuration + "/" + bytes.Length / 1024);
        return path;
    }

    /// <summary>Plays a saved message once at the world origin; a damaged file logs its error and plays nothing.</summary>
    public static void Play(string path, float volume, float gain)
    {
        if (isRecording)
        {
            Debug.LogWarning("still recording");
            return;
        }
        if (ReadableFiles.Find(path) is not { } file || !File.Exists(file))
        {
            Debug.LogErrorFormat("play failed, file {0} not exist", path);
            return;
        }
        try
        {
            AudioClip clip = AudioCompress.DecompressAudioClip(File.ReadAllBytes(file), recordFrequency, 1, gain);
            AudioSource.PlayClipAtPoint(clip, Vector3.Zero, volume);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError("[Record]play exception, message = " + e.Message);
        }
        Debug.Log("[Recorder]play record , path = " + path);
    }
}
