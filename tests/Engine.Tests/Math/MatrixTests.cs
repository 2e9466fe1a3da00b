/*
 * Checks how Matrix4x4 builds, composes, inverts and applies transforms, and how its cells are
 * laid out. Vectors are columns multiplied on the right, so in a product the rightmost matrix acts
 * first. A shared set of poses drives the round-trip tests, and the others pin single conventions
 * with numbers small enough to work by hand. Comparisons go through MathAssert, except where an
 * exact value is required.
 */
using Engine;

namespace Engine.Tests.Math;

public class MatrixTests
{
    /// <summary>
    /// Compares cell by cell with an absolute tolerance, so one wrong cell fails and the message
    /// shows its value.
    /// </summary>
    private static void AssertIdentity(Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                MathAssert.Close(row == column ? 1f : 0f, m[row, column], 1e-4f);
    }

    /// <summary>
    /// The scale factors are all positive, which lets rotation and scale be separated again without
    /// a sign ambiguity. The third pose has a pitch of 90, where Euler angles degenerate but the
    /// matrix must still round-trip.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        // Position, Euler angles, scale.
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(1f, 2f, 3f), new Vector3(10f, 20f, 30f), new Vector3(2f, 3f, 4f) },
        { new Vector3(-5f, 0.5f, 100f), new Vector3(90f, 45f, 0f), new Vector3(0.5f, 0.5f, 0.5f) },
        { new Vector3(0f, -7f, 0f), new Vector3(-30f, 200f, 75f), new Vector3(1f, 10f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TrsTimesItsInverseIsIdentity(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var m = Matrix4x4.TRS(position, Quaternion.Euler(euler), scale);
        AssertIdentity(m * m.Inverse);
        AssertIdentity(m.Inverse * m);
        // A rotation has determinant 1 and translation does not contribute, so only the scale
        // product remains: 2 * 3 * 4 = 24 for the second pose. The tolerance is relative to that
        // size.
        MathAssert.Close(scale.X * scale.Y * scale.Z, m.Determinant, 1e-3f * MathF.Abs(m.Determinant));
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void RotationAndScaleComeBackOutOfTrs(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var rotation = Quaternion.Euler(euler);
        var m = Matrix4x4.TRS(position, rotation, scale);
        MathAssert.SameRotation(rotation, m.Rotation, 0.05f);
        MathAssert.Close(scale, m.LossyScale);
        // The origin is unaffected by scale and rotation, so its image is the translation alone.
        MathAssert.Close(position, m.MultiplyPoint(Vector3.Zero));
    }

    [Fact]
    public void TrsScalesThenRotatesThenTranslates()
    {
        // Scale x by 2, yaw 90 (right turns to back), move up 5.
        var m = Matrix4x4.TRS(new Vector3(0f, 5f, 0f), Quaternion.Euler(0f, 90f, 0f), new Vector3(2f, 1f, 1f));
        // Scaling takes (1, 0, 0) to (2, 0, 0), the yaw turns that to (0, 0, -2), and the
        // translation adds 5 to y. MultiplyVector leaves the last step out because directions have
        // no position.
        MathAssert.Close(new Vector3(0f, 5f, -2f), m.MultiplyPoint(new Vector3(1f, 0f, 0f)));
        MathAssert.Close(new Vector3(0f, 5f, -2f), m.MultiplyPoint3x4(new Vector3(1f, 0f, 0f)));
        MathAssert.Close(new Vector3(0f, 0f, -2f), m.MultiplyVector(new Vector3(1f, 0f, 0f)));
        // The same transform from its parts, in the order translate * rotate * scale. Swapping
        // factors would, for instance, scale along the already rotated axes.
        var composed = Matrix4x4.Translate(new Vector3(0f, 5f, 0f)) * Matrix4x4.Rotate(Quaternion.Euler(0f, 90f, 0f)) *
            Matrix4x4.Scale(new Vector3(2f, 1f, 1f));
        MathAssert.Close(m.MultiplyPoint(new Vector3(3f, -1f, 2f)), composed.MultiplyPoint(new Vector3(3f, -1f, 2f)));
    }

    [Fact]
    public void MultiplyPointDividesByWButThreeByFourDoesNot()
    {
        var m = Matrix4x4.Identity;
        m[3, 3] = 2f;
        m[0, 3] = 4f;
        // The fourth cell of the column gives x = 2 + 4 = 6, and the bottom row gives w = 2.
        // Dividing (6, 2, 3) by 2 yields (3, 1, 1.5), while the 3x4 form ignores w.
        MathAssert.Close(new Vector3(3f, 1f, 1.5f), m.MultiplyPoint(new Vector3(2f, 2f, 3f)));
        MathAssert.Close(new Vector3(6f, 2f, 3f), m.MultiplyPoint3x4(new Vector3(2f, 2f, 3f)));
    }

    [Fact]
    public void PerspectiveMapsNearAndFarToClipDepthLimits()
    {
        // View space looks down negative z, so the near plane at distance 1 is z = -1 and maps to
        // depth -1, and the far plane maps to +1.
        var p = Matrix4x4.Perspective(90f, 2f, 1f, 100f);
        MathAssert.Close(-1f, p.MultiplyPoint(new Vector3(0f, 0f, -1f)).Z);
        MathAssert.Close(1f, p.MultiplyPoint(new Vector3(0f, 0f, -100f)).Z);
        // At 90 degrees the top edge at distance 10 is y = 10; the side edge is twice as far out.
        MathAssert.Close(new Vector3(1f, 1f, p.MultiplyPoint(new Vector3(0f, 0f, -10f)).Z), p.MultiplyPoint(new Vector3(20f, 10f, -10f)));
    }

    [Fact]
    public void OrthoMapsTheBoxToTheClipCube()
    {
        // Near and far are given as positive distances, but the box lies at negative z: -0.5 is
        // the near face and -10 the far one.
        var o = Matrix4x4.Ortho(-4f, 4f, -2f, 2f, 0.5f, 10f);
        MathAssert.Close(new Vector3(-1f, -1f, -1f), o.MultiplyPoint(new Vector3(-4f, -2f, -0.5f)));
        MathAssert.Close(new Vector3(1f, 1f, 1f), o.MultiplyPoint(new Vector3(4f, 2f, -10f)));
    }

    [Fact]
    public void LookAtPlacesAnObjectFacingTheTarget()
    {
        // The result maps local space to world space, unlike a view matrix: local forward lands
        // one unit from the position towards the target.
        var m = Matrix4x4.LookAt(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 10f), Vector3.Up);
        MathAssert.Close(new Vector3(1f, 0f, 1f), m.MultiplyPoint(Vector3.Forward));
    }

    [Fact]
    public void SingularMatrixInvertsToZero()
    {
        // A zero scale on y flattens space and cannot be undone. Callers get the zero matrix
        // instead of an exception or infinities.
        var flat = Matrix4x4.Scale(new Vector3(1f, 0f, 1f));
        Assert.Equal(0f, flat.Determinant);
        Assert.True(flat.Inverse == Matrix4x4.Zero);
    }

    [Fact]
    public void IndexerRowsColumnsAndTransposeAgree()
    {
        // The constructor takes columns, while the indexer takes row first and then column. That
        // is why m[0, 1] reads 5, the top of the second column.
        var m = new Matrix4x4(new Vector4(1f, 2f, 3f, 4f), new Vector4(5f, 6f, 7f, 8f),
            new Vector4(9f, 10f, 11f, 12f), new Vector4(13f, 14f, 15f, 16f));
        Assert.Equal(5f, m[0, 1]);
        Assert.Equal(5f, m.M01);
        Assert.True(m.GetColumn(2).Equals(new Vector4(9f, 10f, 11f, 12f)));
        Assert.True(m.GetRow(1).Equals(new Vector4(2f, 6f, 10f, 14f)));
        Assert.True(m.Transpose.GetRow(2).Equals(m.GetColumn(2)));
        // Evaluated from left to right: the first row sums to 1 + 5 + 9 + 13 = 28, and 28 * 2.5 =
        // 70.
        MathAssert.Close(new Vector4(70f, 80f, 90f, 100f), m * new Vector4(1f, 1f, 1f, 1f) * 2.5f);
        Assert.Throws<IndexOutOfRangeException>(() => m[4, 0]);
    }
}
