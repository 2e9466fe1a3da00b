namespace Engine;

/// <summary>What an <see cref="Animator"/> plays: a controller, or an override of one.</summary>
public abstract class RuntimeAnimatorController : Object
{
    /// <summary>Every clip the controller plays, each once, after overrides.</summary>
    public AnimationClip[] AnimationClips => Graph is { } graph
        ? graph.OriginalClips.Select(Resolve).Where(IsAlive).Distinct().ToArray()
        : [];

    /// <summary>The state machine underneath; null for an override of nothing.</summary>
    internal abstract AnimatorController? Graph { get; }

    /// <summary>The clip played where the state machine names <paramref name="clip"/>.</summary>
    internal abstract AnimationClip Resolve(AnimationClip clip);
}
