using NumericsMatrix = System.Numerics.Matrix4x4;
using NumericsQuaternion = System.Numerics.Quaternion;
using NumericsVector3 = System.Numerics.Vector3;
using NumericsVector4 = System.Numerics.Vector4;

namespace ContentBuilder.Models;

/// <summary>
/// glTF is right-handed and the engine left-handed, both +Y up with +Z forward: the importer mirrors
/// x. Positions and directions negate x, rotations negate y and z, matrices conjugate with the
/// mirror, tangent handedness flips, and triangles reverse their winding.
/// </summary>
internal static class Handedness
{
    public static float[] Point(NumericsVector3 v) => [-v.X, v.Y, v.Z];

    public static float[] Rotation(NumericsQuaternion q) => [q.X, -q.Y, -q.Z, q.W];

    public static float[] Tangent(NumericsVector4 t) => [-t.X, t.Y, t.Z, -t.W];

    /// <summary>Row by row, as the engine's matrices hold them (column vectors).</summary>
    public static float[] Matrix(NumericsMatrix m)
    {
        // System.Numerics multiplies row vectors, so the engine's (row, column) is its (column, row).
        float[] engine =
        [
            m.M11, m.M21, m.M31, m.M41,
            m.M12, m.M22, m.M32, m.M42,
            m.M13, m.M23, m.M33, m.M43,
            m.M14, m.M24, m.M34, m.M44,
        ];
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                if ((row == 0) != (column == 0))
                    engine[row * 4 + column] = -engine[row * 4 + column];
            }
        }
        return engine;
    }
}
