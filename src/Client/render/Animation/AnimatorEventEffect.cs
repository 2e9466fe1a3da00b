using Engine;

namespace Quorvel;

/// <summary>
/// Replays an effect each time the animator above it raises an animation event of one name, at the
/// speed of the state that raised it. Placed under an actor as an attachment (the demo's attack spark).
/// </summary>
public sealed class AnimatorEventEffect : Behaviour
{
    [SerializeField]
    internal string eventName = "";
    [SerializeField]
    internal EffectControl? effect;

    private SignalHandle? subscription;

    protected override void OnEnable() => Listen();

    protected override void OnTransformParentChanged()
    {
        if (IsActiveAndEnabled)
            Listen();
    }

    protected override void OnDisable()
    {
        subscription?.Dispose();
        subscription = null;
    }

    private void Listen()
    {
        subscription?.Dispose();
        subscription = GetComponentInParent<Animator>() is { } animator ? animator.ListenEvent(eventName, Replay) : null;
    }

    private void Replay(string eventParam, AnimatorStateInfo stateInfo)
    {
        if (!IsAlive(effect))
            return;
        effect.Reset();
        effect.PlaybackSpeed = stateInfo.SpeedMultiplier;
        effect.Play();
    }
}
