namespace Engine.Rendering;

/// <summary>Engine values in Raylib's types.</summary>
internal static class RaylibConvert
{
    /// <summary>
    /// Raylib-cs carries raylib's matrices as System.Numerics matrices whose Mrc is row r, column c of the
    /// column-vector matrix, which is the engine's own layout.
    /// </summary>
    public static System.Numerics.Matrix4x4 ToRaylib(in Matrix4x4 m) => new(
        m.M00, m.M01, m.M02, m.M03,
        m.M10, m.M11, m.M12, m.M13,
        m.M20, m.M21, m.M22, m.M23,
        m.M30, m.M31, m.M32, m.M33);

    public static Raylib_cs.Color ToRaylib(Color color)
    {
        Color32 c = color;
        return new Raylib_cs.Color(c.R, c.G, c.B, c.A);
    }
}
