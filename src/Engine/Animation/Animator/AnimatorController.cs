/*
 * Holds a finished controller whose states play their own clips: Graph returns the asset itself
 * and Resolve gives a clip back unchanged, as there is nothing to replace.
 */
namespace Engine;

/// <summary>A state machine asset: parameters and layers of states joined by transitions.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    internal AnimatorController(IReadOnlyList<AnimatorControllerParameter> parameters, IReadOnlyList<AnimatorControllerLayer> layers)
    {
        Parameters = parameters;
        Layers = layers;
    }

    public IReadOnlyList<AnimatorControllerParameter> Parameters { get; }

    public IReadOnlyList<AnimatorControllerLayer> Layers { get; }

    /// <summary>
    /// Walked afresh on each enumeration; a state without a motion adds nothing.
    /// </summary>
    internal IEnumerable<AnimationClip> OriginalClips =>
        Layers.SelectMany(l => l.States).SelectMany(s => s.Motion?.Clips ?? []).Distinct();

    internal override AnimatorController Graph => this;

    internal override AnimationClip Resolve(AnimationClip clip) => clip;
}
