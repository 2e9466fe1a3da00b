namespace Engine;

/// <summary>
/// A state as an animator plays it: which state (full-path, short-name and tag hashes), how far
/// (normalized time, whose integer part counts the loops done), its length in seconds, speed and loop flag.
/// </summary>
public readonly record struct AnimatorStateInfo(
    int FullPathHash,
    int ShortNameHash,
    int TagHash,
    float NormalizedTime,
    float Length,
    float Speed,
    float SpeedMultiplier,
    bool Loop)
{
    public bool IsName(string name) => Animator.StringToHash(name) is int hash && (hash == FullPathHash || hash == ShortNameHash);

    public bool IsTag(string tag) => Animator.StringToHash(tag) == TagHash;
}
