using Engine;

namespace Quorvel;

/// <summary>
/// Sound playback. Until the audio service lands nothing plays: a sound asked to play once is not
/// played, and stopping everything has nothing to stop.
/// </summary>
public static class AudioManager
{
    /// <summary>Stops every sound that is playing.</summary>
    public static void StopAll()
    {
    }

    /// <summary>Plays the sound asset once and releases it when it ends.</summary>
    public static void PlayAndForget(AssetID assetID)
    {
    }

    /// <summary>Plays the sound asset once, following the transform, and releases it when it ends.</summary>
    public static void PlayAndForget(AssetID assetID, Transform follow)
    {
    }

    /// <summary>Plays the sound asset once at the world position and releases it when it ends.</summary>
    public static void PlayAndForget(AssetID assetID, Vector3 position)
    {
    }
}
