/*
 * Checks the curve formulas of BezierUtility against hand-computed points and measured slopes, all
 * on the same four control points. The quadratic tests use the first three.
 */
using Engine;

namespace Quorvel.Tests.Core;

public sealed class BezierUtilityTests
{
    private static readonly Vector3 P0 = new(0, 0, 0), P1 = new(1, 2, 0), P2 = new(3, 2, 0), P3 = new(4, 0, 0);

    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 1.5f)]
    [InlineData(1f, 4f, 0f)]
    [InlineData(2f, 4f, 0f)]
    public void CubicClampsTAndPassesThroughItsEnds(float t, float x, float y) =>
        AssertNear(new Vector3(x, y, 0), BezierUtility.Cubic(P0, P1, P2, P3, t));

    [Fact]
    public void DerivativesMatchTheCurvesSlope()
    {
        // The slope is measured across t ± h, which stays inside 0 to 1 so clamping cannot distort
        // it. Dividing a small float difference by 0.002 magnifies rounding, hence the looser
        // tolerance.
        const float t = 0.3f, h = 1e-3f;
        var cubicSlope = (BezierUtility.Cubic(P0, P1, P2, P3, t + h) - BezierUtility.Cubic(P0, P1, P2, P3, t - h)) / (2 * h);
        var quadraticSlope = (BezierUtility.Quadratic(P0, P1, P2, t + h) - BezierUtility.Quadratic(P0, P1, P2, t - h)) / (2 * h);

        AssertNear(cubicSlope, BezierUtility.CubicDerivative(P0, P1, P2, P3, t), 1e-2f);
        AssertNear(quadraticSlope, BezierUtility.QuadraticDerivative(P0, P1, P2, t), 1e-2f);
    }

    [Fact]
    public void OnlyTheQuadraticDerivativeLeavesTUnclamped()
    {
        // At t = 2 the unclamped formula gives -2 × (1, 2) + 4 × (2, 0) = (6, -4). The cubic one
        // treats 5 as 1 and gives 3 × (P3 - P2) = (3, -6).
        AssertNear(new Vector3(6, -4, 0), BezierUtility.QuadraticDerivative(P0, P1, P2, 2f));
        AssertNear(new Vector3(3, -6, 0), BezierUtility.CubicDerivative(P0, P1, P2, P3, 5f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True((expected - actual).Magnitude < tolerance, $"expected {expected}, got {actual}");
}
