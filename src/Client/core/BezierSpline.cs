using Engine;

namespace Quorvel;

/// <summary>
/// A chain of cubic Bezier segments in the component's local space: 3n + 1 control points for n
/// segments, one tangent mode per joint (every third point), optionally closed into a loop. The
/// points, modes and loop flag are serialised fields ("points", "modes", "loop"), so scene data places them.
/// </summary>
public sealed class BezierSpline : Spline
{
    [SerializeField]
    private Vector3[] points = DefaultPoints();

    [SerializeField]
    private PointMode[] modes = [PointMode.Free, PointMode.Free];

    [SerializeField]
    private bool loop;

    public enum PointMode
    {
        Free = 0,
        Aligned = 1,
        Mirrored = 2,
    }

    public override event Action? ChangedEvent;

    /// <summary>Whether the last point coincides with the first; switching it on closes the curve.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (!value)
                return;
            modes[^1] = modes[0];
            SetControlPoint(0, points[0]);
        }
    }

    public int ControlPointCount => points.Length;

    public int CurveCount => (points.Length - 1) / 3;

    public Vector3 GetControlPoint(int index) => points[index];

    /// <summary>Moves a point; moving a joint carries its tangents along, and the joint's mode is kept.</summary>
    public void SetControlPoint(int index, Vector3 point)
    {
        if (index % 3 == 0)
        {
            var delta = point - points[index];
            var last = points.Length - 1;
            if (loop && index == 0)
            {
                points[1] += delta;
                points[last - 1] += delta;
                points[last] = point;
            }
            else if (loop && index == last)
            {
                points[0] = point;
                points[1] += delta;
                points[index - 1] += delta;
            }
            else
            {
                if (index > 0)
                    points[index - 1] += delta;
                if (index + 1 < points.Length)
                    points[index + 1] += delta;
            }
        }
        points[index] = point;
        EnforceMode(index);
        ChangedEvent?.Invoke();
    }

    public PointMode GetControlPointMode(int index) => modes[(index + 1) / 3];

    public void SetControlPointMode(int index, PointMode mode)
    {
        var joint = (index + 1) / 3;
        modes[joint] = mode;
        if (loop && joint == 0)
            modes[^1] = mode;
        else if (loop && joint == modes.Length - 1)
            modes[0] = mode;
        EnforceMode(index);
        ChangedEvent?.Invoke();
    }

    /// <summary>Appends a segment continuing in the direction of the last one.</summary>
    public void AddCurve()
    {
        var point = points[^1];
        var direction = (points[^1] - points[^2]).Normalized;
        Array.Resize(ref points, points.Length + 3);
        for (var step = 1; step <= 3; step++)
        {
            point += step * direction;
            points[^(4 - step)] = point;
        }
        Array.Resize(ref modes, modes.Length + 1);
        modes[^1] = modes[^2];
        EnforceMode(points.Length - 4);
        if (loop)
        {
            points[^1] = points[0];
            modes[^1] = modes[0];
            EnforceMode(0);
        }
        ChangedEvent?.Invoke();
    }

    public override Vector3 GetPoint(float t)
    {
        var first = Segment(ref t);
        return Transform.TransformPoint(BezierUtility.Cubic(points[first], points[first + 1], points[first + 2], points[first + 3], t));
    }

    public override Vector3 GetVelocity(float t)
    {
        var first = Segment(ref t);
        var derivative = BezierUtility.CubicDerivative(points[first], points[first + 1], points[first + 2], points[first + 3], t);
        return Transform.TransformPoint(derivative) - Transform.Position;
    }

    public override Vector3 GetDirection(float t) => GetVelocity(t).Normalized;

    /// <summary>Back to one straight segment along x from 1 to 4, both joints free.</summary>
    public void Reset()
    {
        points = DefaultPoints();
        modes = [PointMode.Free, PointMode.Free];
        ChangedEvent?.Invoke();
    }

    private static Vector3[] DefaultPoints() => [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)];

    /// <summary>The first point of the segment that holds <paramref name="t"/>, which becomes the segment's own t.</summary>
    private int Segment(ref float t)
    {
        if (t >= 1f)
        {
            t = 1f;
            return points.Length - 4;
        }
        t = Mathf.Clamp01(t) * CurveCount;
        var segment = (int)t;
        t -= segment;
        return 3 * segment;
    }

    /// <summary>Keeps the tangent opposite the edited point consistent with its joint's mode.</summary>
    private void EnforceMode(int index)
    {
        var joint = (index + 1) / 3;
        var mode = modes[joint];
        if (mode == PointMode.Free || (!loop && (joint == 0 || joint == modes.Length - 1)))
            return;
        var middle = 3 * joint;
        int fixedIndex, enforcedIndex;
        if (index <= middle)
        {
            fixedIndex = Wrap(middle - 1);
            enforcedIndex = Wrap(middle + 1);
        }
        else
        {
            fixedIndex = Wrap(middle + 1);
            enforcedIndex = Wrap(middle - 1);
        }
        var tangent = points[middle] - points[fixedIndex];
        if (mode == PointMode.Aligned)
            tangent = tangent.Normalized * Vector3.Distance(points[middle], points[enforcedIndex]);
        points[enforcedIndex] = points[middle] + tangent;
    }

    /// <summary>An index across the seam of a loop: below 0 is the second-to-last point, past the end the second.</summary>
    private int Wrap(int index) => index < 0 ? points.Length - 2 : index >= points.Length ? 1 : index;
}
