/*
 * Checks the float and integer vector types: normalization, equality, angles, projection,
 * movement, interpolation, conversion, indexing and text output. Approximate results go through
 * MathAssert, while Equals is used where a result must be exact, such as a zero vector or a target
 * that has been reached. Several cases feed in zero-length or opposite vectors, for which the
 * plain formula has no answer and a fixed one is expected. One test changes the current culture
 * and has to restore it.
 */
using System.Globalization;
using Engine;

namespace Engine.Tests.Math;

public class VectorTests
{
    /// <summary>
    /// The third entry has components of 5e-6 but a length of about 8.7e-6, so the limit applies to
    /// the length. Squaring float.Epsilon underflows to 0, which would lead to a division by zero
    /// without the limit.
    /// </summary>
    public static TheoryData<Vector3> TooShortToNormalize =>
    [
        Vector3.Zero,
        new Vector3(1e-6f, 0f, 0f),
        new Vector3(5e-6f, -5e-6f, 5e-6f),
        new Vector3(float.Epsilon, 0f, 0f),
    ];

    [Theory]
    [MemberData(nameof(TooShortToNormalize))]
    public void TinyVectorsNormalizeToZeroNeverNaN(Vector3 v)
    {
        Assert.True(v.Normalized.Equals(Vector3.Zero));
        v.Normalize();
        Assert.True(v.Equals(Vector3.Zero));
        Assert.True(((Vector2)v).Normalized.Equals(Vector2.Zero));
        Assert.True(((Vector4)v).Normalized.Equals(Vector4.Zero));
    }

    [Fact]
    public void NormalizedHasUnitLengthJustAboveTheThreshold()
    {
        // A length of 2e-5 is already enough to give a full unit vector; the result jumps from
        // zero to length 1 and does not fade in.
        MathAssert.Close(1f, new Vector3(2e-5f, 0f, 0f).Normalized.Magnitude, 1e-6f);
        MathAssert.Close(new Vector3(0.6f, 0f, 0.8f), new Vector3(3f, 0f, 4f).Normalized);
    }

    [Fact]
    public void EqualityIsApproximateButEqualsIsExact()
    {
        var a = new Vector3(1f, 2f, 3f);
        // The first offset of 5e-6 counts as equal under == and the second of 2e-5 does not.
        // Equals separates even the first pair, and hash codes go with Equals: identical
        // components must give identical hashes.
        var near = new Vector3(1f, 2f, 3f + 5e-6f);
        var far = new Vector3(1f, 2f, 3f + 2e-5f);
        Assert.True(a == near);
        Assert.False(a.Equals(near));
        Assert.True(a != far);
        Assert.True(new Vector2(1f, 1f) == new Vector2(1f, 1f + 5e-6f));
        Assert.Equal(a.GetHashCode(), new Vector3(1f, 2f, 3f).GetHashCode());
    }

    /// <summary>
    /// Inputs need not be unit length: for (1, 1, 0) and (1, 0, 0) the cosine is 1 / sqrt(2), which
    /// gives 45. A zero vector has no direction, and the result is 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void AngleBetweenDirections(float ax, float ay, float az, float bx, float by, float bz, float degrees) =>
        MathAssert.Close(degrees, Vector3.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 1e-3f);

    [Fact]
    public void SignedAngleFollowsTheAxisInLeftHandedSpace()
    {
        // Turning forward to right is a positive turn about up.
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Up), 3);
        // The same turn seen about the opposite axis changes sign. In two dimensions there is no
        // axis argument, and turning from right to up is positive.
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Down), 3);
        Assert.Equal(90f, Vector2.SignedAngle(Vector2.Right, Vector2.Up), 3);
        Assert.Equal(-90f, Vector2.SignedAngle(Vector2.Up, Vector2.Right), 3);
    }

    /// <summary>
    /// The order of the operands matters: swapping them would give left.
    /// </summary>
    [Fact]
    public void CrossOfUpAndForwardIsRight() =>
        Assert.True(Vector3.Cross(Vector3.Up, Vector3.Forward).Equals(Vector3.Right));

    [Fact]
    public void ProjectionsAndReflection()
    {
        var v = new Vector3(3f, 4f, 5f);
        // The length of the second vector cancels out: 40 / 100 * 10 = 4. Projecting onto the
        // plane removes that same part and keeps the rest.
        MathAssert.Close(new Vector3(0f, 4f, 0f), Vector3.Project(v, new Vector3(0f, 10f, 0f)));
        MathAssert.Close(new Vector3(3f, 0f, 5f), Vector3.ProjectOnPlane(v, Vector3.Up));
        // Reflection subtracts twice the part along the normal: the dot product is -1, so y goes
        // from -1 to -1 + 2 = 1.
        MathAssert.Close(new Vector3(1f, 1f, 0f), Vector3.Reflect(new Vector3(1f, -1f, 0f), Vector3.Up));
        // Projecting onto a zero vector would divide by zero, so the result is defined as zero.
        Assert.True(Vector3.Project(v, Vector3.Zero).Equals(Vector3.Zero));
    }

    [Fact]
    public void MovementHelpersStopAtTheTargetOrLimit()
    {
        var target = new Vector3(10f, 0f, 0f);
        MathAssert.Close(new Vector3(3f, 0f, 0f), Vector3.MoveTowards(Vector3.Zero, target, 3f));
        // The step of 30 is longer than the remaining 10, so the exact target comes back, and
        // callers can test for arrival with Equals.
        Assert.True(Vector3.MoveTowards(Vector3.Zero, target, 30f).Equals(target));
        MathAssert.Close(new Vector3(0f, 2f, 0f), Vector3.ClampMagnitude(new Vector3(0f, 5f, 0f), 2f));
        // Lerp limits t to 1 and stops at the target, while LerpUnclamped carries on to 1.5 * 10 =
        // 15.
        MathAssert.Close(new Vector3(10f, 0f, 0f), Vector3.Lerp(Vector3.Zero, target, 1.5f));
        MathAssert.Close(new Vector3(15f, 0f, 0f), Vector3.LerpUnclamped(Vector3.Zero, target, 1.5f));
    }

    /// <summary>
    /// Direction and length are interpolated separately: lengths 2 and 4 meet at 3, halfway round
    /// the arc. A plain lerp would cut the corner and come out shorter. A zero start has no
    /// direction to turn from, so only the length grows along the target.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SlerpCases => new()
    {
        { Vector3.Right, Vector3.Forward, 0.5f, new Vector3(MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f)) },
        { Vector3.Right * 2f, Vector3.Up * 4f, 0.5f, new Vector3(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0f) * 3f },
        { Vector3.Right, Vector3.Up, 2f, Vector3.Up },
        { Vector3.Zero, Vector3.Up, 0.5f, Vector3.Up * 0.5f },
    };

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void SlerpTurnsDirectionAndLerpsLength(Vector3 a, Vector3 b, float t, Vector3 expected) =>
        MathAssert.Close(expected, Vector3.Slerp(a, b, t));

    [Fact]
    public void SlerpBetweenOppositeDirectionsPassesThroughAPerpendicular()
    {
        // Opposite directions have no unique arc between them, so the test accepts any
        // perpendicular and requires only that the length stays 1 on the way.
        var middle = Vector3.Slerp(Vector3.Right, Vector3.Left, 0.5f);
        MathAssert.Close(1f, middle.Magnitude);
        MathAssert.Close(0f, Vector3.Dot(middle, Vector3.Right));
    }

    [Fact]
    public void SmoothDampSettlesOnTarget()
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var target = new Vector3(4f, -2f, 1f);
        // The loop runs 5 simulated seconds, 25 times the smoothing time, with velocity carrying
        // the motion between calls.
        for (var frame = 0; frame < 300; frame++)
            position = Vector3.SmoothDamp(position, target, ref velocity, 0.2f, 1f / 60f);
        MathAssert.Close(target, position, 1e-3f);
    }

    [Fact]
    public void ConversionsBetweenSizesAndIntegerForms()
    {
        // The declared types trigger implicit conversions. Widening fills the new components with
        // 0, including w, and narrowing drops the surplus ones.
        Vector3 fromTwo = new Vector2(1f, 2f);
        Vector4 fromThree = new Vector3(1f, 2f, 3f);
        Vector2 fromFour = new Vector4(1f, 2f, 3f, 4f);
        Assert.True(fromTwo.Equals(new Vector3(1f, 2f, 0f)));
        Assert.True(fromThree.Equals(new Vector4(1f, 2f, 3f, 0f)));
        Assert.True(fromFour.Equals(new Vector2(1f, 2f)));

        Vector3 fromInt = new Vector3Int(1, -2, 3);
        Assert.True(fromInt.Equals(new Vector3(1f, -2f, 3f)));
        // The cast cuts towards zero, so -1.9 becomes -1; rounding gives -2, and FloorToInt takes
        // -1.1 down to -2.
        Assert.Equal(new Vector2Int(1, -1), (Vector2Int)new Vector2(1.9f, -1.9f));
        Assert.Equal(new Vector2Int(2, -2), Vector2Int.RoundToInt(new Vector2(1.9f, -1.9f)));
        Assert.Equal(new Vector3Int(1, -2, 0), Vector3Int.FloorToInt(new Vector3(1.9f, -1.1f, 0.5f)));
        Assert.Equal(new Vector3Int(5, 6, 0), (Vector3Int)new Vector2Int(5, 6));
    }

    [Fact]
    public void IndexersReadAndWriteComponentsAndRejectOthers()
    {
        var v = new Vector3(1f, 2f, 3f);
        v[2] = 9f;
        Assert.Equal(9f, v.Z);
        Assert.Equal(2f, v[1]);
        // An index out of range throws instead of reading a neighbouring component, and so does
        // the negative index below.
        Assert.Throws<IndexOutOfRangeException>(() => v[3]);
        var cell = new Vector2Int(4, 5);
        Assert.Equal(5, cell[1]);
        Assert.Throws<IndexOutOfRangeException>(() => cell[-1]);
    }

    [Fact]
    public void ToStringHasTwoDecimalsInAnyCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so these strings match only if ToString
            // ignores the current culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("(1.00, -2.50, 0.33)", new Vector3(1f, -2.5f, 1f / 3f).ToString());
            Assert.Equal("(0.50, 2.00)", new Vector2(0.5f, 2f).ToString());
            Assert.Equal("(1, -2, 3)", new Vector3Int(1, -2, 3).ToString());
        }
        finally
        {
            // Restoring in a finally block keeps a failed assertion from leaving the German
            // culture set for code that runs afterwards.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
