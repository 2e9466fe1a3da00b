using Engine;

/// <summary>An authoring aid: poses its animator at a state and time for the scene editor's view; a running game does not call it.</summary>
public sealed class AnimEffectDebuger : Behaviour
{
    [SerializeField]
    internal string AnimName = "stand";
    [SerializeField]
    internal float AnimTime;

    private Animator? animator;

    /// <summary>What the editor does when it draws the scene: the state <c>AnimName</c> at <c>AnimTime</c> on layer 0.</summary>
    internal void Pose()
    {
        animator ??= GetComponent<Animator>();
        if (!IsAlive(animator))
            return;
        animator.Play(AnimName, 0, AnimTime);
        animator.Update(0f);
    }

    protected override void Start() => animator = GetComponent<Animator>();
}
