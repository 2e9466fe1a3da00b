namespace Engine;

/// <summary>
/// A state of a layer: its motion, playback speed (times an optional float parameter), tag, loop and
/// mirror flags, outgoing transitions and the behaviours made for each animator that plays it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitions = [];

    internal AnimatorState(string layerName, string name)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layerName + "." + name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public int FullPathHash { get; }

    public Motion? Motion { get; internal set; }

    public float Speed { get; internal set; } = 1f;

    public string? SpeedParameter { get; internal set; }

    public string Tag { get; internal set; } = "";

    public int TagHash => Animator.StringToHash(Tag);

    /// <summary>Null to follow the clip's own wrap mode.</summary>
    public bool? Loop { get; internal set; }

    public bool Mirror { get; internal set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    /// <summary>Descriptions of the behaviours each animator instantiates for this state.</summary>
    internal IReadOnlyList<StateBehaviourDescription> Behaviours { get; set; } = [];

    internal void AddTransition(AnimatorStateTransition transition) => transitions.Add(transition);
}
