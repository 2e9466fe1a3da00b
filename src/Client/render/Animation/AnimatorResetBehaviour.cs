/*
 * Clears triggers around a state: both callbacks pass their own names and hashes by reference to
 * ResetAll, which fills the hashes through AnimatorHashes, shared with AnimatorSynchronizer, and
 * then resets each one.
 */
using Engine;

namespace Quorvel;

/// <summary>Resets named triggers when its state is entered and when it is left; the names are hashed once, on first use.</summary>
public sealed class AnimatorResetBehaviour : StateMachineBehaviour
{
    [SerializeField]
    internal string[]? enterResets;
    [SerializeField]
    internal string[]? exitResets;

    private int[] enterResetHashes = [];
    private int[] exitResetHashes = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        ResetAll(animator, ref enterResets, ref enterResetHashes);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        ResetAll(animator, ref exitResets, ref exitResetHashes);

    private static void ResetAll(Animator animator, ref string[]? names, ref int[] hashes)
    {
        // Names that are not null have yet to be hashed; setting them to null afterwards makes
        // later calls reuse the array.
        if (names is not null)
        {
            hashes = AnimatorHashes.Of(names);
            names = null;
        }
        foreach (int hash in hashes)
            animator.ResetTrigger(hash);
    }
}

internal static class AnimatorHashes
{
    /// <summary>
    /// A null list gives an empty array, so callers can loop without a check.
    /// </summary>
    public static int[] Of(string[]? names) => names is null ? [] : Array.ConvertAll(names, Animator.StringToHash);
}
