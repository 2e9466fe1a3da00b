using Engine;

namespace Quorvel;

public static class ColorExtensions
{
    public static Color SetAlpha(this Color color, float alpha) => color with { A = alpha };

    /// <summary>Sets every colour's alpha in place; returns the same array.</summary>
    public static Color[] SetAlpha(this Color[] colors, float alpha)
    {
        for (var i = 0; i < colors.Length; i++)
            colors[i].A = alpha;
        return colors;
    }

    /// <summary>Each channel clamped to [0, 1]; not-a-number and negative infinity become 0, positive infinity 1.</summary>
    public static Color Clamp(this Color color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    public static float Luminance(this Color color) => 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;

    /// <summary>Red, green and blue interpolated by the clamped <paramref name="t"/>; the alpha of <paramref name="a"/>.</summary>
    public static Color LerpRGB(Color a, Color b, float t) =>
        new(Mathf.Lerp(a.R, b.R, t), Mathf.Lerp(a.G, b.G, t), Mathf.Lerp(a.B, b.B, t), a.A);

    private static float Channel(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
