using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A curve through keys ordered by time, cubic Hermite between neighbouring keys (a cubic Bezier where
/// a side is weighted), extended before the first key and after the last by the wrap modes.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    public AnimationCurve(params ReadOnlySpan<Keyframe> keys) => SetKeys(keys);

    /// <summary>A copy of the keys in time order; setting it replaces them all (of keys sharing a time, the first is kept).</summary>
    public Keyframe[] Keys
    {
        get => [.. _keys];
        set => SetKeys(value);
    }

    public int Length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    public WrapMode PreWrapMode { get; set; } = WrapMode.ClampForever;

    public WrapMode PostWrapMode { get; set; } = WrapMode.ClampForever;

    /// <summary>An independent copy: the same keys and wrap modes.</summary>
    public AnimationCurve Clone() => new(CollectionsMarshal.AsSpan(_keys)) { PreWrapMode = PreWrapMode, PostWrapMode = PostWrapMode };

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped curve, flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        EaseInOut(timeStart, value, timeEnd, value);

    /// <summary>Adds a key with flat tangents; -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key in time order and returns its index; -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = SearchTime(key.Time);
        if (index >= 0)
            return -1;
        index = ~index;
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>
    /// Replaces the key at index and returns its new index in time order. When another key already
    /// sits at the new time nothing changes and the result is -1.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _keys.Count);
        var existing = SearchTime(key.Time);
        if (existing >= 0 && existing != index)
            return -1;
        _keys.RemoveAt(index);
        return AddKey(key);
    }

    public void RemoveKey(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _keys.Count);
        _keys.RemoveAt(index);
    }

    /// <summary>The curve's value at a time: 0 with no keys, the key's value with one.</summary>
    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0)
            return 0f;
        var first = _keys[0];
        if (count == 1)
            return first.Value;
        var last = _keys[count - 1];
        if (time < first.Time)
            time = Wrap(PreWrapMode, time, first.Time, last.Time);
        else if (time > last.Time)
            time = Wrap(PostWrapMode, time, first.Time, last.Time);

        var index = SearchTime(time);
        if (index >= 0)
            return _keys[index].Value;
        index = ~index;
        if (index == 0)
            return first.Value;
        if (index == count)
            return last.Value;
        return Segment(_keys[index - 1], _keys[index], time);
    }

    private void SetKeys(ReadOnlySpan<Keyframe> keys)
    {
        _keys.Clear();
        foreach (var key in keys)
            AddKey(key);
    }

    private static float Wrap(WrapMode mode, float time, float start, float end) => mode switch
    {
        WrapMode.Loop => start + Mathf.Repeat(time - start, end - start),
        WrapMode.PingPong => start + Mathf.PingPong(time - start, end - start),
        _ => Mathf.Clamp(time, start, end),
    };

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        float outWeight = a.EffectiveOutWeight, inWeight = b.EffectiveInWeight;
        if (outWeight == Keyframe.DefaultWeight && inWeight == Keyframe.DefaultWeight)
            return Hermite(a.Value, span * a.OutTangent, b.Value, span * b.InTangent, t);
        // Weighted: a cubic Bezier whose inner control points lie along the slopes, at the weights'
        // fractions of the segment; find the curve parameter whose time is t, then its value.
        var s = BezierParameterAt(outWeight, 1f - inWeight, t);
        var p1 = a.Value + outWeight * span * a.OutTangent;
        var p2 = b.Value - inWeight * span * b.InTangent;
        return Bezier(a.Value, p1, p2, b.Value, s);
    }

    private static float Hermite(float p0, float m0, float p1, float m1, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * p0 + (t3 - 2f * t2 + t) * m0 + (-2f * t3 + 3f * t2) * p1 + (t3 - t2) * m1;
    }

    private static float Bezier(float p0, float p1, float p2, float p3, float s)
    {
        var r = 1f - s;
        return r * r * r * p0 + 3f * r * r * s * p1 + 3f * r * s * s * p2 + s * s * s * p3;
    }

    /// <summary>
    /// The parameter at which the time Bezier (0, x1, x2, 1) reaches t. With x1 and x2 in 0..1 it never
    /// falls, so halving the interval always closes in on the one answer.
    /// </summary>
    private static float BezierParameterAt(float x1, float x2, float t)
    {
        float low = 0f, high = 1f;
        for (var i = 0; i < 32 && high - low > 1e-7f; i++)
        {
            var middle = 0.5f * (low + high);
            if (Bezier(0f, x1, x2, 1f, middle) < t)
                low = middle;
            else
                high = middle;
        }
        return 0.5f * (low + high);
    }

    /// <summary>Binary search by time: the index of an equal key, or the complement of where one would go.</summary>
    private int SearchTime(float time)
    {
        int low = 0, high = _keys.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            var keyTime = _keys[middle].Time;
            if (keyTime < time)
                low = middle + 1;
            else if (keyTime > time)
                high = middle - 1;
            else
                return middle;
        }
        return ~low;
    }
}
