/*
 * Measures the cost of animating many rigs per frame against the cost of only writing their bone
 * rotations. Setup builds two procedural clips, one controller shared by all characters, and a
 * GameObject hierarchy per character whose bone names must match the curve paths in the clips. Rig
 * and PathOf both derive their structure from Parent and BoneName, which keeps the two in step.
 * UpdateAnimators drives the "speed" parameter from the accumulated time, so its cross-fades
 * depend on how many updates have already run.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Animation;

/// <summary>
/// One frame of animator updates for characters with a 21-bone rig cross-fading between two looping
/// clips that turn every bone, beside writing the same number of bone rotations directly (the floor
/// of posing the rig).
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int BoneCount = 21;

    private Animator[] animators = [];
    private Transform[][] bones = [];
    private Quaternion[] pose = [];
    private float time;

    [Params(10, 100)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        // The two clips differ in length and swing, so a fade between them has different rotations
        // to blend on each bone.
        AnimationClip idle = Clip("idle", 2f, 10f), run = Clip("run", 0.8f, 40f);
        // Both transitions compare "speed" with 0.5, so the values 0 and 1 used below sit clearly
        // on either side and select idle or run. The clip resolver returns run for any asset name
        // other than "idle".
        RuntimeAnimatorController controller = AnimatorControllerDescription.Parse(Encoding.UTF8.GetBytes("""
            {"parameters": [{"name": "speed", "type": "Float"}],
             "layers": [{"name": "Base", "states": [
               {"name": "idle", "clip": {"asset": "idle"}, "transitions": [{"to": "run", "conditions": [{"parameter": "speed", "mode": "Greater", "threshold": 0.5}], "duration": 0.3}]},
               {"name": "run", "clip": {"asset": "run"}, "transitions": [{"to": "idle", "conditions": [{"parameter": "speed", "mode": "Less", "threshold": 0.5}], "duration": 0.3}]}]}]}
            """)).Build("locomotion", "bench", r => r.Asset == "idle" ? idle : run, _ => null);
        animators = new Animator[Characters];
        bones = new Transform[Characters][];
        for (int c = 0; c < Characters; c++)
        {
            var root = new GameObject("character " + c);
            bones[c] = Rig(root.Transform);
            animators[c] = root.AddComponent<Animator>();
            animators[c].RuntimeAnimatorController = controller;
            animators[c].SetFloat("speed", c % 2);
        }
        // One rotation per bone, indexed like the arrays from Rig, so the baseline can use the
        // same index for both.
        pose = Enumerable.Range(0, BoneCount).Select(i => Quaternion.Euler(i, 0, 0)).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public void WriteBoneRotations()
    {
        for (int c = 0; c < Characters; c++)
        {
            Transform[] rig = bones[c];
            for (int b = 0; b < rig.Length; b++)
                rig[b].LocalRotation = pose[b];
        }
    }

    [Benchmark]
    public void UpdateAnimators()
    {
        time += 1f / 60f;
        // The speed flips every two seconds of accumulated time: 1.9 gives 0, 2.1 gives 1 and 4.1
        // gives 0 again. Every character gets the same value, which replaces the alternating one
        // from Setup on the first call.
        float speed = (int)(time / 2f) % 2;
        for (int c = 0; c < Characters; c++)
        {
            animators[c].SetFloat("speed", speed);
            animators[c].Update(1f / 60f);
        }
    }

    /// <summary>A chain of bones "b0/b1/..." in a spine of five with four limbs of four.</summary>
    private static Transform[] Rig(Transform root)
    {
        var rig = new Transform[BoneCount];
        for (int i = 0; i < BoneCount; i++)
        {
            var bone = new GameObject(BoneName(i)).Transform;
            // Parent(i) is below i for every bone, so the parent's entry in rig is already filled
            // when it is read. Bone 0 has no parent bone and hangs on the root.
            bone.SetParent(i == 0 ? root : rig[Parent(i)], false);
            bone.LocalPosition = new Vector3(0, 0.2f, 0);
            rig[i] = bone;
        }
        return rig;
    }

    /// <summary>
    /// Bones 1 to 4 continue the spine, and 5, 9, 13 and 17 each start a limb at bone 4; bone 6
    /// follows 5. Bone 0 yields -1, so callers must handle it first.
    /// </summary>
    private static int Parent(int bone) => bone < 5 ? bone - 1 : (bone - 5) % 4 == 0 ? 4 : bone - 1;

    private static string BoneName(int bone) => "b" + bone;

    /// <summary>
    /// Walks up to bone 0 and builds the path on the way back, so bone 5 gives "b0/b1/b2/b3/b4/b5".
    /// The character's root object is not part of the path.
    /// </summary>
    private static string PathOf(int bone) => bone == 0 ? BoneName(0) : PathOf(Parent(bone)) + "/" + BoneName(bone);

    private static AnimationClip Clip(string name, float length, float degrees)
    {
        var clip = new AnimationClip { Name = name, WrapMode = WrapMode.Loop };
        // Eleven evenly spaced keys include both ends of the clip. The sine below completes one
        // full turn over the length, so the last key matches the first and the loop has no jump.
        float[] times = Enumerable.Range(0, 11).Select(k => length * k / 10f).ToArray();
        for (int bone = 0; bone < BoneCount; bone++)
        {
            // Flattens four components per key, 44 floats in all, matching the component count of
            // 4 given to KeyframeTrack. Adding the bone index shifts the phase, so the bones do
            // not swing in unison.
            float[] values = times.SelectMany(t =>
            {
                Quaternion q = Quaternion.Euler(degrees * MathF.Sin(2f * MathF.PI * t / length + bone), 0, 0);
                return new[] { q.X, q.Y, q.Z, q.W };
            }).ToArray();
            clip.AddTransformCurve(new TransformCurve(PathOf(bone), TransformProperty.LocalRotation, new KeyframeTrack(times, values, 4, Interpolation.Linear)));
        }
        return clip;
    }
}
