using System.Collections;
using Engine;

namespace Quorvel;

/// <summary>Sets a boolean parameter of an animator to its toggle's state, waiting until the animator can take it.</summary>
public sealed class ToggleAnimator : ToggleFollower
{
    [SerializeField]
    private Animator? animator = null;
    [SerializeField]
    private string stateName = "";

    private bool AnimatorReady => animator is not null && animator.IsInitialized && animator.IsActiveAndEnabled;

    protected override void Apply(bool on)
    {
        if (AnimatorReady)
        {
            animator!.SetBool(stateName, on);
        }
        else if (IsActiveAndEnabled)
        {
            StopAllCoroutines();
            StartCoroutine(SetWhenReady());
        }
    }

    private IEnumerator SetWhenReady()
    {
        while (!AnimatorReady)
            yield return null;
        animator!.SetBool(stateName, Toggle!.IsOn);
    }
}
