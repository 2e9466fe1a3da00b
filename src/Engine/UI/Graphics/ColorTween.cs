namespace Engine.UI;

/// <summary>A linear colour fade over a duration, in scaled or unscaled time.</summary>
internal sealed class ColorTween(Color from, Color to, float duration, bool ignoreTimeScale)
{
    private float elapsed;

    /// <summary>Moves on by this frame's time; the colour reached, and whether the fade is over.</summary>
    public Color Step(out bool done)
    {
        elapsed += ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float t = Mathf.Clamp01(elapsed / duration);
        done = t >= 1f;
        return Color.Lerp(from, to, t);
    }
}
