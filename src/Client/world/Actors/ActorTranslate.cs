using Engine;
using Quorvel;
using Tweening;

/// <summary>
/// A skill's dash or push along a curve, optionally measured from the target. In the game the scripts call
/// <see cref="CalcDestination"/> and <see cref="DoTranslate"/>; on a model without a <see cref="MoveableObject"/>
/// the event plays the move with a tween and puts the model back afterwards.
/// </summary>
[Serializable]
public sealed class ActorTranslate : ActorEventTrigger
{
    [SerializeField]
    internal float duration = -1f;
    [SerializeField]
    internal float length;
    [SerializeField]
    internal Vector3 offsetPos;
    [SerializeField]
    internal float offsetAngle;
    [SerializeField]
    internal bool isRelateToTarget;
    [SerializeField]
    internal AnimationCurve? animationCurve;

    [NonSerialized]
    private Transform? target;

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    /// <summary>The end point: the offset turned by the facing's unsigned yaw, then <c>length</c> toward the target.</summary>
    /// <exception cref="InvalidOperationException">No target is set.</exception>
    public Vector3 CalcDestination()
    {
        Transform actor = (Animator ?? throw new InvalidOperationException("The translate trigger has no animator.")).Transform;
        if (!Object.IsAlive(target))
            throw new InvalidOperationException("A translation needs a target.");
        bool fromTarget = isRelateToTarget;
        Vector3 facing = fromTarget ? target.Forward : actor.Forward;
        float yaw = Vector3.Angle(Vector3.Forward, facing);
        Vector3 basePoint = (fromTarget ? target.Position : actor.Position) + Quaternion.AngleAxis(yaw, Vector3.Up) * offsetPos;
        Vector3 direction = (target.Position - actor.Position).Normalized;
        return basePoint + direction * length;
    }

    /// <exception cref="InvalidOperationException">The actor has no <see cref="MoveableObject"/>.</exception>
    public void DoTranslate(float x, float z)
    {
        MoveableObject moveable = Animator?.GetComponentInParent<MoveableObject>(includeInactive: true)
            ?? throw new InvalidOperationException("A translation needs a MoveableObject on the actor.");
        moveable.Tween(x, z, animationCurve ?? AnimationCurve.Linear(0f, 0f, 1f, 1f), duration, target);
    }

    protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo)
    {
        // Without a target there is no destination: the preview skips the move rather than throw inside the event dispatch.
        if (!Object.IsAlive(Animator) || !Object.IsAlive(target) || Animator.GetComponentInParent<MoveableObject>(includeInactive: true) is not null)
            return;
        Transform transform = Animator.Transform;
        Vector3 startPosition = transform.Position;
        Quaternion startRotation = transform.Rotation;
        Vector3 destination = CalcDestination();
        float rest = (1f - stateInfo.NormalizedTime) * stateInfo.Length / (stateInfo.SpeedMultiplier * stateInfo.Speed);
        float move = duration == -1f ? rest : duration;
        float wait = duration == -1f ? 0f : rest - duration;
        transform.Forward = (target.Position - transform.Position).Normalized;
        Tween tween = transform.DOMove(destination, move);
        if (animationCurve is not null)
            tween.SetEase(animationCurve);
        tween.OnComplete(() =>
        {
            if (stateInfo.NormalizedTime < 1f)
                Scheduler.Delay(() => ActorJumpTrigger.Restore(transform, startPosition, startRotation), wait);
            else
                ActorJumpTrigger.Restore(transform, startPosition, startRotation);
        });
    }
}
