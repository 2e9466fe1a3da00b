using System.Numerics;

namespace ModelGenerator;

/// <summary>
/// A clip to write: its length, how its keys interpolate ("LINEAR", "STEP" or "CUBICSPLINE"), the
/// number of keys, and the pose at a time: a rotation per animated bone, and the root bone's offset.
/// </summary>
internal sealed record ClipDefinition(
    string Name,
    float Length,
    string Interpolation,
    int Keys,
    IReadOnlyDictionary<string, Func<float, Quaternion>> Rotations,
    Func<float, Vector3>? RootOffset = null)
{
    public float TimeOf(int key) => Length * key / (Keys - 1);

    /// <summary>A rotation of <paramref name="degrees"/> about the x axis (a swing forward or back).</summary>
    public static Quaternion Swing(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>A rotation of <paramref name="degrees"/> about the z axis (a lean sideways).</summary>
    public static Quaternion Lean(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>A wave of <paramref name="cycles"/> per clip over [0, length].</summary>
    public static float Wave(float time, float length, float cycles = 1f, float phase = 0f) =>
        MathF.Sin(2f * MathF.PI * (cycles * time / length + phase));

    /// <summary>A smooth step from 0 to 1 over [0, <paramref name="end"/>], then 1 (a fall that settles).</summary>
    public static float Fall(float time, float end)
    {
        float s = MathF.Min(time / end, 1f);
        return s * s * (3f - 2f * s);
    }
}
