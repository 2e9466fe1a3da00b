/*
 * Builds tweens that read and write one property through a pair of lambdas given to Tweens.To,
 * then passes each through On to record its target. The getter reads the property when it is
 * called, not when the tween is built. The target matters afterwards: Tween.Step ends a tween
 * without callbacks once its target is destroyed.
 */
using Engine;

namespace Tweening;

/// <summary>Tweens of a transform's placement, in world or local space; each tween's target is the transform.</summary>
public static class TransformTweens
{
    public static Tweener DOMove(this Transform transform, Vector3 endValue, float duration) =>
        On(transform, Tweens.To(() => transform.Position, v => transform.Position = v, endValue, duration));

    /// <summary>
    /// Works relative to the parent, so the object still follows a parent that moves meanwhile.
    /// </summary>
    public static Tweener DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        On(transform, Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration));

    /// <summary>Turns to the Euler angles <paramref name="endValue"/> (degrees), the short way or through the angles as given.</summary>
    public static Tweener DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? On(transform, Tweens.To(() => transform.Rotation, q => transform.Rotation = q, Quaternion.Euler(endValue), duration))
            : On(transform, Tweens.To(() => transform.EulerAngles, e => transform.EulerAngles = e, endValue, duration));

    /// <summary>
    /// Fast tweens a quaternion, which cannot hold full turns: an end of 720 degrees is the same
    /// rotation as 0. FastBeyond360 tweens the three angles as plain numbers, so both turns are
    /// played.
    /// </summary>
    public static Tweener DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? On(transform, Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, Quaternion.Euler(endValue), duration))
            : On(transform, Tweens.To(() => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, endValue, duration));

    public static Tweener DOScale(this Transform transform, Vector3 endValue, float duration) =>
        On(transform, Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration));

    public static Tweener DOScale(this Transform transform, float endValue, float duration) =>
        DOScale(transform, new Vector3(endValue, endValue, endValue), duration);

    /// <summary>
    /// The target here is the camera itself, not its transform.
    /// </summary>
    public static Tweener DOFieldOfView(this Camera camera, float endValue, float duration) =>
        On(camera, Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, endValue, duration));

    internal static Tweener On(object target, Tweener tween)
    {
        // SetTarget returns the base Tween, so the tweener is returned separately to keep its type
        // for the caller.
        tween.SetTarget(target);
        return tween;
    }
}
