/*
 * Tests what an Animator calls and records while it plays: clip events, state machine behaviours,
 * clip overrides and the recorder. The helper types at the top log or count the calls they get.
 * Most tests build a controller through AnimationFixtures, step it by hand with Animator.Update
 * and then compare the logs or the object's position. Ramp clips move x at one unit per second, so
 * x reads as clip time.
 */
using Engine.Tests.Math;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

/// <summary>Receives animation events on the animated object.</summary>
public sealed class EventLog : Behaviour
{
    public List<string> Calls { get; } = [];

    public void OnFoot(string side) => Calls.Add("foot " + side);

    /// <summary>
    /// The state info is the one current during the call, which lets a test check the state time an
    /// event was delivered with.
    /// </summary>
    public void OnHit(AnimationEvent e) => Calls.Add($"hit {e.IntParameter} at {e.AnimatorStateInfo.NormalizedTime:F1}");

    public void Boom() => throw new InvalidOperationException("boom");
}

public sealed class CountingBehaviour : StateMachineBehaviour
{
    /// <summary>
    /// Filled from the "fields" object in the controller JSON; it tells the instances apart in the
    /// logs.
    /// </summary>
    [SerializeField]
    private string label = "";

    public List<string> Calls { get; } = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add(label + " enter");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Logged before the throw, so the count of "bad update" entries shows whether the
        // behaviour is still called after it has failed.
        Calls.Add(label + " update");
        if (label == "bad")
            throw new InvalidOperationException("behaviour failed");
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add(label + " exit");
}

/// <summary>Counts its updates without allocating, for the steady-frame test.</summary>
public sealed class UpdateCounter : StateMachineBehaviour
{
    public int Updates { get; private set; }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Updates++;
}

public class AnimatorEventTests : EngineTest
{
    private const string OneState = """{"layers": [{"name": "Base", "states": [{"name": "walk", "clip": {"asset": "walk"}}]}]}""";

    /// <summary>
    /// Events sit at 0.25 s and 0.75 s of a 1 s clip. EventLog is added to the animator's own
    /// object, as that is where events are delivered.
    /// </summary>
    private static (Animator, EventLog) Walker(bool loop = true)
    {
        AnimationClip walk = AnimationFixtures.Ramp("walk", 1f, loop);
        walk.AddEvent(new AnimationEvent { Time = 0.25f, FunctionName = "OnFoot", StringParameter = "left" });
        walk.AddEvent(new AnimationEvent { Time = 0.75f, FunctionName = "OnFoot", StringParameter = "right" });
        Animator animator = AnimationFixtures.Animated(AnimationFixtures.Controller(OneState, walk));
        return (animator, animator.GameObject.AddComponent<EventLog>());
    }

    /// <summary>
    /// An event fires when a step ends exactly on it, as the single 0.25 step shows. A step of 3.1
    /// passes three whole loops, giving 3 and 3, and stops short of the fourth left at 3.25. With 1
    /// and then 0.25, the second step adds only the left of the second loop.
    /// </summary>
    public static TheoryData<float[], int, int> Steps => new()
    {
        // Update deltas, then how many left and right steps fired.
        { [0.2f], 0, 0 },
        { [0.25f], 1, 0 },
        { [0.2f, 0.1f, 0.1f], 1, 0 },
        { [0.8f], 1, 1 },
        { [1f, 0.25f], 2, 1 },
        { [3.1f], 3, 3 },
        { [0.5f, 2.5f], 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EventsFireOncePerLoopEvenWhenAStepJumpsPastThem(float[] deltas, int left, int right)
    {
        (Animator animator, EventLog log) = Walker();
        foreach (float delta in deltas)
            animator.Update(delta);
        Assert.Equal(left, log.Calls.Count(c => c == "foot left"));
        Assert.Equal(right, log.Calls.Count(c => c == "foot right"));
    }

    [Fact]
    public void AOneShotClipFiresItsEventsOnlyOnce()
    {
        (Animator animator, EventLog log) = Walker(loop: false);
        animator.Update(5f);
        // The clip has already ended, so this further step must not replay its events.
        animator.Update(5f);
        Assert.Equal(["foot left", "foot right"], log.Calls);
    }

    [Fact]
    public void EventsCarryTheirParametersAndTheStateBeingPlayed()
    {
        // The clip must be named "walk" because OneState refers to it by that name.
        AnimationClip attack = AnimationFixtures.Ramp("walk", 2f);
        attack.AddEvent(new AnimationEvent { Time = 0f, FunctionName = "OnHit", IntParameter = 7 });
        attack.AddEvent(new AnimationEvent { Time = 1f, FunctionName = "Boom" });
        attack.AddEvent(new AnimationEvent { Time = 1f, FunctionName = "Nobody" });
        Animator animator = AnimationFixtures.Animated(AnimationFixtures.Controller(OneState, attack));
        var log = animator.GameObject.AddComponent<EventLog>();
        animator.Update(0.2f);
        animator.Update(1f);
        // The event at time 0 fires in the first step and sees the time at the end of that step:
        // 0.2 s of a 2 s clip is 0.1. The second step passes 1 s, where Boom throws and Nobody has
        // no method; both are only logged.
        Assert.Equal(["hit 7 at 0.1"], log.Calls);
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("boom"));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("Nobody"));
    }

    [Fact]
    public void OverrideControllersReplaceClipsByName()
    {
        AnimationClip walk = AnimationFixtures.Hold("walk", 1f), sneak = AnimationFixtures.Hold("sneak", 3f);
        RuntimeAnimatorController original = AnimationFixtures.Controller(OneState, walk);
        var overrides = new AnimatorOverrideController(original) { ["walk"] = sneak };
        Assert.Same(sneak, overrides["walk"]);
        Assert.Equal([sneak], overrides.AnimationClips);
        Animator animator = AnimationFixtures.Animated(overrides);
        animator.Update(0.1f);
        MathAssert.Close(3f, animator.Transform.LocalPosition.Y);
        // Setting null removes the override, so the lookup gives the original clip again. The
        // original controller is never altered by the override.
        overrides["walk"] = null;
        Assert.Same(walk, overrides["walk"]);
        Assert.Equal([walk], original.AnimationClips);
    }

    [Fact]
    public void BehavioursAreMadePerAnimatorAndSeeEnterUpdateAndExit()
    {
        const string json = """
            {"parameters": [{"name": "go", "type": "Trigger"}],
             "layers": [{"name": "Base", "states": [
               {"name": "a", "clip": {"asset": "walk"}, "behaviours": [
                 {"type": "Engine.Tests.Animation.CountingBehaviour, Engine.Tests", "fields": {"label": "a"}},
                 {"type": "Engine.Tests.Animation.CountingBehaviour, Engine.Tests", "fields": {"label": "bad"}}],
                "transitions": [{"to": "b", "conditions": [{"parameter": "go", "mode": "If"}], "duration": 0.2}]},
               {"name": "b", "clip": {"asset": "walk"}, "behaviours": [
                 {"type": "Engine.Tests.Animation.CountingBehaviour, Engine.Tests", "fields": {"label": "b"}}]}]}]}
            """;
        RuntimeAnimatorController controller = AnimationFixtures.Controller(json, AnimationFixtures.Ramp("walk"));
        // Both animators share one controller, but only the first is stepped. The empty logs of
        // the second show that the behaviours are not shared.
        Animator first = AnimationFixtures.Animated(controller), second = AnimationFixtures.Animated(controller);
        first.Update(0.1f);
        first.SetTrigger("go");
        first.Update(0.1f);
        first.Update(0.1f);
        first.Update(0.1f);
        CountingBehaviour[] behaviours = first.GetBehaviours<CountingBehaviour>();
        Assert.Equal(3, behaviours.Length);
        // Four updates give a and b three each, so both are updated during the 0.2 blend. The
        // order in the array follows the JSON: the two of state a, then the one of b.
        Assert.Equal(["a enter", "a update", "a update", "a update", "a exit"], behaviours[0].Calls);
        Assert.Equal(["b enter", "b update", "b update", "b update"], behaviours[2].Calls);
        Assert.Equal(3, behaviours[1].Calls.Count(c => c == "bad update"));
        // One exception is logged for each update of "bad", and neither the failing behaviour nor
        // its neighbours stop being called.
        Assert.Equal(3, Logs.Count(l => l.Type == LogType.Exception));
        Assert.All(second.GetBehaviours<CountingBehaviour>(), b => Assert.Empty(b.Calls));
    }

    [Fact]
    public void TheRecorderPlaysBackRecordedFramesByTime()
    {
        Animator animator = AnimationFixtures.Animated(AnimationFixtures.Controller(OneState, AnimationFixtures.Ramp("walk", 10f)));
        animator.Rebind();
        animator.Play("walk", 0, 0f);
        // Only the last five frames are kept. Eight steps of 0.5 s end at 0.5 to 4.0, so the
        // frames at 2.0, 2.5, 3.0, 3.5 and 4.0 remain, which gives the start and stop times
        // checked below.
        animator.StartRecording(5);
        for (int i = 0; i < 8; i++)
            animator.Update(0.5f);
        animator.StopRecording();
        Assert.Equal(AnimatorRecorderMode.Offline, animator.RecorderMode);
        Assert.Equal(2f, animator.RecorderStartTime);
        Assert.Equal(4f, animator.RecorderStopTime);

        animator.StartPlayback();
        Assert.Equal(2f, animator.PlaybackTime);
        animator.PlaybackTime = 3.2f;
        // A time between two frames shows a recorded frame and no blend: 3.2 gives the frame at
        // 3.0.
        MathAssert.Close(3f, animator.Transform.LocalPosition.X);
        // During playback an update does not advance the animation; only PlaybackTime chooses the
        // pose.
        animator.Update(1f);
        MathAssert.Close(3f, animator.Transform.LocalPosition.X);
        animator.PlaybackTime = 99f;
        // Times past the end are clamped to the last recorded frame.
        Assert.Equal(4f, animator.PlaybackTime);
        MathAssert.Close(4f, animator.Transform.LocalPosition.X);
        animator.StopPlayback();
        // Play goes on from the pose shown last, so 4 plus a step of 1 s gives 5.
        animator.Update(1f);
        MathAssert.Close(5f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void ASetRecorderStartTimeMovesTheRecordingAndStampsTheNextOne()
    {
        Animator animator = AnimationFixtures.Animated(AnimationFixtures.Controller(OneState, AnimationFixtures.Ramp("walk", 10f)));
        animator.StartRecording(10);
        for (int i = 0; i < 4; i++)
            animator.Update(0.5f);
        animator.StopRecording();
        animator.RecorderStartTime = 0f;
        // The whole recording shifts and keeps its length: four frames 0.5 s apart span 1.5 s, now
        // from 0 to 1.5.
        Assert.Equal((0f, 1.5f), (animator.RecorderStartTime, animator.RecorderStopTime));

        // A recording made after the start time was set counts from it, so playback time t shows the t-th step.
        animator.Rebind();
        animator.StartRecording(10);
        for (int i = 0; i < 4; i++)
            animator.Update(0.5f);
        animator.StopRecording();
        Assert.Equal((0f, 1.5f), (animator.RecorderStartTime, animator.RecorderStopTime));
        animator.StartPlayback();
        animator.PlaybackTime = 1f;
        // The frames are stamped 0, 0.5, 1 and 1.5 but were taken after steps ending at 0.5, 1,
        // 1.5 and 2, so time 1 shows x = 1.5.
        MathAssert.Close(1.5f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void ASteadyFrameOfAnAnimatorWithBehavioursAllocatesNothing()
    {
        const string json = """
            {"parameters": [{"name": "speed", "type": "Float"}],
             "layers": [{"name": "Base", "states": [
               {"name": "walk", "clip": {"asset": "walk"}, "behaviours": [{"type": "Engine.Tests.Animation.UpdateCounter, Engine.Tests"}],
                "transitions": [{"to": "rest", "conditions": [{"parameter": "speed", "mode": "Less", "threshold": 0.1}], "duration": 0}]},
               {"name": "rest", "clip": {"asset": "walk"}}]}]}
            """;
        Animator animator = AnimationFixtures.Animated(AnimationFixtures.Controller(json, AnimationFixtures.Ramp("walk")));
        // Keeps the "Less than 0.1" condition false, so the transition is tested in each frame but
        // never leaves walk.
        animator.SetFloat("speed", 1f);
        // Warms up first, so that one-time allocations of the early frames fall outside the
        // measured part.
        for (int i = 0; i < 10; i++)
            animator.Update(0.05f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
            animator.Update(0.01f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 10 warm-up and 50 measured updates all reached the behaviour, so the zero above is
        // not due to skipped work.
        Assert.Equal(60, animator.GetBehaviours<UpdateCounter>().Single().Updates);
    }
}
