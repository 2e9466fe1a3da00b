using Engine;

/// <summary>
/// One frame of a flight: a straight line toward the (moving) target point plus sideways and upward offsets
/// shaped by curves over the progress of the flight.
/// </summary>
internal static class ProjectilePath
{
    /// <summary>The progress 0..1 of a flight at <paramref name="normalPosition"/> (it can fall when the target moves away).</summary>
    public static float Progress(Vector3 target, Vector3 startPosition, Vector3 normalPosition)
    {
        float total = (target - startPosition).Magnitude;
        return total > 0f ? 1f - (target - normalPosition).Magnitude / total : 1f;
    }

    /// <summary>Advances <paramref name="normalPosition"/> by speed × frame time; true on arrival (nothing is moved then).</summary>
    public static bool Step(Vector3 target, ref Vector3 normalPosition, float speed, out Vector3 direction)
    {
        Vector3 toTarget = target - normalPosition;
        direction = toTarget.Normalized;
        Vector3 step = direction * (speed * Time.DeltaTime);
        if (step.SqrMagnitude >= toTarget.SqrMagnitude)
            return true;
        normalPosition += step;
        return false;
    }

    /// <summary>Places the shown object on the path with its offsets and turns it to the target.</summary>
    public static void Show(Transform shown, Vector3 target, Vector3 normalPosition, Vector3 direction, float progress,
        AnimationCurve moveXCurve, float moveXMultiplier, AnimationCurve moveYCurve, float moveYMultiplier)
    {
        Vector3 position = normalPosition;
        if (!Mathf.Approximately(moveXMultiplier, 0f))
            position += Vector3.Cross(direction, Vector3.Up) * (moveXMultiplier * moveXCurve.Evaluate(progress));
        if (!Mathf.Approximately(moveYMultiplier, 0f))
            position += Vector3.Up * (moveYMultiplier * moveYCurve.Evaluate(progress));
        shown.Position = position;
        shown.LookAt(target);
    }

    public static AnimationCurve ConstantOne() => AnimationCurve.Linear(0f, 1f, 1f, 1f);
}
