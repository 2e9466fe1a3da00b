using Engine;

namespace Quorvel;

/// <summary>Shows its object while the result is true, at once or with an alpha fade through its canvas group.</summary>
public sealed class UIVariableBindActive : UIVariableBindBool
{
    [SerializeField]
    private TransitionModeEnum transitionMode = TransitionModeEnum.Instant;
    [SerializeField]
    private float transitionTime = 0.1f;

    protected override void OnValueChanged() =>
        _ = ActiveTransition.Apply(this, GameObject, GetResult(), transitionMode, transitionTime, StopAllCoroutines);
}
