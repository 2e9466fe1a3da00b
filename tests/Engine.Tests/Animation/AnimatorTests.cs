/*
 * Tests the Animator's state machine: transitions, direct state changes, layers, blend trees and
 * parameter checks. Most tests use Actor, which builds the Locomotion controller with clips that
 * move x at one unit per second, so that x shows the clip time. The transition tests run small
 * scripts of text steps, which Apply turns into parameter changes before each update. Other tests
 * use clips that hold a fixed y, so that y shows the blend weights.
 */
using Engine.Tests.Math;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// The clip names must match those passed in by Actor, and the state names those listed in
    /// State. The die state has no way out, and attack leaves only at the end of its clip or
    /// through the any-state transition to die.
    /// </summary>
    private const string Locomotion = """
        {"parameters": [
           {"name": "speed", "type": "Float"}, {"name": "status", "type": "Int"},
           {"name": "battle", "type": "Bool"}, {"name": "die2", "type": "Trigger"}],
         "layers": [{"name": "Base", "states": [
           {"name": "idle", "clip": {"asset": "idle"}, "tag": "calm",
            "transitions": [{"to": "run", "conditions": [{"parameter": "speed", "mode": "Greater", "threshold": 0.1}], "duration": 0}]},
           {"name": "run", "clip": {"asset": "run"},
            "transitions": [{"to": "idle", "conditions": [{"parameter": "speed", "mode": "Less", "threshold": 0.1}], "duration": 0}]},
           {"name": "attack", "clip": {"asset": "attack"},
            "transitions": [{"to": "idle", "hasExitTime": true, "exitTime": 1, "duration": 0}]},
           {"name": "die", "clip": {"asset": "die"}}],
          "anyState": [
           {"to": "die", "conditions": [{"parameter": "die2", "mode": "If"}], "duration": 0},
           {"to": "attack", "conditions": [{"parameter": "status", "mode": "Equals", "threshold": 3}, {"parameter": "battle", "mode": "If"}], "duration": 0}]}]}
        """;

    private static Animator Actor() => AnimationFixtures.Animated(AnimationFixtures.Controller(Locomotion,
        AnimationFixtures.Ramp("idle", 2f), AnimationFixtures.Ramp("run", 1f), AnimationFixtures.Ramp("attack", 0.5f, loop: false), AnimationFixtures.Ramp("die", 1f, loop: false)));

    /// <summary>
    /// IsName is the only test used, so the candidates are tried in turn; First throws if the state
    /// is none of these.
    /// </summary>
    private static string State(Animator animator) =>
        new[] { "idle", "run", "attack", "die" }.First(n => animator.GetCurrentAnimatorStateInfo(0).IsName(n));

    /// <summary>
    /// In the exit time row, attack starts at "battle=1" and its clip lasts 0.5 s, so it holds for
    /// four more updates of 0.1 s and leaves on the fifth. Status and battle are cleared meanwhile,
    /// or the any-state transition would apply again once idle is reached.
    /// </summary>
    public static TheoryData<string, string[]> Transitions => new()
    {
        // Each step: a parameter change (or "-" for none), one update of 0.1 s, then the expected state.
        { "conditions on a float", ["speed=1 run", "- run", "speed=0 idle"] },
        { "exit time after a one-shot", ["status=3 idle", "battle=1 attack", "status=0 attack", "battle=0 attack", "- attack", "- attack", "- idle"] },
        { "all conditions must hold", ["status=3 idle", "status=2 idle", "battle=1 idle"] },
        { "a trigger is used once", ["die2 die", "- die", "speed=1 die"] },
        { "a trigger waits for a transition", ["die2 die", "reset:die2 die"] },
        { "any state to the current state is skipped", ["speed=1 run", "status=3 run", "battle=1 attack", "- attack"] },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void TransitionsFollowTheTable(string because, string[] steps)
    {
        Animator animator = Actor();
        foreach (string step in steps)
        {
            // A step is "change state", split at its single space, so neither part may contain
            // one.
            string[] parts = step.Split(' ');
            Apply(animator, parts[0]);
            animator.Update(0.1f);
            Assert.True(parts[1] == State(animator), $"{because}: after \"{step}\" the state is {State(animator)}");
        }
    }

    [Fact]
    public void StateInfoCountsLoopsAndCarriesTheHashes()
    {
        Animator animator = Actor();
        Frames(1, 0f);
        animator.Update(5f);
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        // 5 s of a 2 s clip is 2.5 loops. The whole part counts the finished loops, and the
        // remaining half puts x at 0.5 * 2 = 1.
        MathAssert.Close(2.5f, info.NormalizedTime);
        Assert.Equal(2f, info.Length);
        Assert.True(info.Loop);
        Assert.Equal(Animator.StringToHash("Base.idle"), info.FullPathHash);
        Assert.Equal(Animator.StringToHash("idle"), info.ShortNameHash);
        Assert.True(info.IsTag("calm"));
        MathAssert.Close(1f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void NameHashIsCrc32OfTheUtf8Name()
    {
        // CRC-32 check values of the IEEE polynomial.
        Assert.Equal(unchecked((int)0xCBF43926u), Animator.StringToHash("123456789"));
        Assert.Equal(0, Animator.StringToHash(""));
    }

    [Fact]
    public void PlayAndCrossFadeSwitchStatesByNameOrHash()
    {
        Animator animator = Actor();
        // Play takes effect at once, without an update, and its last argument is a share of the
        // clip, not seconds.
        animator.Play(Animator.StringToHash("Base.run"), 0, 0.5f);
        Assert.Equal("run", State(animator));
        MathAssert.Close(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        animator.CrossFade("idle", 1f);
        animator.Update(0.5f);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("idle"));
        // Run at 1.0 of its 1 s (x = 0 after the loop) and idle at 0.5 s (x = 0.5), blended half and half.
        MathAssert.Close(0.25f, animator.Transform.LocalPosition.X);
        // The second half second completes the fade of 1, and idle becomes the current state.
        animator.Update(0.5f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("idle", State(animator));
    }

    [Fact]
    public void DisablingAndEnablingRestartsFromTheDefaultState()
    {
        Animator animator = Actor();
        animator.SetFloat("speed", 1f);
        animator.Update(0.1f);
        Assert.Equal("run", State(animator));
        // Disabling drops the running state and the parameter values. Enabling starts again in
        // idle with speed back at 0, with no update needed.
        animator.Enabled = false;
        Assert.False(animator.IsInitialized);
        animator.Enabled = true;
        Assert.True(animator.IsInitialized);
        Assert.Equal("idle", State(animator));
        Assert.Equal(0f, animator.GetFloat("speed"));
    }

    [Fact]
    public void UnknownNamesAndWrongKindsWarnAndChangeNothing()
    {
        Animator animator = Actor();
        animator.SetFloat("missing", 1f);
        animator.SetInteger("speed", 4);
        animator.Play("nowhere");
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.Equal("idle", State(animator));
        // One warning for each bad call: an unknown parameter, an integer set on a Float parameter
        // and an unknown state.
        Assert.Equal(3, Logs.Count(l => l.Type == LogType.Warning));
    }

    [Fact]
    public void TheEngineLoopStepsAnimatorsByScaledTime()
    {
        Animator animator = Actor();
        Time.TimeScale = 0.5f;
        animator.Speed = 2f;
        Frames(3, 0.2f);
        // Three frames of 0.2 s, halved by the time scale and doubled by the animator's Speed,
        // give 0.6. Speed is the playback rate, not the "speed" parameter, which stays 0 and keeps
        // the actor in idle.
        MathAssert.Close(0.6f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void LayersOverrideWhatTheyAnimateByWeight()
    {
        RuntimeAnimatorController controller = AnimationFixtures.Controller("""
            {"layers": [
              {"name": "Base", "states": [{"name": "low", "clip": {"asset": "low"}}]},
              {"name": "Upper", "weight": 0.25, "states": [{"name": "high", "clip": {"asset": "high"}}]}]}
            """, AnimationFixtures.Hold("low", 0f), AnimationFixtures.Hold("high", 8f));
        Animator animator = AnimationFixtures.Animated(controller);
        animator.Update(0.1f);
        // The upper layer covers a quarter of the base: 0.75 * 0 + 0.25 * 8 = 2. At full weight
        // below, it replaces the base entirely.
        MathAssert.Close(2f, animator.Transform.LocalPosition.Y);
        animator.SetLayerWeight(1, 1f);
        animator.Update(0.1f);
        MathAssert.Close(8f, animator.Transform.LocalPosition.Y);
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(1f, animator.GetLayerWeight(0));
    }

    [Fact]
    public void BlendTreeWeighsTheChildrenAroundTheParameter()
    {
        RuntimeAnimatorController controller = AnimationFixtures.Controller("""
            {"parameters": [{"name": "speed", "type": "Float"}],
             "layers": [{"name": "Base", "states": [{"name": "move", "blendTree": {"parameter": "speed",
               "children": [{"clip": {"asset": "walk"}, "threshold": 0}, {"clip": {"asset": "run"}, "threshold": 2}]}}]}]}
            """, AnimationFixtures.Hold("walk", 1f, 1f), AnimationFixtures.Hold("run", 5f, 3f));
        Animator animator = AnimationFixtures.Animated(controller);
        animator.SetFloat("speed", 0.5f);
        animator.Update(0.1f);
        // 0.5 lies a quarter of the way from threshold 0 to 2, so the weights are 0.75 and 0.25
        // and y is 0.75 * 1 + 0.25 * 5 = 2. The state's length is blended alike: 0.75 * 1 + 0.25 *
        // 3 = 1.5.
        MathAssert.Close(2f, animator.Transform.LocalPosition.Y);
        MathAssert.Close(1.5f, animator.GetCurrentAnimatorStateInfo(0).Length);
        // A value past the last threshold is not extrapolated; the run clip alone gives 5.
        animator.SetFloat("speed", 9f);
        animator.Update(0.1f);
        MathAssert.Close(5f, animator.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Reads "-", "reset:name", "name=value" or a bare trigger name. A new parameter that takes a
    /// value needs its own case, as names not listed are set as triggers.
    /// </summary>
    private static void Apply(Animator animator, string change)
    {
        if (change == "-")
            return;
        if (change.StartsWith("reset:", StringComparison.Ordinal))
        {
            animator.ResetTrigger(change["reset:".Length..]);
            return;
        }
        string[] pair = change.Split('=');
        string name = pair[0];
        switch (name)
        {
            case "speed":
                animator.SetFloat(name, float.Parse(pair[1]));
                break;
            case "status":
                animator.SetInteger(name, int.Parse(pair[1]));
                break;
            case "battle":
                animator.SetBool(name, pair[1] == "1");
                break;
            default:
                animator.SetTrigger(name);
                break;
        }
    }
}
