/*
 * Supplies the mount's fixed data: bones, two materials, one marker and two clips, which Program
 * hands to ModelBuilder.Write for mount.gltf. The pieces are tied by position and by text: a
 * bone's last argument is an index into Materials, while the marker and the clip tracks use the
 * bone names set in Rig. Renaming a bone or reordering a list therefore means changing the other
 * side too.
 */
using System.Numerics;
using static ModelGenerator.ClipDefinition;

namespace ModelGenerator;

/// <summary>The demo mount: a four-legged beast with a "mount_point" saddle marker, an idle and a run clip.</summary>
internal static class Mount
{
    public static Rig Rig()
    {
        var bones = new List<Bone>
        {
            new("Body", -1, new Vector3(0, 1.05f, -0.6f), new Vector3(0, 0.05f, 1.3f), 0.32f, 0.3f, 0),
            new("Neck", 0, new Vector3(0, 0.1f, 1.15f), new Vector3(0, 0.45f, 0.2f), 0.15f, 0.12f, 0),
            new("Head", 1, new Vector3(0, 0.45f, 0.2f), new Vector3(0, -0.05f, 0.4f), 0.13f, 0.08f, 1),
            new("Tail", 0, new Vector3(0, 0.1f, 0.05f), new Vector3(0, -0.3f, -0.35f), 0.06f, 0.02f, 1),
        };
        foreach ((string name, float x, float z) in new[] { ("FrontLeft", 0.18f, 1.1f), ("FrontRight", -0.18f, 1.1f), ("BackLeft", 0.18f, 0.15f), ("BackRight", -0.18f, 0.15f) })
        {
            // The leg starts at y = 1.05 - 0.15 = 0.9, and the two 0.45 segments bring the foot
            // down to y = 0.
            bones.Add(new($"{name}Leg", 0, new Vector3(x, -0.15f, z), new Vector3(0, -0.45f, 0), 0.09f, 0.07f, 0));
            // The leg was added just above, so Count - 1 is its index, 4 for FrontLeftLeg.
            bones.Add(new($"{name}Shin", bones.Count - 1, new Vector3(0, -0.45f, 0), new Vector3(0, -0.45f, 0), 0.06f, 0.05f, 1));
        }
        return new Rig(bones);
    }

    public static IReadOnlyList<(string, Vector4)> Materials =>
        [("hide", new Vector4(0.55f, 0.36f, 0.2f, 1f)), ("hooves", new Vector4(0.2f, 0.15f, 0.12f, 1f))];

    public static IReadOnlyList<(string, string, Vector3)> Markers => [("mount_point", "Body", new Vector3(0, 0.35f, 0.6f))];

    public static IReadOnlyList<ClipDefinition> Clips()
    {
        const float Gallop = 0.6f;
        // In the run clip a shin's angle is -30 - 30w, so w from -1 to 1 takes it from 0 to -60
        // without changing sign. MathF.Abs likewise keeps the vertical offset from going below
        // zero.
        return
        [
            new("idle", 3f, "LINEAR", 16, new Dictionary<string, Func<float, Quaternion>>
            {
                ["Neck"] = t => Swing(6f * Wave(t, 3f)),
                ["Tail"] = t => Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * Wave(t, 3f, 2f)),
            }),
            new("run", Gallop, "LINEAR", 13, new Dictionary<string, Func<float, Quaternion>>
            {
                ["FrontLeftLeg"] = t => Swing(35f * Wave(t, Gallop)),
                ["FrontRightLeg"] = t => Swing(35f * Wave(t, Gallop, 1f, 0.1f)),
                ["BackLeftLeg"] = t => Swing(-35f * Wave(t, Gallop, 1f, 0.5f)),
                ["BackRightLeg"] = t => Swing(-35f * Wave(t, Gallop, 1f, 0.6f)),
                ["FrontLeftShin"] = t => Swing(-30f - 30f * Wave(t, Gallop, 1f, 0.25f)),
                ["FrontRightShin"] = t => Swing(-30f - 30f * Wave(t, Gallop, 1f, 0.35f)),
                ["Neck"] = t => Swing(10f * Wave(t, Gallop)),
            }, t => new Vector3(0, 0.06f * MathF.Abs(Wave(t, Gallop)), 0)),
        ];
    }
}
