/*
 * Moves an actor through a leap in one of two ways, chosen by whether a MoveableObject sits on the
 * animator or its parents. DoJump requires one and returns its jump handle; OnEventTriggered stops
 * if it finds one and otherwise runs a move tween and a lift tween side by side, then schedules
 * Restore. Both ways first write speed into the animator's jump parameter, so that clip and flight
 * are scaled together.
 */
using System.Globalization;
using Engine;
using Quorvel;
using Tweening;

/// <summary>
/// A skill's leap. In the game the scripts call <see cref="DoJump"/>, which hands the jump to the actor's
/// <see cref="MoveableObject"/>; on a model without one (a skill preview) the event plays the leap with
/// tweens and puts the model back afterwards.
/// </summary>
[Serializable]
public sealed class ActorJumpTrigger : ActorEventTrigger
{
    /// <summary>
    /// X is the distance along the model's forward and Y the rise, so (3, 1) lands three ahead and
    /// one up. DoJump takes its point from the caller instead.
    /// </summary>
    [SerializeField]
    internal Vector2 destPos;
    [SerializeField]
    internal float duration;
    [SerializeField]
    internal float pointDuration;
    [SerializeField]
    internal float height;
    [SerializeField]
    internal float speed;
    [SerializeField]
    internal AnimationCurve? animationCurveUp;
    [SerializeField]
    internal AnimationCurve? animationCurveDown;

    public Vector2 DestPos { get => destPos; set => destPos = value; }

    public float Duration { get => duration; set => duration = value; }

    public float Height { get => height; set => height = value; }

    public float Speed { get => speed; set => speed = value; }

    public float PointDuration { get => pointDuration; set => pointDuration = value; }

    /// <summary>
    /// An eventParam of "2" gives "jump2_speed"; the animator controller must use the same name.
    /// </summary>
    private string SpeedParameter => string.Format(CultureInfo.InvariantCulture, "jump{0}_speed", eventParam);

    /// <summary>Jumps the actor's <see cref="MoveableObject"/> to the point in <c>pointDuration</c> / <c>speed</c> seconds.</summary>
    /// <exception cref="InvalidOperationException">The actor has no <see cref="MoveableObject"/>.</exception>
    public MoveableObject.JumpHandle DoJump(float x, float y, float z, float animationLength, Action? complete)
    {
        Animator animator = Animator ?? throw new InvalidOperationException("The jump trigger has no animator.");
        animator.SetFloat(SpeedParameter, speed);
        MoveableObject moveable = animator.GetComponentInParent<MoveableObject>(includeInactive: true)
            ?? throw new InvalidOperationException("A jump needs a MoveableObject on the actor.");
        // A speed of 0 would divide by zero, so the authored time is then used as it is; 0.6 at
        // speed 1.5 gives 0.4 seconds.
        float flight = speed == 0f ? pointDuration : pointDuration / speed;
        return moveable.Tween(x, y, z, flight, 0f, complete);
    }

    protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo)
    {
        if (!Object.IsAlive(Animator) || Animator.GetComponentInParent<MoveableObject>(includeInactive: true) is not null)
            return;
        Transform transform = Animator.Transform;
        Vector3 startPosition = transform.Position;
        Quaternion startRotation = transform.Rotation;
        Vector3 destination = startPosition + transform.Forward * destPos.X + new Vector3(0f, destPos.Y, 0f);
        Animator.SetFloat(SpeedParameter, speed);
        float flight = pointDuration;
        float total = duration;
        if (speed is < 0.999999f or > 1.000001f)
        {
            flight /= speed;
            total /= speed;
        }
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $" ActorJumpTrigger:OnEventTriggered() height={height};  duration={duration};  destPos={destPos}; stateInfo.normalizedTime={stateInfo.NormalizedTime}; stateInfo.length={stateInfo.Length}; stateInfo.speedMultiplier= {stateInfo.SpeedMultiplier}; stateInfo.speed={stateInfo.Speed}; this.speed={speed}; this.pointDuration={pointDuration}; cur_pointDuration= {flight}; cur_duration = {total}"));

        // The wait covers what is left of the jump after landing plus two seconds: with duration
        // 1, pointDuration 0.6 and speed 1 the model goes back 2.4 seconds after it lands.
        transform.DOMove(destination, flight).OnComplete(() => Scheduler.Delay(() => Restore(transform, startPosition, startRotation), total - flight + 2f));
        float arc = 0f;
        // The lift is added to the position, not set, so it relies on the move tween writing a
        // fresh position each frame; otherwise the lifts would add up. The curve shapes the arc,
        // and it must end at 0 for the model to finish on the destination.
        Tweens.To(() => arc, value => arc = value, height, flight)
            .SetEase((destPos.Y >= 0f ? animationCurveUp : animationCurveDown) ?? AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .OnUpdate(() =>
            {
                if (Object.IsAlive(transform))
                    transform.Position += new Vector3(0f, arc, 0f);
            });
    }

    internal static void Restore(Transform transform, Vector3 position, Quaternion rotation)
    {
        // The call comes seconds after the event, when the model may already be destroyed.
        if (Object.IsAlive(transform))
            transform.SetPositionAndRotation(position, rotation);
    }
}
