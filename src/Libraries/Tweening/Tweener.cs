namespace Tweening;

/// <summary>
/// A tween of one value from where it is when the tween starts to an end value. Relative tweens add
/// the end value to the start; speed-based ones take their duration as units per second.
/// </summary>
public abstract class Tweener : Tween
{
    internal Tweener()
    {
    }

    public bool IsRelative { get; private set; }

    public bool IsSpeedBased { get; private set; }

    /// <summary>With true, the end value is an offset from the start value.</summary>
    public Tweener SetRelative(bool isRelative = true)
    {
        IsRelative = isRelative;
        return this;
    }

    /// <summary>With true, the duration given was a speed in units (degrees for rotations) per second.</summary>
    public Tweener SetSpeedBased(bool isSpeedBased = true)
    {
        IsSpeedBased = isSpeedBased;
        return this;
    }
}
