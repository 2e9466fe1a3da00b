using Engine;

/// <summary>
/// A tween of Euler angles in degrees: one axis at a time is started toward a new angle the shorter way
/// round, and the current angles blend linearly from the start as progress grows to 1.
/// </summary>
public sealed class TweenRotation
{
    private const float StartProgress = 0.01f;

    public Vector3 r;
    public Vector3 start;
    public Vector3 _now;
    /// <summary>Progress; 0 while idle.</summary>
    public float _t;

    public Vector3 Now => _now;

    public bool IsTweening => _t > 0f;

    public void Set(Vector3 angles)
    {
        r = start = _now = new Vector3(Wrap(angles.X), Wrap(angles.Y), Wrap(angles.Z));
        _t = 0f;
    }

    /// <summary>Takes the pitch at once and stops; the other axes keep their angles and targets.</summary>
    public void SetX(float angle)
    {
        r.X = start.X = _now.X = Wrap(angle);
        _t = 0f;
    }

    public void SetY(float angle)
    {
        r.Y = start.Y = _now.Y = Wrap(angle);
        _t = 0f;
    }

    public void SetZ(float angle)
    {
        r.Z = start.Z = _now.Z = Wrap(angle);
        _t = 0f;
    }

    public bool TryStartTweenX(float angle, float tolerance)
    {
        if (!TryTurn(_now.X, angle, tolerance, out float end))
            return false;
        Begin(new Vector3(end, r.Y, r.Z));
        return true;
    }

    public bool TryStartTweenY(float angle, float tolerance)
    {
        if (!TryTurn(_now.Y, angle, tolerance, out float end))
            return false;
        Begin(new Vector3(r.X, end, r.Z));
        return true;
    }

    /// <summary>Advances the progress by <paramref name="time"/>; at 1 the target is taken and the tween stops.</summary>
    public void tween(float time)
    {
        if (_t <= 0f)
            return;
        _t += time;
        if (_t >= 1f)
        {
            _now = r;
            _t = 0f;
            return;
        }
        _now = Vector3.LerpUnclamped(start, r, _t);
    }

    private void Begin(Vector3 target)
    {
        start = _now;
        r = target;
        _t = StartProgress;
    }

    /// <summary>The end angle reached from <paramref name="current"/> the shorter way; false within the tolerance.</summary>
    private static bool TryTurn(float current, float angle, float tolerance, out float end)
    {
        float difference = Wrap(angle) - Wrap(current);
        if (difference > 180f)
            difference -= 360f;
        else if (difference < -180f)
            difference += 360f;
        end = current + difference;
        return MathF.Abs(difference) >= tolerance;
    }

    private static float Wrap(float angle) => ((angle % 360f) + 360f) % 360f;
}
