/*
 * Holds four floats and the arithmetic on them: lengths, interpolation, projection, componentwise
 * operators and formatting. Operators and static methods return new values, while the indexer's
 * setter, Set and Normalize change the instance in place, so calling them on a copy leaves the
 * source as it was. Lengths are derived from SqrMagnitude, which Normalized, Distance and
 * MoveTowards all build on. Two notions of equality live side by side: == tolerates small
 * differences, whereas Equals and the hash code work on exact components.
 */
using System.Globalization;

namespace Engine;

/// <summary>A four-component vector (homogeneous points, shader parameters).</summary>
public struct Vector4 : IEquatable<Vector4>, IFormattable
{
    public float X;
    public float Y;
    public float Z;
    public float W;

    public Vector4(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    /// <summary>
    /// W becomes 0, which in homogeneous coordinates is a direction that translation leaves alone;
    /// a point needs W = 1 from the other constructor.
    /// </summary>
    public Vector4(float x, float y, float z)
        : this(x, y, z, 0f)
    {
    }

    public static Vector4 Zero => new(0f, 0f, 0f, 0f);
    public static Vector4 One => new(1f, 1f, 1f, 1f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => X,
            1 => Y,
            2 => Z,
            3 => W,
            _ => throw new IndexOutOfRangeException($"Invalid Vector4 index {index}."),
        };
        set
        {
            switch (index)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                case 2: Z = value; break;
                case 3: W = value; break;
                default: throw new IndexOutOfRangeException($"Invalid Vector4 index {index}.");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);
    /// <summary>
    /// Needs no root, so it suits comparing lengths; very large components overflow to infinity.
    /// </summary>
    public readonly float SqrMagnitude => X * X + Y * Y + Z * Z + W * W;

    /// <summary>This vector with length 1, or zero when it is too short to have a direction.</summary>
    public readonly Vector4 Normalized
    {
        get
        {
            var magnitude = Magnitude;
            // A NaN length fails this comparison as well, so it also yields Zero.
            return magnitude > Vector3.NormalizeEpsilon ? this / magnitude : Zero;
        }
    }

    public void Normalize() => this = Normalized;

    public void Set(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static float Dot(Vector4 a, Vector4 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;
    public static float Distance(Vector4 a, Vector4 b) => (a - b).Magnitude;

    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates: a component going from 2 to 4 with t = 1.5 gives 5.
    /// </summary>
    public static Vector4 LerpUnclamped(Vector4 a, Vector4 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);

    /// <summary>Moves from current towards target by at most maxDistanceDelta, never past it.</summary>
    public static Vector4 MoveTowards(Vector4 current, Vector4 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var sqrDistance = delta.SqrMagnitude;
        // Comparing squares puts off the root until it is needed. Zero distance must return here,
        // since the division below would give NaN. The sign test matters because squaring hides
        // it: a negative step must not snap to the target but moves away from it.
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta))
            return target;
        // From the origin towards (3, 4, 0, 0) with a step of 2, the distance is 5 and the result
        // (1.2, 1.6, 0, 0).
        return current + delta / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
    }

    /// <summary>The part of vector along onNormal; zero when onNormal is zero.</summary>
    public static Vector4 Project(Vector4 vector, Vector4 onNormal)
    {
        var sqrMagnitude = onNormal.SqrMagnitude;
        // Dividing by the squared length means onNormal need not be normalised: (2, 3, 0, 0) onto
        // (4, 0, 0, 0) gives 8 / 16 = 0.5, hence (2, 0, 0, 0).
        return sqrMagnitude < Mathf.Epsilon ? Zero : onNormal * (Dot(vector, onNormal) / sqrMagnitude);
    }

    public static Vector4 Scale(Vector4 a, Vector4 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z, a.W * b.W);

    public static Vector4 Min(Vector4 a, Vector4 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));

    public static Vector4 Max(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);
    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);
    public static Vector4 operator -(Vector4 a) => new(-a.X, -a.Y, -a.Z, -a.W);
    public static Vector4 operator *(Vector4 a, float d) => new(a.X * d, a.Y * d, a.Z * d, a.W * d);
    public static Vector4 operator *(float d, Vector4 a) => new(a.X * d, a.Y * d, a.Z * d, a.W * d);
    /// <summary>
    /// Dividing by zero does not throw; components become infinite or NaN.
    /// </summary>
    public static Vector4 operator /(Vector4 a, float d) => new(a.X / d, a.Y / d, a.Z / d, a.W / d);

    /// <summary>Approximate: true while the squared distance is below <see cref="Vector3.EqualitySqrDistance"/>.</summary>
    public static bool operator ==(Vector4 a, Vector4 b) => (a - b).SqrMagnitude < Vector3.EqualitySqrDistance;
    /// <summary>
    /// With a NaN component this is true even for a vector and itself, because NaN is never below
    /// the threshold; Equals treats NaN as equal to NaN.
    /// </summary>
    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);

    /// <summary>Exact, component by component.</summary>
    public readonly bool Equals(Vector4 other) =>
        X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z) && W.Equals(other.W);

    public override readonly bool Equals(object? obj) => obj is Vector4 other && Equals(other);
    /// <summary>
    /// Agrees with Equals, not with ==: two nearly equal vectors may hash differently and count as
    /// separate dictionary keys.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // Only a null format falls back to two decimals; a null provider is passed on, and float
        // formatting then uses the current culture.
        format ??= "F2";
        return $"({X.ToString(format, formatProvider)}, {Y.ToString(format, formatProvider)}, " +
            $"{Z.ToString(format, formatProvider)}, {W.ToString(format, formatProvider)})";
    }
}
