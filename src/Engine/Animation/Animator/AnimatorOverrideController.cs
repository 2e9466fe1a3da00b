namespace Engine;

/// <summary>
/// A controller that plays another controller's state machine with some clips replaced, looked up by
/// the original clip's name.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimationClip> overrides = new(StringComparer.Ordinal);

    public AnimatorOverrideController(RuntimeAnimatorController? controller = null) => RuntimeController = controller;

    /// <summary>The controller whose state machine is played.</summary>
    public RuntimeAnimatorController? RuntimeController { get; set; }

    /// <summary>The clip that replaces the original clip of that name; setting null removes the override. Reading an unreplaced name gives the original.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get => overrides.TryGetValue(originalClipName, out AnimationClip? clip) && IsAlive(clip)
            ? clip
            : Graph?.OriginalClips.FirstOrDefault(c => c.Name == originalClipName);
        set
        {
            if (value is null)
                overrides.Remove(originalClipName);
            else
                overrides[originalClipName] = value;
        }
    }

    public int OverridesCount => overrides.Count;

    internal override AnimatorController? Graph => IsAlive(RuntimeController) ? RuntimeController!.Graph : null;

    internal override AnimationClip Resolve(AnimationClip clip)
    {
        AnimationClip inner = IsAlive(RuntimeController) ? RuntimeController!.Resolve(clip) : clip;
        return overrides.TryGetValue(clip.Name, out AnimationClip? replacement) && IsAlive(replacement) ? replacement : inner;
    }
}
