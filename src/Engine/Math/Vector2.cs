using System.Globalization;

namespace Engine;

/// <summary>A 2D vector or point: +X right, +Y up.</summary>
public struct Vector2 : IEquatable<Vector2>, IFormattable
{
    public float X;
    public float Y;

    public Vector2(float x, float y)
    {
        X = x;
        Y = y;
    }

    public static Vector2 Zero => new(0f, 0f);
    public static Vector2 One => new(1f, 1f);
    public static Vector2 Up => new(0f, 1f);
    public static Vector2 Down => new(0f, -1f);
    public static Vector2 Left => new(-1f, 0f);
    public static Vector2 Right => new(1f, 0f);
    public static Vector2 PositiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity);
    public static Vector2 NegativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => X,
            1 => Y,
            _ => throw new IndexOutOfRangeException($"Invalid Vector2 index {index}."),
        };
        set
        {
            switch (index)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                default: throw new IndexOutOfRangeException($"Invalid Vector2 index {index}.");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y);
    public readonly float SqrMagnitude => X * X + Y * Y;

    /// <summary>This vector with length 1, or zero when it is too short to have a direction.</summary>
    public readonly Vector2 Normalized
    {
        get
        {
            var magnitude = Magnitude;
            return magnitude > Vector3.NormalizeEpsilon ? this / magnitude : Zero;
        }
    }

    public void Normalize() => this = Normalized;

    public void Set(float x, float y)
    {
        X = x;
        Y = y;
    }

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    /// <summary>The z part of the 3D cross product: positive when b lies counter-clockwise of a.</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>Moves from current towards target by at most maxDistanceDelta, never past it.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var sqrDistance = delta.SqrMagnitude;
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + delta / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        var sqrMagnitude = vector.SqrMagnitude;
        return sqrMagnitude > maxLength * maxLength ? vector / MathF.Sqrt(sqrMagnitude) * maxLength : vector;
    }

    /// <summary>The unsigned angle between two directions, in degrees [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denominator < 1e-15f)
            return 0f;
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>The angle from one direction to another, positive counter-clockwise, in degrees.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) => Cross(from, to) < 0f ? -Angle(from, to) : Angle(from, to);

    /// <summary>The part of vector along onNormal; zero when onNormal is zero.</summary>
    public static Vector2 Project(Vector2 vector, Vector2 onNormal)
    {
        var sqrMagnitude = onNormal.SqrMagnitude;
        return sqrMagnitude < Mathf.Epsilon ? Zero : onNormal * (Dot(vector, onNormal) / sqrMagnitude);
    }

    public static Vector2 ProjectOnPlane(Vector2 vector, Vector2 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>Mirrors a direction off the line with the given unit normal.</summary>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => direction - 2f * Dot(normal, direction) * normal;

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    public void Scale(Vector2 scale)
    {
        X *= scale.X;
        Y *= scale.Y;
    }

    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    /// <summary>Moves towards a target like a critically damped spring; the frame time is passed explicitly.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime,
        float deltaTime, float maxSpeed = Mathf.Infinity)
    {
        Vector3 velocity = currentVelocity;
        var result = Vector3.SmoothDamp(current, target, ref velocity, smoothTime, deltaTime, maxSpeed);
        currentVelocity = velocity;
        return result;
    }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.X * d, a.Y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.X * d, a.Y * d);
    public static Vector2 operator /(Vector2 a, float d) => new(a.X / d, a.Y / d);

    /// <summary>Approximate: true while the squared distance is below <see cref="Vector3.EqualitySqrDistance"/>.</summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).SqrMagnitude < Vector3.EqualitySqrDistance;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static implicit operator Vector4(Vector2 v) => new(v.X, v.Y, 0f, 0f);
    public static implicit operator Vector2(Vector4 v) => new(v.X, v.Y);

    /// <summary>Exact, component by component.</summary>
    public readonly bool Equals(Vector2 other) => X.Equals(other.X) && Y.Equals(other.Y);
    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        format ??= "F2";
        return $"({X.ToString(format, formatProvider)}, {Y.ToString(format, formatProvider)})";
    }
}
