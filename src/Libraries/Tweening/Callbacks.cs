namespace Tweening;

/// <summary>A tween callback (start, update, complete, kill).</summary>
public delegate void TweenCallback();

/// <summary>A custom easing: the eased fraction at <paramref name="time"/> of <paramref name="duration"/>.</summary>
public delegate float EaseFunction(float time, float duration, float overshootOrAmplitude, float period);
