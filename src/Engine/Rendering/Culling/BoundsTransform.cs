namespace Engine.Rendering;

/// <summary>The box around another box carried by a matrix.</summary>
internal static class BoundsTransform
{
    /// <summary>
    /// The centre moves with the matrix; each world half-extent is the sum of the local extents
    /// weighed by the absolute values of the matrix's row, which encloses all eight moved corners.
    /// </summary>
    public static Bounds Transformed(Bounds local, Matrix4x4 matrix)
    {
        Vector3 e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(matrix.M00) * e.X + MathF.Abs(matrix.M01) * e.Y + MathF.Abs(matrix.M02) * e.Z,
            MathF.Abs(matrix.M10) * e.X + MathF.Abs(matrix.M11) * e.Y + MathF.Abs(matrix.M12) * e.Z,
            MathF.Abs(matrix.M20) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M22) * e.Z);
        return new Bounds(matrix.MultiplyPoint3x4(local.Center), extents * 2f);
    }
}
