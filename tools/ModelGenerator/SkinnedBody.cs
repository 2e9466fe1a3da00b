/*
 * Turns a Rig in its rest pose into vertex and index lists, all filled by the constructor. For
 * each bone with a segment, AddTube appends 9 rings of 13 vertices to the shared lists and asks
 * Weigh how far each ring follows the parent. The lists run in parallel, one entry per vertex,
 * except Joints and Weights with four; Triangles holds indices into them, grouped by material.
 */
using System.Numerics;

namespace ModelGenerator;

/// <summary>
/// The skin of a rig: one closed tube per bone, its near end blended with the parent bone so joints
/// bend smoothly. Vertices carry normals, tangents, two uv sets, colours and four joint weights.
/// </summary>
internal sealed class SkinnedBody
{
    private const int Rings = 8;
    private const int Sides = 12;
    private const float BlendLength = 0.3f;

    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector4> Tangents { get; } = [];
    public List<Vector2> Uv0 { get; } = [];
    public List<Vector2> Uv1 { get; } = [];
    public List<Vector4> Colors { get; } = [];
    public List<ushort> Joints { get; } = [];
    public List<float> Weights { get; } = [];
    public List<int>[] Triangles { get; }

    public SkinnedBody(Rig rig, int materialCount)
    {
        Triangles = Enumerable.Range(0, materialCount).Select(_ => new List<int>()).ToArray();
        for (int bone = 0; bone < rig.Bones.Count; bone++)
        {
            // A zero segment has no direction, and dividing by its length would give NaN
            // positions.
            if (rig.Bones[bone].Segment != Vector3.Zero)
                AddTube(rig, bone);
        }
    }

    private void AddTube(Rig rig, int boneIndex)
    {
        Bone bone = rig.Bones[boneIndex];
        Vector3 start = rig.RestPosition(boneIndex);
        float length = bone.Segment.Length();
        Vector3 axis = bone.Segment / length;
        // The helper axis must not be near parallel to the bone, or the cross product shrinks
        // towards zero; a vertical leg uses X instead of Y.
        Vector3 u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 v = Vector3.Cross(axis, u);
        int first = Positions.Count;
        for (int ring = 0; ring <= Rings; ring++)
        {
            float t = ring / (float)Rings;
            // The sine closes both ends to a point and gives 62% of the radius by ring 1. Max
            // guards the root, since sin(PI) in floats can fall just below zero.
            float radius = float.Lerp(bone.Radius, bone.EndRadius, t) * MathF.Sqrt(MathF.Max(0f, MathF.Sin(MathF.PI * t)));
            (ushort a, ushort b, float wa, float wb) = Weigh(boneIndex, bone.Parent, t);
            // The last side repeats the first position so that the texture's u can reach 1 at the
            // seam.
            for (int side = 0; side <= Sides; side++)
            {
                float angle = 2f * MathF.PI * side / Sides;
                Vector3 outward = u * MathF.Cos(angle) + v * MathF.Sin(angle);
                Positions.Add(start + axis * (length * t) + outward * radius);
                Normals.Add(ring == 0 ? -axis : ring == Rings ? axis : outward);
                Vector3 around = -u * MathF.Sin(angle) + v * MathF.Cos(angle);
                Tangents.Add(new Vector4(around, 1f));
                Uv0.Add(new Vector2(side / (float)Sides, t));
                Uv1.Add(new Vector2(side / (float)Sides * 0.5f, t * 0.5f));
                float shade = 0.75f + 0.25f * MathF.Cos(angle);
                Colors.Add(new Vector4(shade, shade, shade, 1f));
                Joints.AddRange([a, b, 0, 0]);
                Weights.AddRange([wa, wb, 0f, 0f]);
            }
        }
        List<int> triangles = Triangles[bone.Material];
        for (int ring = 0; ring < Rings; ring++)
        {
            for (int side = 0; side < Sides; side++)
            {
                // With first = 0, the first quad is 0, 1, 13, 14; this order winds the triangles
                // counter-clockwise seen from outside.
                int a = first + ring * (Sides + 1) + side, b = a + 1, c = a + Sides + 1, d = c + 1;
                triangles.AddRange([a, b, c, b, d, c]);
            }
        }
    }

    /// <summary>The bones moving a vertex at fraction <paramref name="t"/> along a tube, heaviest first.</summary>
    private static (ushort, ushort, float, float) Weigh(int bone, int parent, float t)
    {
        if (parent < 0 || t >= BlendLength)
            return ((ushort)bone, 0, 1f, 0f);
        // The parent's share falls from 0.5 at t = 0 to 0.29 at ring 1 and 0.08 at ring 2, so the
        // bone's own weight is never the smaller.
        float toParent = 0.5f * (1f - t / BlendLength);
        return ((ushort)bone, (ushort)parent, 1f - toParent, toParent);
    }
}
