namespace Engine;

/// <summary>What a state plays: one clip, or a blend tree over clips.</summary>
public abstract class Motion
{
    /// <summary>The clips this motion can play.</summary>
    internal abstract IEnumerable<AnimationClip> Clips { get; }
}

/// <summary>A single clip played by a state.</summary>
public sealed class ClipMotion(AnimationClip clip) : Motion
{
    public AnimationClip Clip { get; } = clip;

    internal override IEnumerable<AnimationClip> Clips => [Clip];
}
