/*
 * Gives repeatable 2D noise: Noise finds the unit cell holding the point, hashes its four corners
 * through a shared table and blends the corner gradients. The table is built once, at type
 * initialisation, and only read afterwards. The pattern repeats every 256 units on each axis and
 * is 0 where both coordinates are whole numbers.
 */
namespace Engine;

/// <summary>Improved gradient noise in two dimensions over a fixed permutation, in about [-1, 1].</summary>
internal static class Perlin
{
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Noise(float x, float y)
    {
        var floorX = MathF.Floor(x);
        var floorY = MathF.Floor(y);
        // The mask wraps negative cells too: x = -0.25 has floor -1, cell 255 and xf 0.75.
        var xi = (int)floorX & 255;
        var yi = (int)floorY & 255;
        var xf = x - floorX;
        var yf = y - floorY;
        var u = Fade(xf);
        var v = Fade(yf);

        var p = Permutation;
        var a = p[xi] + yi;
        var b = p[(xi + 1) & 255] + yi;
        var aa = p[a & 255];
        var ab = p[(a + 1) & 255];
        var ba = p[b & 255];
        var bb = p[(b + 1) & 255];

        var bottom = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        var top = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        return Lerp(bottom, top, v);
    }

    /// <summary>
    /// The slope is 0 at both ends, so neighbouring cells join smoothly; 0, 0.5 and 1 map to
    /// themselves.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Eight gradient directions: the axes and the diagonals.
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var table = new byte[256];
        for (var i = 0; i < table.Length; i++)
            table[i] = (byte)i;
        // A fixed shuffle keeps the noise the same across runs and machines.
        var state = 0x9E3779B9u;
        for (var i = table.Length - 1; i > 0; i--)
        {
            // The uint arithmetic wraps, and j falls in 0 to i, so swapping keeps each byte value
            // exactly once.
            state = state * 1664525u + 1013904223u;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        return table;
    }
}
