/*
 * Builds, combines, applies and takes apart 4x4 transforms held in a mutable value type. The
 * factories produce a matrix, the matrix product chains several into one, and the point, direction
 * and Vector4 products apply the result. TRS does the quaternion-to-matrix work for Rotate and
 * LookAt, while Rotation goes the other way by passing columns 2 and 1 to Quaternion.LookRotation.
 * Row, column and text access go through the indexer, which holds the range check.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// A 4x4 matrix stored as fields M{row}{column}. Matrices multiply column vectors (<c>M * v</c>),
/// so <c>A * B</c> applies B first; <c>TRS = T * R * S</c>.
/// </summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>, IFormattable
{
    /// <summary>
    /// In an affine matrix columns 0 to 2 hold the scaled local axes, and M03, M13 and M23 the
    /// translation. Struct fields keep declaration order in memory by default, so the raw bytes run
    /// row by row.
    /// </summary>
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;
    public float M30, M31, M32, M33;

    /// <summary>Builds a matrix from its four columns.</summary>
    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        // Each vector runs down one column: column3 = (5, 6, 7, 1) sets M03 = 5, M13 = 6, M23 = 7
        // and M33 = 1.
        M00 = column0.X; M01 = column1.X; M02 = column2.X; M03 = column3.X;
        M10 = column0.Y; M11 = column1.Y; M12 = column2.Y; M13 = column3.Y;
        M20 = column0.Z; M21 = column1.Z; M22 = column2.Z; M23 = column3.Z;
        M30 = column0.W; M31 = column1.W; M32 = column2.W; M33 = column3.W;
    }

    /// <summary>
    /// The last row is 0 too, so MultiplyPoint with this matrix turns a finite point into NaN.
    /// </summary>
    public static Matrix4x4 Zero => default;

    public static Matrix4x4 Identity => new() { M00 = 1f, M11 = 1f, M22 = 1f, M33 = 1f };

    /// <summary>
    /// Row comes first, as in the field names: this[0, 3] is M03. An index outside 0 to 3 throws in
    /// both accessors, and the setter then changes nothing.
    /// </summary>
    public float this[int row, int column]
    {
        readonly get => (row, column) switch
        {
            (0, 0) => M00, (0, 1) => M01, (0, 2) => M02, (0, 3) => M03,
            (1, 0) => M10, (1, 1) => M11, (1, 2) => M12, (1, 3) => M13,
            (2, 0) => M20, (2, 1) => M21, (2, 2) => M22, (2, 3) => M23,
            (3, 0) => M30, (3, 1) => M31, (3, 2) => M32, (3, 3) => M33,
            _ => throw new IndexOutOfRangeException($"Invalid matrix index ({row}, {column})."),
        };
        set
        {
            switch ((row, column))
            {
                case (0, 0): M00 = value; break;
                case (0, 1): M01 = value; break;
                case (0, 2): M02 = value; break;
                case (0, 3): M03 = value; break;
                case (1, 0): M10 = value; break;
                case (1, 1): M11 = value; break;
                case (1, 2): M12 = value; break;
                case (1, 3): M13 = value; break;
                case (2, 0): M20 = value; break;
                case (2, 1): M21 = value; break;
                case (2, 2): M22 = value; break;
                case (2, 3): M23 = value; break;
                case (3, 0): M30 = value; break;
                case (3, 1): M31 = value; break;
                case (3, 2): M32 = value; break;
                case (3, 3): M33 = value; break;
                default: throw new IndexOutOfRangeException($"Invalid matrix index ({row}, {column}).");
            }
        }
    }

    public readonly Vector4 GetColumn(int index) => new(this[0, index], this[1, index], this[2, index], this[3, index]);
    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    /// <summary>
    /// A bad index throws on the first write, so the matrix is never left half updated.
    /// </summary>
    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.X;
        this[1, index] = column.Y;
        this[2, index] = column.Z;
        this[3, index] = column.W;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.X;
        this[index, 1] = row.Y;
        this[index, 2] = row.Z;
        this[index, 3] = row.W;
    }

    /// <summary>The rotation part, with scale taken out (meaningful when the matrix has no shear).</summary>
    public readonly Quaternion Rotation =>
        Quaternion.LookRotation(new Vector3(M02, M12, M22), new Vector3(M01, M11, M21));

    /// <summary>The length of each of the first three columns: the scale along each local axis.</summary>
    public readonly Vector3 LossyScale => new(
        new Vector3(M00, M10, M20).Magnitude,
        new Vector3(M01, M11, M21).Magnitude,
        new Vector3(M02, M12, M22).Magnitude);

    /// <summary>
    /// In the initializer the left-hand names belong to the new matrix and the right-hand ones to
    /// this instance, so no element is overwritten before it is read.
    /// </summary>
    public readonly Matrix4x4 Transpose => new()
    {
        M00 = M00, M01 = M10, M02 = M20, M03 = M30,
        M10 = M01, M11 = M11, M12 = M21, M13 = M31,
        M20 = M02, M21 = M12, M22 = M22, M23 = M32,
        M30 = M03, M31 = M13, M32 = M23, M33 = M33,
    };

    public readonly float Determinant
    {
        get
        {
            // Laplace expansion over row pairs: s0 to s5 are the 2x2 minors of rows 0 and 1 for
            // column pairs 01, 02, 03, 12, 13 and 23, and c0 to c5 are those of rows 2 and 3 in
            // the same order.
            var s0 = M00 * M11 - M10 * M01;
            var s1 = M00 * M12 - M10 * M02;
            var s2 = M00 * M13 - M10 * M03;
            var s3 = M01 * M12 - M11 * M02;
            var s4 = M01 * M13 - M11 * M03;
            var s5 = M02 * M13 - M12 * M03;
            var c5 = M22 * M33 - M32 * M23;
            var c4 = M21 * M33 - M31 * M23;
            var c3 = M21 * M32 - M31 * M22;
            var c2 = M20 * M33 - M30 * M23;
            var c1 = M20 * M32 - M30 * M22;
            var c0 = M20 * M31 - M30 * M21;
            // Each s meets the c of the two columns it leaves out, so the paired indices add up to
            // 5. Scale by (2, 3, 4) gives s0 = 6 and c5 = 4 with the other products 0, hence 24.
            return s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
        }
    }

    /// <summary>The inverse matrix, or <see cref="Zero"/> when this one is singular.</summary>
    public readonly Matrix4x4 Inverse
    {
        get
        {
            // These are the same minors as in Determinant, kept in locals because the cofactors
            // below reuse them; their order and signs must stay in step with those formulas.
            var s0 = M00 * M11 - M10 * M01;
            var s1 = M00 * M12 - M10 * M02;
            var s2 = M00 * M13 - M10 * M03;
            var s3 = M01 * M12 - M11 * M02;
            var s4 = M01 * M13 - M11 * M03;
            var s5 = M02 * M13 - M12 * M03;
            var c5 = M22 * M33 - M32 * M23;
            var c4 = M21 * M33 - M31 * M23;
            var c3 = M21 * M32 - M31 * M22;
            var c2 = M20 * M33 - M30 * M23;
            var c1 = M20 * M32 - M30 * M22;
            var c0 = M20 * M31 - M30 * M21;
            var determinant = s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
            // A NaN or infinite determinant also gives Zero, and nothing is thrown, so a caller
            // has to compare the result with Zero to notice. The test against 0 is exact: a tiny
            // nonzero determinant still goes on to the division.
            if (determinant == 0f || !float.IsFinite(determinant))
                return Zero;
            var d = 1f / determinant;
            // This is the adjugate over the determinant; result columns 0 and 1 draw on the c
            // minors, columns 2 and 3 on the s minors. For a scale of (2, 4, 5), c5 is 5 and M00 =
            // 4 * 5 / 40 = 0.5.
            return new Matrix4x4
            {
                M00 = (M11 * c5 - M12 * c4 + M13 * c3) * d,
                M01 = (-M01 * c5 + M02 * c4 - M03 * c3) * d,
                M02 = (M31 * s5 - M32 * s4 + M33 * s3) * d,
                M03 = (-M21 * s5 + M22 * s4 - M23 * s3) * d,
                M10 = (-M10 * c5 + M12 * c2 - M13 * c1) * d,
                M11 = (M00 * c5 - M02 * c2 + M03 * c1) * d,
                M12 = (-M30 * s5 + M32 * s2 - M33 * s1) * d,
                M13 = (M20 * s5 - M22 * s2 + M23 * s1) * d,
                M20 = (M10 * c4 - M11 * c2 + M13 * c0) * d,
                M21 = (-M00 * c4 + M01 * c2 - M03 * c0) * d,
                M22 = (M30 * s4 - M31 * s2 + M33 * s0) * d,
                M23 = (-M20 * s4 + M21 * s2 - M23 * s0) * d,
                M30 = (-M10 * c3 + M11 * c1 - M12 * c0) * d,
                M31 = (M00 * c3 - M01 * c1 + M02 * c0) * d,
                M32 = (-M30 * s3 + M31 * s1 - M32 * s0) * d,
                M33 = (M20 * s3 - M21 * s1 + M22 * s0) * d,
            };
        }
    }

    /// <summary>
    /// The offset sits in the last column, which a point picks up through its implied w of 1;
    /// MultiplyVector skips that column.
    /// </summary>
    public static Matrix4x4 Translate(Vector3 v) => new()
    {
        M00 = 1f, M11 = 1f, M22 = 1f, M33 = 1f,
        M03 = v.X, M13 = v.Y, M23 = v.Z,
    };

    /// <summary>
    /// M33 is 1 so that w passes through unchanged. A zero component makes the determinant 0, and
    /// Inverse then returns Zero.
    /// </summary>
    public static Matrix4x4 Scale(Vector3 v) => new() { M00 = v.X, M11 = v.Y, M22 = v.Z, M33 = 1f };

    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.Zero, q, Vector3.One);

    /// <summary>Scales, then rotates, then translates: T * R * S.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The formulas hold for a unit quaternion and nothing here normalises it; another length
        // would distort the axes. The factor 2 of the rotation formula is folded into these
        // products.
        float x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        float xx = x * x * 2f, yy = y * y * 2f, zz = z * z * 2f;
        float xy = x * y * 2f, xz = x * z * 2f, yz = y * z * 2f;
        float wx = w * x * 2f, wy = w * y * 2f, wz = w * z * 2f;
        // S is the rightmost factor, so each scale component multiplies a whole column and the
        // position stays unscaled. A 90 degree turn about Y (y = w = 0.7071) has yy = wy = 1, so
        // M00 and M22 are 0, M02 is 1 and M20 is -1: +Z turns onto +X.
        return new Matrix4x4
        {
            M00 = (1f - yy - zz) * scale.X, M01 = (xy - wz) * scale.Y, M02 = (xz + wy) * scale.Z, M03 = position.X,
            M10 = (xy + wz) * scale.X, M11 = (1f - xx - zz) * scale.Y, M12 = (yz - wx) * scale.Z, M13 = position.Y,
            M20 = (xz - wy) * scale.X, M21 = (yz + wx) * scale.Y, M22 = (1f - xx - yy) * scale.Z, M23 = position.Z,
            M33 = 1f,
        };
    }

    /// <summary>
    /// A perspective projection with the vertical field of view in degrees. OpenGL clip convention:
    /// the camera looks down -Z and depth maps to [-1, 1] from near to far.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float zNear, float zFar)
    {
        // The cotangent of half the angle: 90 degrees gives 1, and a narrower view gives more,
        // which magnifies.
        var f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var depth = 1f / (zNear - zFar);
        // M32 = -1 with M33 left at 0 makes w equal to -z, so the later divide shrinks distant
        // points. With zNear = 1 and zFar = 3, M22 is -2 and M23 is -3: z = -1 gives -1 / 1 = -1,
        // and z = -3 gives 3 / 3 = 1. The two planes must differ, or depth becomes infinite.
        return new Matrix4x4
        {
            M00 = f / aspect,
            M11 = f,
            M22 = (zFar + zNear) * depth,
            M23 = 2f * zFar * zNear * depth,
            M32 = -1f,
        };
    }

    /// <summary>An orthographic projection, in the same clip convention as <see cref="Perspective"/>.</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar) => new()
    {
        M00 = 2f / (right - left),
        M11 = 2f / (top - bottom),
        M22 = -2f / (zFar - zNear),
        M03 = -(right + left) / (right - left),
        M13 = -(top + bottom) / (top - bottom),
        M23 = -(zFar + zNear) / (zFar - zNear),
        M33 = 1f,
    };

    /// <summary>Places an object at from, its forward pointing at to (an object-to-world matrix, not a view matrix).</summary>
    public static Matrix4x4 LookAt(Vector3 from, Vector3 to, Vector3 up) =>
        TRS(from, Quaternion.LookRotation(to - from, up), Vector3.One);

    /// <summary>Transforms a point with the full matrix, dividing by the resulting w.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 point)
    {
        var x = M00 * point.X + M01 * point.Y + M02 * point.Z + M03;
        var y = M10 * point.X + M11 * point.Y + M12 * point.Z + M13;
        var z = M20 * point.X + M21 * point.Y + M22 * point.Z + M23;
        // For an affine matrix this is 1 and MultiplyPoint3x4 gives the same answer with less
        // work. A divisor of 0, as for z = 0 under Perspective, yields infinities or NaN, not an
        // exception.
        var w = 1f / (M30 * point.X + M31 * point.Y + M32 * point.Z + M33);
        return new Vector3(x * w, y * w, z * w);
    }

    /// <summary>Transforms a point by an affine matrix (the last row is ignored).</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 point) => new(
        M00 * point.X + M01 * point.Y + M02 * point.Z + M03,
        M10 * point.X + M11 * point.Y + M12 * point.Z + M13,
        M20 * point.X + M21 * point.Y + M22 * point.Z + M23);

    /// <summary>Transforms a direction: no translation.</summary>
    public readonly Vector3 MultiplyVector(Vector3 vector) => new(
        M00 * vector.X + M01 * vector.Y + M02 * vector.Z,
        M10 * vector.X + M11 * vector.Y + M12 * vector.Z,
        M20 * vector.X + M21 * vector.Y + M22 * vector.Z);

    /// <summary>
    /// Element (r, c) is row r of a times column c of b, so order matters: Translate by (1, 0, 0)
    /// times Scale by 2 has M03 = 1, while the reverse has M03 = 2 because the offset is scaled as
    /// well.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        M00 = a.M00 * b.M00 + a.M01 * b.M10 + a.M02 * b.M20 + a.M03 * b.M30,
        M01 = a.M00 * b.M01 + a.M01 * b.M11 + a.M02 * b.M21 + a.M03 * b.M31,
        M02 = a.M00 * b.M02 + a.M01 * b.M12 + a.M02 * b.M22 + a.M03 * b.M32,
        M03 = a.M00 * b.M03 + a.M01 * b.M13 + a.M02 * b.M23 + a.M03 * b.M33,
        M10 = a.M10 * b.M00 + a.M11 * b.M10 + a.M12 * b.M20 + a.M13 * b.M30,
        M11 = a.M10 * b.M01 + a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31,
        M12 = a.M10 * b.M02 + a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32,
        M13 = a.M10 * b.M03 + a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
        M20 = a.M20 * b.M00 + a.M21 * b.M10 + a.M22 * b.M20 + a.M23 * b.M30,
        M21 = a.M20 * b.M01 + a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31,
        M22 = a.M20 * b.M02 + a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32,
        M23 = a.M20 * b.M03 + a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
        M30 = a.M30 * b.M00 + a.M31 * b.M10 + a.M32 * b.M20 + a.M33 * b.M30,
        M31 = a.M30 * b.M01 + a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31,
        M32 = a.M30 * b.M02 + a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32,
        M33 = a.M30 * b.M03 + a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33,
    };

    /// <summary>
    /// The result is not divided by w, so after a projection that is left to the caller. A v.W of 1
    /// lets the translation in, and 0 keeps it out.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.M00 * v.X + m.M01 * v.Y + m.M02 * v.Z + m.M03 * v.W,
        m.M10 * v.X + m.M11 * v.Y + m.M12 * v.Z + m.M13 * v.W,
        m.M20 * v.X + m.M21 * v.Y + m.M22 * v.Z + m.M23 * v.W,
        m.M30 * v.X + m.M31 * v.Y + m.M32 * v.Z + m.M33 * v.W);

    /// <summary>Exact, element by element (as are <see cref="Equals(Matrix4x4)"/> and the hash).</summary>
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);

    /// <summary>
    /// Unlike the == operator on floats, float.Equals treats NaN as equal to NaN, so a matrix
    /// holding NaN still equals its copy. Rounding differences do count, so two routes to the same
    /// transform may compare unequal.
    /// </summary>
    public readonly bool Equals(Matrix4x4 other) =>
        M00.Equals(other.M00) && M01.Equals(other.M01) && M02.Equals(other.M02) && M03.Equals(other.M03) &&
        M10.Equals(other.M10) && M11.Equals(other.M11) && M12.Equals(other.M12) && M13.Equals(other.M13) &&
        M20.Equals(other.M20) && M21.Equals(other.M21) && M22.Equals(other.M22) && M23.Equals(other.M23) &&
        M30.Equals(other.M30) && M31.Equals(other.M31) && M32.Equals(other.M32) && M33.Equals(other.M33);

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);

    public override readonly int GetHashCode()
    {
        // Covers the same elements as Equals, so equal matrices get equal hashes.
        var hash = new HashCode();
        hash.Add(M00); hash.Add(M01); hash.Add(M02); hash.Add(M03);
        hash.Add(M10); hash.Add(M11); hash.Add(M12); hash.Add(M13);
        hash.Add(M20); hash.Add(M21); hash.Add(M22); hash.Add(M23);
        hash.Add(M30); hash.Add(M31); hash.Add(M32); hash.Add(M33);
        return hash.ToHashCode();
    }

    public override readonly string ToString() => ToString("F5", CultureInfo.InvariantCulture);

    /// <summary>Four lines, one per row, the values separated by tabs.</summary>
    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // Only null selects F5. A null formatProvider makes the numbers follow the current
        // culture.
        format ??= "F5";
        var rows = new string[4];
        for (var r = 0; r < 4; r++)
            rows[r] = string.Join('\t', this[r, 0].ToString(format, formatProvider), this[r, 1].ToString(format, formatProvider),
                this[r, 2].ToString(format, formatProvider), this[r, 3].ToString(format, formatProvider));
        return string.Join('\n', rows) + "\n";
    }
}
