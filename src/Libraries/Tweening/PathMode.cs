namespace Tweening;

/// <summary>How a tween along a path orients what it moves: freely in 3D, or kept upright for a side or top view.</summary>
public enum PathMode
{
    Ignore,
    Full3D,
    TopDown2D,
    Sidescroller2D,
}
