using Engine;

namespace Quorvel;

/// <summary>The handle of a playing sound.</summary>
public interface IAudioPlayer
{
    bool IsPlaying { get; }

    /// <summary>A wait that ends when the sound has stopped; null when there is nothing to wait for.</summary>
    CustomYieldInstruction? WaitFinish();

    /// <summary>Stops the sound, through its fade-out when it has one.</summary>
    void Stop();
}

/// <summary>The manager's view of a player: placing, starting, per-frame work and release.</summary>
public interface IAudioItemPlayer : IAudioPlayer
{
    /// <summary>Seconds left of the clip playing now.</summary>
    float RemainingTime { get; }

    void SetPosition(Vector3 position);

    void Follow(Transform target);

    void Play();

    void UpdatePlayer();

    /// <summary>Gives back what the player holds: the item's counts and the source.</summary>
    void ReleasePlayer();
}
