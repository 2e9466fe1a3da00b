namespace Engine;

/// <summary>Whether an animator records its updates, plays recorded ones back, or does neither.</summary>
public enum AnimatorRecorderMode
{
    Offline,
    Playback,
    Record,
}
