namespace Engine.Rendering;

/// <summary>The eight corners of a box, and the box around another box carried by a matrix.</summary>
internal static class BoundsCorners
{
    /// <summary>Corner 0..7: bit 0 picks max x, bit 1 max y, bit 2 max z.</summary>
    public static Vector3 Of(Bounds bounds, int corner)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        return new Vector3((corner & 1) != 0 ? max.X : min.X, (corner & 2) != 0 ? max.Y : min.Y, (corner & 4) != 0 ? max.Z : min.Z);
    }

    public static Bounds Transformed(Bounds local, Matrix4x4 matrix)
    {
        var world = new Bounds(matrix.MultiplyPoint3x4(Of(local, 0)), Vector3.Zero);
        for (int corner = 1; corner < 8; corner++)
            world.Encapsulate(matrix.MultiplyPoint3x4(Of(local, corner)));
        return world;
    }
}
