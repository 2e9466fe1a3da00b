namespace Quorvel;

/// <summary>Sound playback. Until the audio service lands nothing plays, so stopping everything has nothing to stop.</summary>
public static class AudioManager
{
    /// <summary>Stops every sound that is playing.</summary>
    public static void StopAll()
    {
    }
}
