namespace Engine;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>: taken when every condition
/// holds and, with <see cref="HasExitTime"/>, once the source's normalized time reaches
/// <see cref="ExitTime"/> (in every loop when it is below 1). The cross-fade lasts
/// <see cref="Duration"/> seconds and the destination starts at normalized time <see cref="Offset"/>.
/// A transition with neither conditions nor an exit time is never taken.
/// </summary>
public sealed record AnimatorStateTransition(
    AnimatorState Destination,
    IReadOnlyList<AnimatorCondition> Conditions,
    bool HasExitTime,
    float ExitTime,
    float Duration,
    float Offset,
    bool CanTransitionToSelf);
