namespace Quorvel;

/// <summary>Where an <see cref="EffectControl"/> is in its play.</summary>
public enum EffectState
{
    Stopped = 0,
    /// <summary>Played, waiting for its delay.</summary>
    Pending = 1,
    Playing = 2,
    Paused = 3,
    /// <summary>Stopped by time or by its owner; finishes when the effect time reaches duration + fade-out.</summary>
    Fading = 4,
}
