using System.Globalization;

namespace Engine;

/// <summary>
/// A rotation. Euler angles are degrees applied Z, then X, then Y about the parent axes;
/// <c>a * b</c> applies b first, then a; <c>q * v</c> rotates v.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>, IFormattable
{
    public float X;
    public float Y;
    public float Z;
    public float W;

    public Quaternion(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => X,
            1 => Y,
            2 => Z,
            3 => W,
            _ => throw new IndexOutOfRangeException($"Invalid Quaternion index {index}."),
        };
        set
        {
            switch (index)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                case 2: Z = value; break;
                case 3: W = value; break;
                default: throw new IndexOutOfRangeException($"Invalid Quaternion index {index}.");
            }
        }
    }

    /// <summary>The Euler angles in degrees, each in [0, 360); setting it replaces the rotation.</summary>
    public Vector3 EulerAngles
    {
        readonly get => ToEulerAngles(this);
        set => this = Euler(value);
    }

    public readonly Quaternion Normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public void Set(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        var (sx, cx) = MathF.SinCos(x * Mathf.Deg2Rad * 0.5f);
        var (sy, cy) = MathF.SinCos(y * Mathf.Deg2Rad * 0.5f);
        var (sz, cz) = MathF.SinCos(z * Mathf.Deg2Rad * 0.5f);
        // Yaw * Pitch * Roll, written out.
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>A rotation of angle degrees about axis; the identity when the axis is zero.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        var unit = axis.Normalized;
        if (unit.SqrMagnitude == 0f)
            return Identity;
        var (s, c) = MathF.SinCos(angle * Mathf.Deg2Rad * 0.5f);
        return new Quaternion(unit.X * s, unit.Y * s, unit.Z * s, c);
    }

    /// <summary>The angle in degrees [0, 360] and unit axis of this rotation; the axis is +X for no rotation.</summary>
    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        var q = Normalize(this);
        var w = Mathf.Clamp(q.W, -1f, 1f);
        angle = 2f * MathF.Acos(w) * Mathf.Rad2Deg;
        var s = MathF.Sqrt(1f - w * w);
        axis = s > 1e-6f ? new Vector3(q.X / s, q.Y / s, q.Z / s) : Vector3.Right;
    }

    /// <summary>
    /// The rotation whose forward is <paramref name="forward"/> and whose up is as close to
    /// <paramref name="upwards"/> as possible. A zero forward gives the identity; a forward parallel
    /// to up turns the shortest way from +Z.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        var f = forward.Normalized;
        if (f.SqrMagnitude == 0f)
            return Identity;
        var r = Vector3.Cross(upwards, f);
        var rLength = r.Magnitude;
        if (rLength < 1e-6f)
            return FromToRotation(Vector3.Forward, f);
        r /= rLength;
        var u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    /// <summary>The shortest rotation turning direction from onto direction to; the identity when either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        var from = fromDirection.Normalized;
        var to = toDirection.Normalized;
        if (from.SqrMagnitude == 0f || to.SqrMagnitude == 0f)
            return Identity;
        var dot = Vector3.Dot(from, to);
        if (dot < -0.999999f)
        {
            // Opposite: half a turn about any axis perpendicular to from.
            var axis = Vector3.Cross(MathF.Abs(from.X) < 0.9f ? Vector3.Right : Vector3.Up, from).Normalized;
            return new Quaternion(axis.X, axis.Y, axis.Z, 0f);
        }
        var cross = Vector3.Cross(from, to);
        return Normalize(new Quaternion(cross.X, cross.Y, cross.Z, 1f + dot));
    }

    public static Quaternion Inverse(Quaternion q)
    {
        var sqrMagnitude = Dot(q, q);
        if (sqrMagnitude < Mathf.Epsilon)
            return Identity;
        var inverse = 1f / sqrMagnitude;
        return new Quaternion(-q.X * inverse, -q.Y * inverse, -q.Z * inverse, q.W * inverse);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    /// <summary>The angle in degrees [0, 180] between two rotations; 0 when they are (nearly) equal.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return IsEqualUsingDot(dot) ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>A unit quaternion in the same direction; the identity when q is (nearly) zero.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        var magnitude = MathF.Sqrt(Dot(q, q));
        if (magnitude < Mathf.Epsilon)
            return Identity;
        return new Quaternion(q.X / magnitude, q.Y / magnitude, q.Z / magnitude, q.W / magnitude);
    }

    /// <summary>Spherical interpolation along the shorter arc; t is clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical interpolation along the shorter arc; t may leave [0, 1].</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var dot = Dot(a, b);
        if (dot < 0f)
        {
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
            dot = -dot;
        }
        if (dot > 0.9995f)
            return LerpUnclamped(a, b, t);
        var theta = MathF.Acos(MathF.Min(dot, 1f));
        var sinTheta = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sinTheta;
        var wb = MathF.Sin(t * theta) / sinTheta;
        return Normalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }

    /// <summary>Normalised linear interpolation along the shorter arc; t is clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (Dot(a, b) < 0f)
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        return LerpUnclamped(a, b, Mathf.Clamp01(t));
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle == 0f)
            return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>Rotates the vector.</summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v + 2w(u x v) + 2u x (u x v), with u the vector part.
        var u = new Vector3(q.X, q.Y, q.Z);
        var t = 2f * Vector3.Cross(u, v);
        return v + q.W * t + Vector3.Cross(u, t);
    }

    /// <summary>Approximate: true when both describe (nearly) the same rotation.</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => IsEqualUsingDot(Dot(a, b));
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    /// <summary>Exact, component by component.</summary>
    public readonly bool Equals(Quaternion other) =>
        X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z) && W.Equals(other.W);

    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);

    public override readonly string ToString() => ToString("F5", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        format ??= "F5";
        return $"({X.ToString(format, formatProvider)}, {Y.ToString(format, formatProvider)}, " +
            $"{Z.ToString(format, formatProvider)}, {W.ToString(format, formatProvider)})";
    }

    // q and -q are the same rotation, so callers pass |dot| or accept the sign.
    private static bool IsEqualUsingDot(float dot) => dot > 1f - 1e-6f;

    private static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t) => Normalize(new Quaternion(
        a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));

    /// <summary>The rotation whose columns are the given orthonormal right, up and forward axes.</summary>
    internal static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.X, m10 = right.Y, m20 = right.Z;
        float m01 = up.X, m11 = up.Y, m21 = up.Z;
        float m02 = forward.X, m12 = forward.Y, m22 = forward.Z;
        var trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalize(q);
    }

    private static Vector3 ToEulerAngles(Quaternion q)
    {
        q = Normalize(q);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Elements of the rotation matrix Ry * Rx * Rz.
        var m02 = 2 * (x * z + w * y);
        var m22 = 1 - 2 * (x * x + y * y);
        var m12 = 2 * (y * z - w * x);
        var m10 = 2 * (x * y + w * z);
        var m11 = 1 - 2 * (x * x + z * z);
        var cosPitch = Math.Sqrt(m02 * m02 + m22 * m22);
        var pitch = Math.Atan2(-m12, cosPitch);
        double yaw, roll;
        if (cosPitch > 1e-5)
        {
            yaw = Math.Atan2(m02, m22);
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: only yaw - roll (or yaw + roll) is defined; put it all in yaw.
            var m00 = 1 - 2 * (y * y + z * z);
            var m01 = 2 * (x * y - w * z);
            yaw = m12 < 0 ? Math.Atan2(m01, m00) : Math.Atan2(-m01, m00);
            roll = 0;
        }
        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    private static float WrapDegrees(double radians)
    {
        var degrees = (float)(radians * (180 / Math.PI));
        if (degrees < 0f)
            degrees += 360f;
        return degrees >= 360f ? 0f : degrees;
    }
}
