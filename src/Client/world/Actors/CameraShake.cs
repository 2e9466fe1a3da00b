using Engine;
using Random = Engine.Random;

/// <summary>
/// Jitters its object's local position around the rest position for a while, damped by a curve over the
/// shake's progress; a shake started during another keeps the first rest position.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private Vector3 startPosition;
    private float shakeTime;
    private float leftShakeTime = -1f;
    private Vector3 shakeIntensity;
    private AnimationCurve? shakeDamper;

    internal bool IsShaking => leftShakeTime > 0f;

    public void Shake(float seconds, Vector3 intensity, AnimationCurve damper)
    {
        if (leftShakeTime <= 0f)
            startPosition = Transform.LocalPosition;
        shakeTime = leftShakeTime = seconds;
        shakeIntensity = intensity;
        shakeDamper = damper;
    }

    protected override void Update()
    {
        if (leftShakeTime <= 0f)
            return;
        float f = shakeDamper?.Evaluate(1f - leftShakeTime / shakeTime) ?? 1f;
        var shake = new Vector3(
            (2f * Random.Value - 1f) * f * shakeIntensity.X,
            (2f * Random.Value - 1f) * f * shakeIntensity.Y,
            (2f * Random.Value - 1f) * f * shakeIntensity.Z);
        int k = (int)MathF.Ceiling(8f * Random.Value);
        if (k is >= 1 and <= 8)
        {
            // k - 1 as three bits: x, y, z negated.
            int flips = k - 1;
            if ((flips & 4) != 0)
                shake.X = -shake.X;
            if ((flips & 2) != 0)
                shake.Y = -shake.Y;
            if ((flips & 1) != 0)
                shake.Z = -shake.Z;
            Transform.LocalPosition = startPosition + shake;
        }
        leftShakeTime -= Time.DeltaTime;
        if (leftShakeTime <= 0f)
            Transform.LocalPosition = startPosition;
    }
}
