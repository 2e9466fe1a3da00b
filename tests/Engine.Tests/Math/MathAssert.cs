/*
 * Approximate comparisons for the maths tests, covering scalars, vectors, rotations and Euler
 * angles. Each passes when a measured difference is at or below the tolerance, so a NaN difference
 * compares as false and fails the test.
 */
using Engine;

namespace Engine.Tests.Math;

internal static class MathAssert
{
    public static void Close(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance bounds the length of the difference, not each component: an error of 8e-5 on
    /// two axes measures about 1.13e-4 and fails the default.
    /// </summary>
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Magnitude <= tolerance, $"expected {expected:F5}, got {actual:F5}");

    public static void Close(Vector4 expected, Vector4 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Magnitude <= tolerance, $"expected {expected:F5}, got {actual:F5}");

    /// <summary>Same rotation: q and -q count as equal.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f) =>
        Assert.True(Quaternion.Angle(expected, actual) <= toleranceDegrees, $"expected {expected}, got {actual}");

    /// <summary>Angles compared modulo 360.</summary>
    public static void SameAngles(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        for (var i = 0; i < 3; i++)
            Assert.True(MathF.Abs(Mathf.DeltaAngle(expected[i], actual[i])) <= tolerance,
                $"expected {expected:F3}, got {actual:F3}");
    }
}
