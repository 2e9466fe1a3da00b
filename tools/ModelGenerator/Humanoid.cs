/*
 * Describes the character as data: a bone list, two material colours and clips whose poses are
 * functions of time. Nothing is sampled here; ModelBuilder evaluates the functions at a clip's key
 * times and looks bones up by name, so the names in Clips must match those in Rig. The material
 * indices in Rig likewise follow the order of Materials.
 */
using System.Numerics;
using static ModelGenerator.ClipDefinition;

namespace ModelGenerator;

/// <summary>The demo character: a 21-bone humanoid about 1.8 units tall, facing +Z, with five clips.</summary>
internal static class Humanoid
{
    /// <summary>
    /// Bones refer to their parent by list index, and a parent must come before its children
    /// because ModelBuilder looks up the parent's node as it goes. Hips stays at index 0, where
    /// ModelBuilder applies the root offset.
    /// </summary>
    public static Rig Rig()
    {
        const int Skin = 0, Cloth = 1;
        var bones = new List<Bone>
        {
            new("Hips", -1, new Vector3(0, 0.95f, 0), new Vector3(0, 0.2f, 0), 0.17f, 0.16f, Cloth),
            new("Spine", 0, new Vector3(0, 0.15f, 0), new Vector3(0, 0.25f, 0), 0.16f, 0.18f, Cloth),
            new("Chest", 1, new Vector3(0, 0.2f, 0), new Vector3(0, 0.25f, 0), 0.19f, 0.16f, Cloth),
            new("Neck", 2, new Vector3(0, 0.25f, 0), new Vector3(0, 0.1f, 0), 0.06f, 0.06f, Skin),
            new("Head", 3, new Vector3(0, 0.08f, 0), new Vector3(0, 0.26f, 0), 0.13f, 0.11f, Skin),
        };
        // The character faces +Z, so its left side is +X; x mirrors the offsets.
        foreach ((string side, float x) in new[] { ("Left", 1f), ("Right", -1f) })
        {
            int chest = 2;
            bones.Add(new($"{side}Shoulder", chest, new Vector3(0.08f * x, 0.2f, 0), new Vector3(0.12f * x, 0, 0), 0.07f, 0.07f, Cloth));
            int shoulder = bones.Count - 1;
            bones.Add(new($"{side}UpperArm", shoulder, new Vector3(0.12f * x, 0, 0), new Vector3(0, -0.28f, 0), 0.06f, 0.05f, Cloth));
            // The argument is evaluated before Add runs, so bones.Count - 1 is the bone added just
            // before: on the left, shoulder 5, upper arm 6, lower arm 7, hand 8.
            bones.Add(new($"{side}LowerArm", bones.Count - 1, new Vector3(0, -0.28f, 0), new Vector3(0, -0.25f, 0), 0.05f, 0.04f, Skin));
            bones.Add(new($"{side}Hand", bones.Count - 1, new Vector3(0, -0.25f, 0), new Vector3(0, -0.1f, 0.02f), 0.045f, 0.035f, Skin));
        }
        foreach ((string side, float x) in new[] { ("Left", 1f), ("Right", -1f) })
        {
            bones.Add(new($"{side}UpperLeg", 0, new Vector3(0.1f * x, -0.02f, 0), new Vector3(0, -0.42f, 0), 0.08f, 0.065f, Cloth));
            bones.Add(new($"{side}LowerLeg", bones.Count - 1, new Vector3(0, -0.42f, 0), new Vector3(0, -0.4f, 0), 0.06f, 0.05f, Cloth));
            bones.Add(new($"{side}Foot", bones.Count - 1, new Vector3(0, -0.42f, 0), new Vector3(0, -0.03f, 0.14f), 0.05f, 0.045f, Skin));
            bones.Add(new($"{side}Toes", bones.Count - 1, new Vector3(0, -0.03f, 0.14f), new Vector3(0, 0, 0.06f), 0.04f, 0.03f, Skin));
        }
        return new Rig(bones);
    }

    public static IReadOnlyList<(string, Vector4)> Materials =>
        [("skin", new Vector4(0.93f, 0.76f, 0.62f, 1f)), ("cloth", new Vector4(0.25f, 0.42f, 0.78f, 1f))];

    /// <summary>
    /// A positive Swing tips an upright bone forward but a hanging limb back, so in run the legs
    /// step forward at negative angles, and the knees bend between 0 and 70 degrees, not past
    /// straight. Opposite signs of Lean move both arms outward. In die, the hips turn 85 degrees
    /// backward and sink 0.8 units by 1.2 s, then hold until 1.5 s.
    /// </summary>
    public static IReadOnlyList<ClipDefinition> Clips()
    {
        // Sets both the clip length and the wave period, so that the cycle ends on the pose it
        // began with and loops without a jump.
        const float Run = 0.8f;
        return
        [
            new("idle", 2f, "LINEAR", 21, new Dictionary<string, Func<float, Quaternion>>
            {
                ["Spine"] = t => Swing(3f * Wave(t, 2f)),
                ["Head"] = t => Swing(-3f * Wave(t, 2f)),
                ["LeftUpperArm"] = t => Lean(8f + 2f * Wave(t, 2f)),
                ["RightUpperArm"] = t => Lean(-8f - 2f * Wave(t, 2f)),
            }, t => new Vector3(0, 0.01f * Wave(t, 2f, 2f), 0)),
            new("run", Run, "LINEAR", 17, new Dictionary<string, Func<float, Quaternion>>
            {
                ["LeftUpperLeg"] = t => Swing(-40f * Wave(t, Run)),
                ["RightUpperLeg"] = t => Swing(40f * Wave(t, Run)),
                ["LeftLowerLeg"] = t => Swing(35f + 35f * Wave(t, Run, 1f, 0.25f)),
                ["RightLowerLeg"] = t => Swing(35f - 35f * Wave(t, Run, 1f, 0.25f)),
                ["LeftUpperArm"] = t => Swing(45f * Wave(t, Run)) * Lean(10f),
                ["RightUpperArm"] = t => Swing(-45f * Wave(t, Run)) * Lean(-10f),
                ["LeftLowerArm"] = _ => Swing(-60f),
                ["RightLowerArm"] = _ => Swing(-60f),
                ["Spine"] = _ => Swing(12f),
            }, t => new Vector3(0, 0.05f * MathF.Abs(Wave(t, Run)), 0)),
            new("attack", 1f, "CUBICSPLINE", 9, new Dictionary<string, Func<float, Quaternion>>
            {
                ["RightUpperArm"] = t => Swing(-150f * Strike(t)) * Lean(-10f),
                ["RightLowerArm"] = t => Swing(-40f * Strike(t)),
                ["Chest"] = t => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f * Strike(t)),
            }),
            new("hurt", 0.6f, "STEP", 7, new Dictionary<string, Func<float, Quaternion>>
            {
                ["Spine"] = t => Swing(-15f * Pulse(t, 0.6f)),
                ["Head"] = t => Swing(-20f * Pulse(t, 0.6f)),
            }),
            new("die", 1.5f, "LINEAR", 16, new Dictionary<string, Func<float, Quaternion>>
            {
                ["Hips"] = t => Swing(-85f * Fall(t, 1.2f)),
                ["Head"] = t => Swing(-25f * Fall(t, 1.5f)),
                ["LeftUpperArm"] = t => Lean(60f * Fall(t, 1.5f)),
                ["RightUpperArm"] = t => Lean(-60f * Fall(t, 1.5f)),
            }, t => new Vector3(0, -0.8f * Fall(t, 1.2f), -0.2f * Fall(t, 1.2f))),
        ];
    }

    /// <summary>Wind up, strike, return: 0 -> 1 -> 0 over a second.</summary>
    private static float Strike(float t) => MathF.Sin(MathF.PI * MathF.Min(t / 0.8f, 1f));

    /// <summary>
    /// Flickers: the length is cut into six slots, and even ones give 1 until three quarters have
    /// passed. For 0.6 s that is 1 in 0 to 0.1, 0.2 to 0.3 and 0.4 to 0.45, and 0 otherwise, so the
    /// clip ends at rest.
    /// </summary>
    private static float Pulse(float t, float length) => t < length * 0.75f && (int)(t / (length / 6f)) % 2 == 0 ? 1f : 0f;
}
