namespace Tweening;

/// <summary>How a rotation tween reaches its end: the shortest way, or through the Euler angles as given (turns beyond 360 degrees).</summary>
public enum RotateMode
{
    Fast,
    FastBeyond360,
}
