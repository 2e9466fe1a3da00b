namespace Engine;

/// <summary>
/// Immutable keys of one vector quantity (3 components, or 4 for a rotation). Linear and step tracks
/// store one value per key; cubic-spline tracks store an in-tangent, the value and an out-tangent
/// per key, as glTF does. Sampling takes a cursor that the caller keeps, so playing forward never
/// searches the keys again.
/// </summary>
public sealed class KeyframeTrack
{
    private readonly float[] times;
    private readonly float[] values;

    public KeyframeTrack(float[] times, float[] values, int width, Interpolation interpolation)
    {
        if (width is not (3 or 4))
            throw new ArgumentOutOfRangeException(nameof(width), "A track holds vectors of 3 or 4 components.");
        if (times.Length == 0)
            throw new ArgumentException("A track needs at least one key.", nameof(times));
        for (int i = 1; i < times.Length; i++)
        {
            if (!(times[i] > times[i - 1]))
                throw new ArgumentException($"Key times must rise; key {i} at {times[i]} follows {times[i - 1]}.", nameof(times));
        }
        int perKey = interpolation == Interpolation.CubicSpline ? 3 * width : width;
        if (values.Length != times.Length * perKey)
            throw new ArgumentException($"{times.Length} {interpolation} keys of width {width} need {times.Length * perKey} numbers, not {values.Length}.", nameof(values));
        this.times = (float[])times.Clone();
        this.values = (float[])values.Clone();
        Width = width;
        Interpolation = interpolation;
    }

    public int Width { get; }

    public Interpolation Interpolation { get; }

    public float EndTime => times[^1];

    /// <summary>The value at <paramref name="time"/>, clamped to the first and last keys. Rotations come out normalised.</summary>
    public Vector4 Sample(float time, ref int cursor)
    {
        int last = times.Length - 1;
        if (time <= times[0] || last == 0)
            return ValueAt(0);
        if (time >= times[last])
            return ValueAt(last);
        int key = FindKey(time, ref cursor);
        float t0 = times[key], t1 = times[key + 1];
        float span = t1 - t0;
        float s = (time - t0) / span;
        Vector4 result = Interpolation switch
        {
            Interpolation.Step => ValueAt(key),
            Interpolation.Linear when Width == 4 => Slerp(ValueAt(key), ValueAt(key + 1), s),
            Interpolation.Linear => ValueAt(key) + (ValueAt(key + 1) - ValueAt(key)) * s,
            _ => Hermite(key, s, span),
        };
        return Width == 4 && Interpolation == Interpolation.CubicSpline ? Normalized(result) : result;
    }

    /// <summary>The index of the key that starts the span holding <paramref name="time"/>, starting from the cursor.</summary>
    private int FindKey(float time, ref int cursor)
    {
        int key = (uint)cursor < (uint)(times.Length - 1) ? cursor : 0;
        if (times[key] > time)
            key = 0;
        while (times[key + 1] <= time)
            key++;
        cursor = key;
        return key;
    }

    private Vector4 ValueAt(int key) => Read(Interpolation == Interpolation.CubicSpline ? key * 3 + 1 : key);

    /// <summary>The vector in slot <paramref name="slot"/> of the values array.</summary>
    private Vector4 Read(int slot)
    {
        int i = slot * Width;
        return new Vector4(values[i], values[i + 1], values[i + 2], Width == 4 ? values[i + 3] : 0f);
    }

    private Vector4 Hermite(int key, float s, float span)
    {
        Vector4 p0 = Read(key * 3 + 1), m0 = Read(key * 3 + 2) * span;
        Vector4 p1 = Read((key + 1) * 3 + 1), m1 = Read((key + 1) * 3) * span;
        float s2 = s * s, s3 = s2 * s;
        return p0 * (2 * s3 - 3 * s2 + 1) + m0 * (s3 - 2 * s2 + s) + p1 * (-2 * s3 + 3 * s2) + m1 * (s3 - s2);
    }

    private static Vector4 Slerp(Vector4 a, Vector4 b, float s)
    {
        Quaternion q = Quaternion.SlerpUnclamped(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), s);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    private static Vector4 Normalized(Vector4 v)
    {
        float length = MathF.Sqrt(v.X * v.X + v.Y * v.Y + v.Z * v.Z + v.W * v.W);
        return length > 1e-12f ? v / length : new Vector4(0, 0, 0, 1);
    }
}
