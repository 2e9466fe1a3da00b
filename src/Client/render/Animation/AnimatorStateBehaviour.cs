/*
 * Raises animation events at a state's boundaries: each record looks up the dispatcher on the
 * animator's object when it is fired, so it reaches only listeners registered there by then.
 */
using Engine;

namespace Quorvel;

/// <summary>Fires its records in order when its state is entered and when it is exited.</summary>
public sealed class AnimatorStateBehaviour : StateMachineBehaviour
{
    [SerializeField]
    internal AnimatorEventData[]? enterActions;
    [SerializeField]
    internal AnimatorEventData[]? exitActions;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => FireAll(enterActions, animator, stateInfo);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => FireAll(exitActions, animator, stateInfo);

    private static void FireAll(AnimatorEventData[]? actions, Animator animator, AnimatorStateInfo stateInfo)
    {
        // A null list fires nothing, just as an empty one does.
        if (actions is null)
            return;
        foreach (AnimatorEventData action in actions)
            action.Fire(animator, stateInfo);
    }
}
