namespace Engine;

/// <summary>Which sides of a <see cref="Keyframe"/> use their weight instead of the plain third of the segment.</summary>
public enum WeightedMode
{
    None = 0,
    /// <summary>The incoming side (towards the previous key) is weighted.</summary>
    In = 1,
    /// <summary>The outgoing side (towards the next key) is weighted.</summary>
    Out = 2,
    Both = 3,
}

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time with its incoming and outgoing slopes and,
/// on weighted sides, how far along the segment each slope reaches (a fraction of the segment, 1/3 by default).
/// </summary>
public struct Keyframe : IEquatable<Keyframe>
{
    /// <summary>The weight of an unweighted side: with it on both sides a segment is a cubic Hermite.</summary>
    public const float DefaultWeight = 1f / 3f;

    public float Time;
    public float Value;
    /// <summary>The slope arriving at the key. An infinite slope on either side of a segment holds its first value.</summary>
    public float InTangent;
    /// <summary>The slope leaving the key.</summary>
    public float OutTangent;
    /// <summary>The editor's tangent mode, stored and carried but not used in evaluation.</summary>
    public int TangentMode;
    /// <summary>Which of <see cref="InWeight"/> and <see cref="OutWeight"/> apply.</summary>
    public WeightedMode WeightedMode;
    /// <summary>The reach of the incoming slope, a fraction 0..1 of the segment before the key.</summary>
    public float InWeight;
    /// <summary>The reach of the outgoing slope, a fraction 0..1 of the segment after the key.</summary>
    public float OutWeight;

    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
        : this(time, value, inTangent, outTangent, DefaultWeight, DefaultWeight)
    {
    }

    /// <summary>A key weighted on both sides.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent, float inWeight, float outWeight)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
        TangentMode = 0;
        InWeight = inWeight;
        OutWeight = outWeight;
        WeightedMode = WeightedMode.Both;
    }

    /// <summary>The outgoing reach used in evaluation: <see cref="OutWeight"/> when that side is weighted, else 1/3.</summary>
    internal readonly float EffectiveOutWeight =>
        (WeightedMode & WeightedMode.Out) != 0 ? Mathf.Clamp01(OutWeight) : DefaultWeight;

    /// <summary>The incoming reach used in evaluation: <see cref="InWeight"/> when that side is weighted, else 1/3.</summary>
    internal readonly float EffectiveInWeight =>
        (WeightedMode & WeightedMode.In) != 0 ? Mathf.Clamp01(InWeight) : DefaultWeight;

    public readonly bool Equals(Keyframe other) =>
        Time.Equals(other.Time) && Value.Equals(other.Value) && InTangent.Equals(other.InTangent) &&
        OutTangent.Equals(other.OutTangent) && TangentMode == other.TangentMode && WeightedMode == other.WeightedMode &&
        InWeight.Equals(other.InWeight) && OutWeight.Equals(other.OutWeight);

    public override readonly bool Equals(object? obj) => obj is Keyframe other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(Time, Value, InTangent, OutTangent, TangentMode, WeightedMode, InWeight, OutWeight);
    public static bool operator ==(Keyframe a, Keyframe b) => a.Equals(b);
    public static bool operator !=(Keyframe a, Keyframe b) => !a.Equals(b);
}
