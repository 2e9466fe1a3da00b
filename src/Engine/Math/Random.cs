namespace Engine;

/// <summary>
/// The engine's shared random source (xorshift128), main thread only. Seeded from the clock at
/// start-up; <see cref="InitState"/> makes a run repeatable.
/// </summary>
public static class Random
{
    private static uint _x, _y, _z, _w;

    static Random() => InitState(Environment.TickCount);

    /// <summary>Restarts the sequence: the same seed gives the same values.</summary>
    public static void InitState(int seed)
    {
        _x = (uint)seed;
        _y = _x * 1812433253u + 1u;
        _z = _y * 1812433253u + 1u;
        _w = _z * 1812433253u + 1u;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max): max is excluded; min when they are equal; (max, min] when max is below min.</summary>
    public static int Range(int min, int max)
    {
        var span = (long)max - min;
        if (span == 0)
            return min;
        var offset = (long)((ulong)NextUInt() * (ulong)Math.Abs(span) >> 32);
        return span > 0 ? (int)(min + offset) : (int)(min - offset);
    }

    /// <summary>A point uniformly inside the circle of radius 1.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, 2f * MathF.PI);
            var radius = MathF.Sqrt(Value);
            var (sin, cos) = MathF.SinCos(angle);
            return new Vector2(cos * radius, sin * radius);
        }
    }

    /// <summary>A point uniformly inside the sphere of radius 1.</summary>
    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>A point uniformly on the sphere of radius 1.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Range(0f, 2f * MathF.PI);
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var (sin, cos) = MathF.SinCos(angle);
            return new Vector3(cos * ring, sin * ring, z);
        }
    }

    /// <summary>A uniformly distributed rotation.</summary>
    public static Quaternion Rotation
    {
        get
        {
            var u1 = Value;
            var (sin2, cos2) = MathF.SinCos(2f * MathF.PI * Value);
            var (sin3, cos3) = MathF.SinCos(2f * MathF.PI * Value);
            var a = MathF.Sqrt(1f - u1);
            var b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * sin2, a * cos2, b * sin3, b * cos3));
        }
    }

    /// <summary>A colour with hue, saturation, value and alpha each drawn from its range (all 0..1).</summary>
    public static Color ColorHSV(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f, float alphaMin = 1f, float alphaMax = 1f)
    {
        var color = Color.HSVToRGB(Mathf.Lerp(hueMin, hueMax, Value), Mathf.Lerp(saturationMin, saturationMax, Value),
            Mathf.Lerp(valueMin, valueMax, Value));
        color.A = Mathf.Lerp(alphaMin, alphaMax, Value);
        return color;
    }

    private static uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }
}
