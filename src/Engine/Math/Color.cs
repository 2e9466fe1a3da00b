/*
 * Stores a colour as four mutable floats and provides its arithmetic, blending, HSV and sRGB
 * conversions, comparison and formatting. Neither the constructors nor the operators clamp, so
 * intermediate results may leave 0..1; the conversion to Color32 is where channels are brought
 * back into range. Equality comes in two strengths: the == operator goes through Vector4 and
 * tolerates tiny differences, while Equals and GetHashCode use the exact channels.
 */
using System.Globalization;

namespace Engine;

/// <summary>An RGBA colour of floats, nominally 0..1 per channel.</summary>
public struct Color : IEquatable<Color>, IFormattable
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    /// <summary>
    /// Black with zero alpha, which equals default(Color); ColorUtility hands it back when parsing
    /// fails.
    /// </summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 1f, 0f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    /// <summary>
    /// Converts to byte 127, because Color32 truncates 127.5, whereas the name "gray" in
    /// ColorUtility is 128.
    /// </summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Grey => Gray;

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => R,
            1 => G,
            2 => B,
            3 => A,
            _ => throw new IndexOutOfRangeException($"Invalid Color index {index}."),
        };
        set
        {
            switch (index)
            {
                case 0: R = value; break;
                case 1: G = value; break;
                case 2: B = value; break;
                case 3: A = value; break;
                default: throw new IndexOutOfRangeException($"Invalid Color index {index}.");
            }
        }
    }

    /// <summary>The perceived brightness of the colour (alpha ignored).</summary>
    public readonly float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>The colour in linear space, read as sRGB (alpha kept).</summary>
    public readonly Color Linear => new(Mathf.GammaToLinearSpace(R), Mathf.GammaToLinearSpace(G), Mathf.GammaToLinearSpace(B), A);

    /// <summary>The colour in sRGB (gamma) space, read as linear (alpha kept).</summary>
    public readonly Color Gamma => new(Mathf.LinearToGammaSpace(R), Mathf.LinearToGammaSpace(G), Mathf.LinearToGammaSpace(B), A);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// Leaves t unchecked, so values outside 0..1 extrapolate: from 0.2 to 0.6 at t = 1.5 gives
    /// 0.8. Alpha blends independently and does not weight the other channels.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>An opaque colour from hue, saturation and value, each 0..1 (hue wraps).</summary>
    public static Color HSVToRGB(float hue, float saturation, float value)
    {
        // Without saturation the hue has no influence, so the result is a grey of the given value.
        if (saturation <= 0f)
            return new Color(value, value, value);
        // Splits the hue circle into six sectors, with f the position inside one. Hue 0.5 at full
        // saturation and value gives h = 3, f = 0, p = 0 and q = 1, hence sector 3 and cyan (0, 1,
        // 1).
        var h = Mathf.Repeat(hue, 1f) * 6f;
        var sector = (int)MathF.Floor(h);
        var f = h - sector;
        var p = value * (1f - saturation);
        var q = value * (1f - saturation * f);
        var t = value * (1f - saturation * (1f - f));
        // Repeat can return exactly 1 when rounding a tiny negative hue, making the sector 6; the
        // remainder maps that back to sector 0, red.
        return (sector % 6) switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    /// <summary>Hue, saturation and value of a colour, each 0..1 (hue 0 for greys).</summary>
    public static void RGBToHSV(Color rgb, out float hue, out float saturation, out float value)
    {
        var max = MathF.Max(rgb.R, MathF.Max(rgb.G, rgb.B));
        var min = MathF.Min(rgb.R, MathF.Min(rgb.G, rgb.B));
        var delta = max - min;
        value = max;
        // Black has no maximum to divide by, so its saturation is set to 0.
        saturation = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            hue = 0f;
            return;
        }
        float sector;
        // The strongest channel picks the base sector (0, 2 or 4) and the other two shift it by at
        // most one either way. On ties the earlier test wins: yellow takes the red branch and gets
        // 1, a hue of 1/6.
        if (max == rgb.R)
            sector = (rgb.G - rgb.B) / delta;
        else if (max == rgb.G)
            sector = 2f + (rgb.B - rgb.R) / delta;
        else
            sector = 4f + (rgb.R - rgb.G) / delta;
        // The red branch can be negative, so the hue is wrapped: magenta gives -1, then -1/6, then
        // 5/6.
        hue = Mathf.Repeat(sector / 6f, 1f);
    }

    /// <summary>
    /// Alpha takes part in these operators like any other channel: adding two opaque colours gives
    /// alpha 2, and multiplying by 0.5 also halves the opacity.
    /// </summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float b) => new(a.R * b, a.G * b, a.B * b, a.A * b);
    public static Color operator *(float b, Color a) => new(a.R * b, a.G * b, a.B * b, a.A * b);
    /// <summary>
    /// Dividing by zero does not throw; it yields infinite or NaN channels.
    /// </summary>
    public static Color operator /(Color a, float b) => new(a.R / b, a.G / b, a.B / b, a.A / b);

    /// <summary>Approximate, like vectors: the squared distance of the channels is below 1e-10.</summary>
    public static bool operator ==(Color a, Color b) => (Vector4)a == (Vector4)b;
    public static bool operator !=(Color a, Color b) => !(a == b);

    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Exact, channel by channel.</summary>
    public readonly bool Equals(Color other) => R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    /// <summary>
    /// Agrees with the exact Equals, so two colours that are merely == can hash differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString() => ToString("F3", CultureInfo.InvariantCulture);

    /// <summary>
    /// A null format means three decimals, and a null provider means the current culture, unlike
    /// the parameterless overload, which is culture-independent.
    /// </summary>
    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        format ??= "F3";
        return $"RGBA({R.ToString(format, formatProvider)}, {G.ToString(format, formatProvider)}, " +
            $"{B.ToString(format, formatProvider)}, {A.ToString(format, formatProvider)})";
    }
}
