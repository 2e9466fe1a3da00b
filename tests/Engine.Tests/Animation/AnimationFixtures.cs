using System.Text;

namespace Engine.Tests.Animation;

/// <summary>Small clips and controllers built in code for the animation tests.</summary>
internal static class AnimationFixtures
{
    /// <summary>A clip that moves the object's x from 0 to <paramref name="length"/> linearly (so x tells the clip time).</summary>
    public static AnimationClip Ramp(string name, float length = 1f, bool loop = true, string path = "")
    {
        var clip = new AnimationClip { Name = name, WrapMode = loop ? WrapMode.Loop : WrapMode.Once };
        clip.AddTransformCurve(new TransformCurve(path, TransformProperty.LocalPosition,
            new KeyframeTrack([0f, length], [0, 0, 0, length, 0, 0], 3, Interpolation.Linear)));
        return clip;
    }

    /// <summary>A clip holding the object's y at <paramref name="y"/>.</summary>
    public static AnimationClip Hold(string name, float y, float length = 1f)
    {
        var clip = new AnimationClip { Name = name, WrapMode = WrapMode.Loop };
        clip.AddTransformCurve(new TransformCurve("", TransformProperty.LocalPosition,
            new KeyframeTrack([0f, length], [0, y, 0, 0, y, 0], 3, Interpolation.Linear)));
        return clip;
    }

    /// <summary>A controller from its JSON form; clip references name clips of <paramref name="clips"/>.</summary>
    public static RuntimeAnimatorController Controller(string json, params AnimationClip[] clips) =>
        AnimatorControllerDescription.Parse(Encoding.UTF8.GetBytes(json)).Build(
            "controller",
            "test.controller.json",
            reference => clips.FirstOrDefault(c => c.Name == reference.Asset),
            _ => null);

    public static Animator Animated(RuntimeAnimatorController controller, string name = "actor")
    {
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }
}
