/*
 * Checks how an animation clip writes to objects, first by sampling it directly and then by
 * playing it through an animator. Curves reach their targets by a path below the object the clip
 * is played on, and property curves add a component and a member name. Glow gives the first test a
 * private float to animate, while the second test builds two arms whose names differ only in their
 * side.
 */
using Engine.Tests.Math;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

/// <summary>A component with animatable members.</summary>
public sealed class Glow : Behaviour
{
    /// <summary>
    /// Curves find this private field by its name, so renaming it breaks the "intensity" curve
    /// below.
    /// </summary>
    [SerializeField]
    private float intensity = 0f;

    public float Intensity => intensity;
}

public class ClipTests : EngineTest
{
    [Fact]
    public void PropertyCurvesDriveFloatFieldsEnabledFlagsAndActiveObjects()
    {
        var root = new GameObject("root");
        var lamp = new GameObject("lamp");
        lamp.Transform.SetParent(root.Transform, false);
        var glow = lamp.AddComponent<Glow>();
        var clip = new AnimationClip { Name = "flicker" };
        clip.AddPropertyCurve(new PropertyCurve("lamp", "Glow", "intensity", AnimationCurve.Linear(0, 0, 1, 4)));
        // The flag is a number on the curve: 0.75 at 0.25 s counts as enabled, 0.25 at 0.75 s as
        // disabled.
        clip.AddPropertyCurve(new PropertyCurve("lamp", "Glow", "enabled", AnimationCurve.Linear(0, 1, 1, 0)));
        clip.AddPropertyCurve(new PropertyCurve("lamp", PropertyCurve.GameObjectComponent, PropertyCurve.ActiveProperty, AnimationCurve.Constant(0, 1, 1)));
        // Glow has no such member; the curve must end in a logged warning while the other three
        // still apply.
        clip.AddPropertyCurve(new PropertyCurve("lamp", "Glow", "missing", AnimationCurve.Constant(0, 1, 1)));
        Assert.Equal(1f, clip.Length);

        clip.SampleAnimation(root, 0.25f);
        MathAssert.Close(1f, glow.Intensity);
        Assert.True(glow.Enabled);
        clip.SampleAnimation(root, 0.75f);
        MathAssert.Close(3f, glow.Intensity);
        Assert.False(glow.Enabled);
        Assert.True(lamp.ActiveSelf);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("Glow.missing"));
    }

    [Fact]
    public void MirroredStatesSwapLeftAndRightAndReflectTheMotion()
    {
        var root = new GameObject("root");
        var left = new GameObject("LeftArm").Transform;
        var right = new GameObject("RightArm").Transform;
        left.SetParent(root.Transform, false);
        right.SetParent(root.Transform, false);
        var wave = new AnimationClip { Name = "wave", WrapMode = WrapMode.Loop };
        Quaternion raised = Quaternion.Euler(0, 30, 40);
        // Both keys hold the same value, so the expected pose does not depend on how far Update
        // moves the time.
        wave.AddTransformCurve(new TransformCurve("LeftArm", TransformProperty.LocalRotation,
            new KeyframeTrack([0f, 1f], [raised.X, raised.Y, raised.Z, raised.W, raised.X, raised.Y, raised.Z, raised.W], 4, Interpolation.Linear)));
        wave.AddTransformCurve(new TransformCurve("LeftArm", TransformProperty.LocalPosition,
            new KeyframeTrack([0f, 1f], [0.5f, 1, 0, 0.5f, 1, 0], 3, Interpolation.Linear)));
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = AnimationFixtures.Controller(
            """{"layers": [{"name": "Base", "states": [{"name": "wave", "clip": {"asset": "wave"}, "mirror": true}]}]}""", wave);
        animator.Update(0.1f);
        // The clip names LeftArm alone, so once mirrored it drives RightArm and leaves this arm at
        // rest.
        Assert.Equal(Quaternion.Identity, left.LocalRotation);
        MathAssert.SameRotation(new Quaternion(raised.X, -raised.Y, -raised.Z, raised.W), right.LocalRotation);
        // Mirroring negates x, taking 0.5 to -0.5, and keeps y and z.
        MathAssert.Close(new Vector3(-0.5f, 1, 0), right.LocalPosition);
    }
}
