using LuaRuntime;

[assembly: LuaBind("FastSample", typeof(Sample.Fast.Meter))]
[assembly: LuaFastCall(typeof(Sample.Fast.Meter), nameof(Sample.Fast.Meter.Add), nameof(Sample.Fast.Meter.Step),
    nameof(Sample.Fast.Meter.Difference), nameof(Sample.Fast.Meter.Repeat), nameof(Sample.Fast.Meter.Level),
    nameof(Sample.Fast.Meter.IsOn), nameof(Sample.Fast.Meter.Scale), nameof(Sample.Fast.Meter.Reset), nameof(Sample.Fast.Meter.Check),
    nameof(Sample.Fast.Meter.Offset), nameof(Sample.Fast.Meter.Shift), nameof(Sample.Fast.Meter.Partner),
    nameof(Sample.Fast.Meter.Fresh), nameof(Sample.Fast.Meter.Host))]

namespace Sample.Fast;

/// <summary>Members of every kind the FFI path takes: numbers, booleans, vector-like values, host objects, results and none.</summary>
public sealed class Meter
{
    public static float Scale { get; set; } = 1f;

    public double Level { get; set; }

    public bool IsOn { get; set; }

    public Engine.Vector3 Offset { get; set; }

    public Meter? Partner { get; set; }

    /// <summary>A new object on every call: the host makes its userdata after the call.</summary>
    public Meter Fresh() => new() { Level = Level + 1 };

    /// <summary>An engine object result: nil once destroyed.</summary>
    public Engine.Object? Host { get; set; }

    public static double Add(double a, double b) => a + b;

    public double Step(double by, bool up) => up ? Level + by : Level - by;

    /// <summary>Null counts as level zero.</summary>
    public static double Difference(Meter a, Meter? b) => a.Level - (b?.Level ?? 0);

    public static int Repeat(int times, float each) => (int)(times * each);

    public void Reset() => Level = 0;

    public Engine.Quaternion Shift(Engine.Vector3 by, Engine.Color tint) => new(Offset.X + by.X, Offset.Y + by.Y, Offset.Z + by.Z, tint.A);

    public bool Check(double limit) =>
        limit >= 0 ? Level <= limit : throw new System.ArgumentOutOfRangeException(nameof(limit), "the limit must not be negative");
}
