/*
 * Describes the monster as data: a bone list, two colours, a marker and clips whose poses are
 * functions of time. ModelBuilder samples those functions at evenly spaced keys and finds bones by
 * name, so a bone renamed in Rig must be renamed in Clips and Markers too. Smash and Slam are
 * timing curves shared by the bones of the attack clip.
 */
using System.Numerics;
using static ModelGenerator.ClipDefinition;

namespace ModelGenerator;

/// <summary>The demo monster: a hunched, long-armed brute with horns, facing +Z, with idle, run, attack, hurt and death clips.</summary>
internal static class Monster
{
    /// <summary>
    /// Horns, arms and thighs refer to fixed positions in the list: 0 is Pelvis, 1 Torso and 2
    /// Head. Inserting a bone among these three would attach them elsewhere.
    /// </summary>
    public static Rig Rig()
    {
        // Positions in Materials; reordering one without the other would swap the colours.
        const int Hide = 0, Horn = 1;
        var bones = new List<Bone>
        {
            new("Pelvis", -1, new Vector3(0, 0.75f, 0), new Vector3(0, 0.25f, 0.05f), 0.26f, 0.28f, Hide),
            new("Torso", 0, new Vector3(0, 0.25f, 0.05f), new Vector3(0, 0.35f, 0.15f), 0.3f, 0.34f, Hide),
            new("Head", 1, new Vector3(0, 0.35f, 0.2f), new Vector3(0, 0.12f, 0.2f), 0.17f, 0.13f, Hide),
            new("LeftHorn", 2, new Vector3(0.1f, 0.12f, 0.05f), new Vector3(0.12f, 0.2f, -0.05f), 0.05f, 0.01f, Horn),
            new("RightHorn", 2, new Vector3(-0.1f, 0.12f, 0.05f), new Vector3(-0.12f, 0.2f, -0.05f), 0.05f, 0.01f, Horn),
        };
        foreach ((string side, float x) in new[] { ("Left", 1f), ("Right", -1f) })
        {
            bones.Add(new($"{side}Arm", 1, new Vector3(0.3f * x, 0.28f, 0.1f), new Vector3(0.08f * x, -0.4f, 0.05f), 0.1f, 0.09f, Hide));
            // Read before Add appends, bones.Count - 1 names the bone just added: Arm is 5,
            // Forearm 6 and Claw 7 on the left, then 8 to 10 on the right.
            bones.Add(new($"{side}Forearm", bones.Count - 1, new Vector3(0.08f * x, -0.4f, 0.05f), new Vector3(0, -0.4f, 0.08f), 0.09f, 0.12f, Hide));
            bones.Add(new($"{side}Claw", bones.Count - 1, new Vector3(0, -0.4f, 0.08f), new Vector3(0, -0.1f, 0.1f), 0.06f, 0.02f, Horn));
        }
        foreach ((string side, float x) in new[] { ("Left", 1f), ("Right", -1f) })
        {
            bones.Add(new($"{side}Thigh", 0, new Vector3(0.15f * x, 0, 0), new Vector3(0.03f * x, -0.38f, 0.05f), 0.12f, 0.09f, Hide));
            bones.Add(new($"{side}Calf", bones.Count - 1, new Vector3(0.03f * x, -0.38f, 0.05f), new Vector3(0, -0.35f, -0.05f), 0.09f, 0.07f, Hide));
        }
        return new Rig(bones);
    }

    public static IReadOnlyList<(string, Vector4)> Materials =>
        [("hide", new Vector4(0.36f, 0.55f, 0.26f, 1f)), ("horn", new Vector4(0.9f, 0.85f, 0.7f, 1f))];

    /// <summary>Where a hit lands: the chest, for hurt effects and projectiles.</summary>
    public static IReadOnlyList<(string, string, Vector3)> Markers => [("hurt_point", "Torso", new Vector3(0, 0.25f, 0.3f))];

    /// <summary>
    /// A positive Swing tips the torso forward. In attack, Smash lifts the arms to -140 degrees by
    /// 0.6 s and lets them fall by 0.85 s, while Slam bows the torso from 0.6 s on. The torso angle
    /// is thus 20 at the start, -10 at 0.6 s, 70 at 0.9 s and 20 again at 1.2 s. In death the
    /// pelvis tips 80 degrees forward and sinks 0.6 units by 1.2 s, then stays there.
    /// </summary>
    public static IReadOnlyList<ClipDefinition> Clips()
    {
        // Sets the clip length and the wave period together. The bounce takes the absolute value
        // of the wave, so it peaks twice per cycle, at 0.175 s and 0.525 s, once per step.
        const float Run = 0.7f;
        return
        [
            new("idle", 2.4f, "LINEAR", 17, new Dictionary<string, Func<float, Quaternion>>
            {
                ["Torso"] = t => Swing(18f + 4f * Wave(t, 2.4f)),
                ["Head"] = t => Swing(-12f - 4f * Wave(t, 2.4f)),
                ["LeftArm"] = t => Swing(-10f * Wave(t, 2.4f)),
                ["RightArm"] = t => Swing(10f * Wave(t, 2.4f)),
            }, t => new Vector3(0, 0.02f * Wave(t, 2.4f, 2f), 0)),
            new("run", Run, "LINEAR", 15, new Dictionary<string, Func<float, Quaternion>>
            {
                ["LeftThigh"] = t => Swing(-35f * Wave(t, Run)),
                ["RightThigh"] = t => Swing(35f * Wave(t, Run)),
                ["LeftCalf"] = t => Swing(30f + 30f * Wave(t, Run, 1f, 0.25f)),
                ["RightCalf"] = t => Swing(30f - 30f * Wave(t, Run, 1f, 0.25f)),
                ["LeftArm"] = t => Swing(40f * Wave(t, Run)),
                ["RightArm"] = t => Swing(-40f * Wave(t, Run)),
                ["Torso"] = _ => Swing(30f),
            }, t => new Vector3(0, 0.06f * MathF.Abs(Wave(t, Run)), 0)),
            new("attack", 1.2f, "LINEAR", 13, new Dictionary<string, Func<float, Quaternion>>
            {
                ["LeftArm"] = t => Swing(-140f * Smash(t)),
                ["RightArm"] = t => Swing(-140f * Smash(t)),
                ["Torso"] = t => Swing(20f - 30f * Smash(t) + 50f * Slam(t)),
            }),
            new("hurt", 0.6f, "LINEAR", 9, new Dictionary<string, Func<float, Quaternion>>
            {
                ["Torso"] = t => Swing(-25f * MathF.Sin(MathF.PI * t / 0.6f)),
                ["Head"] = t => Swing(-20f * MathF.Sin(MathF.PI * t / 0.6f)),
            }),
            new("death", 1.6f, "LINEAR", 17, new Dictionary<string, Func<float, Quaternion>>
            {
                ["Pelvis"] = t => Swing(80f * Fall(t, 1.2f)),
                ["Head"] = t => Swing(30f * Fall(t, 1.6f)),
                ["LeftArm"] = t => Lean(50f * Fall(t, 1.6f)),
                ["RightArm"] = t => Lean(-50f * Fall(t, 1.6f)),
            }, t => new Vector3(0, -0.6f * Fall(t, 1.2f), 0.3f * Fall(t, 1.2f))),
        ];
    }

    /// <summary>Both arms raised over the head by 0.6 s.</summary>
    private static float Smash(float t) => t < 0.6f ? MathF.Sin(0.5f * MathF.PI * t / 0.6f) : MathF.Max(0f, 1f - (t - 0.6f) / 0.25f);

    /// <summary>The bow of the slam after 0.6 s, easing back by the end.</summary>
    private static float Slam(float t) => t < 0.6f ? 0f : MathF.Sin(MathF.PI * MathF.Min((t - 0.6f) / 0.6f, 1f));
}
