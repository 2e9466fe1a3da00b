/*
 * Stores a colour in four bytes and converts implicitly to and from the float Color. Conversion to
 * bytes and blending both clamp and then truncate rather than round, and comparison is exact,
 * unlike Color's == operator.
 */
using System.Globalization;

namespace Engine;

/// <summary>An RGBA colour of bytes.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public Color32(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Each channel clamped to 0..1, multiplied by 255 and truncated.</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Each channel divided by 255.</summary>
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static Color32 Lerp(Color32 a, Color32 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// An unclamped t may extrapolate, but LerpChannel stops each result at the byte limits.
    /// </summary>
    public static Color32 LerpUnclamped(Color32 a, Color32 b, float t) => new(
        LerpChannel(a.R, b.R, t), LerpChannel(a.G, b.G, t), LerpChannel(a.B, b.B, t), LerpChannel(a.A, b.A, t));

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R}, {G}, {B}, {A})");

    /// <summary>
    /// Clamping first keeps the product within 0..255, so the cast cannot overflow. Truncation
    /// means 0.5 becomes 127 and only a channel of 1 or more reaches 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Mathf.Clamp01(channel) * 255f);

    /// <summary>
    /// The subtraction is done in int, so a falling channel works too. From 200 to 250 at t = 2 the
    /// sum is 300, stored as 255.
    /// </summary>
    private static byte LerpChannel(byte a, byte b, float t) => (byte)Mathf.Clamp(a + (b - a) * t, 0f, 255f);
}
