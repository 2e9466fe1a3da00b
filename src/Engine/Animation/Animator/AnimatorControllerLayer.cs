namespace Engine;

/// <summary>
/// A layer of a controller: its states, the state it starts in, transitions from any state, and the
/// weight it starts with. A layer above the first overrides the quantities its clips animate, by its weight.
/// </summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(string name, float defaultWeight, IReadOnlyList<AnimatorState> states, AnimatorState defaultState, IReadOnlyList<AnimatorStateTransition> anyStateTransitions)
    {
        Name = name;
        DefaultWeight = defaultWeight;
        States = states;
        DefaultState = defaultState;
        AnyStateTransitions = anyStateTransitions;
    }

    public string Name { get; }

    public float DefaultWeight { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public AnimatorState DefaultState { get; }

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions { get; }
}
