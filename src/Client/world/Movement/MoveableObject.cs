using Engine;
using Quorvel;
using Tweening;

/// <summary>
/// Moves its object over the walkable ground: constant-speed moves and slerp turns stepped each frame,
/// a ground slide along an easing curve, a jump whose height runs on its own tween, and direct placement.
/// Every position it produces, except the jump's, is snapped onto the ground plus <c>offset</c>.
/// Callbacks get 1 for arrived and 0 for stopped; the move callback stays, the turn callback is one-shot.
/// </summary>
public sealed class MoveableObject : Behaviour
{
    private const float TurnFinishDegrees = 6f;

    private bool rotating;
    private Quaternion rotateTarget;
    private float rotateSpeed;
    private Action<int>? rotateCallback;
    private bool moving;
    private Vector3 moveTarget;
    private float moveSpeed;
    private Action<int>? moveCallback;
    private Vector3 offset;

    internal bool IsMoving => moving;

    internal bool IsRotating => rotating;

    public void SetRotateCallback(Action<int>? callback) => rotateCallback = callback;

    public void SetMoveCallback(Action<int>? callback) => moveCallback = callback;

    public void SetOffset(Vector3 offset)
    {
        this.offset = offset;
        Transform.Position = FixToGround(Transform.Position);
    }

    public void SetPosition(float x, float y, float z) => SetPosition(new Vector3(x, y, z));

    public void SetPosition(Vector3 position)
    {
        Transform.Position = FixToGround(position);
    }

    public void RotateTo(float x, float y, float z, float speed) => RotateTo(new Vector3(x, y, z), speed);

    /// <summary>Turns toward the point on the ground plane; speed -1 turns at once without reporting.</summary>
    public void RotateTo(Vector3 point, float speed)
    {
        Vector3 direction = point - Transform.Position;
        direction.Y = 0f;
        if (direction.SqrMagnitude <= float.Epsilon)
            return;
        Quaternion look = Quaternion.LookRotation(direction);
        if (speed == -1f)
        {
            Transform.Rotation = look;
            return;
        }
        rotateTarget = look;
        rotateSpeed = speed;
        rotating = true;
    }

    public void StopRotate()
    {
        rotating = false;
        Action<int>? callback = rotateCallback;
        rotateCallback = null;
        callback?.Invoke(0);
    }

    public void MoveTo(float x, float y, float z, float speed) => MoveTo(new Vector3(x, y, z), speed);

    public void MoveTo(Vector3 point, float speed)
    {
        moveSpeed = speed;
        moveTarget = point;
        moving = true;
    }

    public void StopMove()
    {
        moving = false;
        moveCallback?.Invoke(0);
    }

    /// <summary>Slides to the ground under (x, z) along the curve, facing the target first when one is given.</summary>
    public void Tween(float x, float z, AnimationCurve curve, float duration, Transform? target)
    {
        Vector3 end = FixToGround(new Vector3(x, 0f, z));
        if (IsAlive(target))
        {
            Vector3 toTarget = target.Position - Transform.Position;
            toTarget.Y = 0f;
            Transform.Forward = toTarget.Normalized;
        }
        Transform.DOMove(end, duration).SetEase(curve);
    }

    /// <summary>
    /// Jumps to (x, z) over <paramref name="duration"/> while the height runs from the current one to
    /// <paramref name="y"/> with a back easing (out when rising or level, in when falling). The completion
    /// runs when the horizontal move ends, or <paramref name="delayDuration"/> seconds of real time later.
    /// </summary>
    public JumpHandle Tween(float x, float y, float z, float duration, float delayDuration, Action? complete)
    {
        Transform transform = Transform;
        Tweener horizontal = transform.DOMove(new Vector3(x, transform.Position.Y, z), duration);
        horizontal.OnComplete(() =>
        {
            if (complete is null)
                return;
            if (delayDuration <= 0f)
                complete();
            else
                Scheduler.Delay(complete, delayDuration);
        });
        float from = transform.Position.Y;
        float height = from;
        Tweener vertical = Tweens.To(() => height, value => height = value, y, duration);
        vertical.SetEase(y >= from ? Ease.OutBack : Ease.InBack);
        vertical.OnUpdate(() =>
        {
            if (!IsAlive(transform))
                return;
            Vector3 position = transform.Position;
            position.Y = height;
            transform.Position = position;
        });
        return new JumpHandle(horizontal, vertical);
    }

    /// <summary>The point on the highest walkable surface under it plus the offset; the point itself (no offset) without ground.</summary>
    public Vector3 FixToGround(Vector3 position) =>
        WalkableGround.TryGetHeight(position, out float height)
            ? new Vector3(position.X + offset.X, height + offset.Y, position.Z + offset.Z)
            : position;

    public Vector3 DoPosition(Vector3 position)
    {
        Vector3 remaining = moveTarget - position;
        remaining.Y = 0f;
        Vector3 step = remaining.Normalized * (Time.DeltaTime * moveSpeed);
        Vector3 result;
        if (step.SqrMagnitude >= remaining.SqrMagnitude)
        {
            result = moveTarget;
            moving = false;
            moveCallback?.Invoke(1);
        }
        else
        {
            result = position + step;
        }
        return FixToGround(result);
    }

    public Quaternion DoRotation(Quaternion rotation)
    {
        Quaternion r = Quaternion.Slerp(rotation, rotateTarget, Time.DeltaTime * rotateSpeed);
        if (Quaternion.Angle(r, rotateTarget) < TurnFinishDegrees)
        {
            r = rotateTarget;
            rotating = false;
            Action<int>? callback = rotateCallback;
            rotateCallback = null;
            callback?.Invoke(1);
        }
        return r;
    }

    protected override void Update()
    {
        if (moving && rotating)
        {
            Vector3 position = DoPosition(Transform.Position);
            Quaternion rotation = DoRotation(Transform.Rotation);
            Transform.SetPositionAndRotation(position, rotation);
        }
        else if (moving)
        {
            Transform.Position = DoPosition(Transform.Position);
        }
        else if (rotating)
        {
            Transform.Rotation = DoRotation(Transform.Rotation);
        }
    }

    /// <summary>The two tweens of a jump; <see cref="Stop"/> kills both, horizontal first.</summary>
    public readonly struct JumpHandle(Tweener horizontalTweener, Tweener verticalTweener)
    {
        /// <summary>Kills both tweens; with <paramref name="complete"/> each first jumps to its end (the jump's completion runs).</summary>
        public void Stop(bool complete)
        {
            horizontalTweener?.Kill(complete);
            verticalTweener?.Kill(complete);
        }
    }
}
