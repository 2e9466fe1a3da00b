namespace Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with its incoming and outgoing slopes.</summary>
public struct Keyframe : IEquatable<Keyframe>
{
    public float Time;
    public float Value;
    /// <summary>The slope arriving at the key. An infinite slope on either side of a segment holds its first value.</summary>
    public float InTangent;
    /// <summary>The slope leaving the key.</summary>
    public float OutTangent;
    /// <summary>The editor's tangent mode, stored and carried but not used in evaluation.</summary>
    public int TangentMode;

    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
        TangentMode = 0;
    }

    public readonly bool Equals(Keyframe other) =>
        Time.Equals(other.Time) && Value.Equals(other.Value) && InTangent.Equals(other.InTangent) &&
        OutTangent.Equals(other.OutTangent) && TangentMode == other.TangentMode;

    public override readonly bool Equals(object? obj) => obj is Keyframe other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(Time, Value, InTangent, OutTangent, TangentMode);
    public static bool operator ==(Keyframe a, Keyframe b) => a.Equals(b);
    public static bool operator !=(Keyframe a, Keyframe b) => !a.Equals(b);
}
