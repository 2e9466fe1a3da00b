/*
 * Drives skill triggers by hand in an empty world: a jump, a translate, a warning effect and a
 * footstep. The constructor puts an Animator and its event dispatcher on one actor, and each test
 * passes both to Init before using a trigger. Events then reach a trigger through the dispatcher,
 * while DoJump and CalcDestination are called directly. Time moves only when Frames is called, so
 * durations turn into exact frame counts.
 */
using Engine;
using Engine.SceneManagement;

namespace Quorvel.Tests.World;

public class SkillTriggerTests : WorldTest
{
    private readonly Animator animator;
    private readonly AnimatorEventDispatcher dispatcher;

    public SkillTriggerTests()
    {
        // Both components must sit on the same object, because RaiseEvent looks the dispatcher up
        // from the animator.
        var actor = new GameObject("actor");
        animator = actor.AddComponent<Animator>();
        dispatcher = actor.AddComponent<AnimatorEventDispatcher>();
    }

    /// <summary>
    /// The jump lasts pointDuration / speed at 0.1 s a frame: 1 / 2 = 0.5 s gives 5 frames. A speed
    /// of 0 leaves the duration undivided, so 1 s gives 10 frames.
    /// </summary>
    [Theory]
    [InlineData(2f, 5)]
    [InlineData(0f, 10)]
    public void A_jump_asks_the_moveable_object_for_point_duration_over_speed(float speed, int frames)
    {
        animator.GameObject.AddComponent<MoveableObject>();
        var jump = new ActorJumpTrigger { eventName = "leap", eventParam = "1", speed = speed, pointDuration = 1f };
        jump.Init(animator, dispatcher);
        bool landed = false;
        jump.DoJump(3f, 0f, 0f, 9f, () => landed = true);
        // Stopping one frame short pins the landing to the exact frame, neither earlier nor later.
        Frames(frames - 1);
        Assert.False(landed);
        Frames(1);
        Assert.True(landed);
        // A translate that was never given Init or a Target throws instead of returning a
        // position.
        Assert.Throws<InvalidOperationException>(() => new ActorTranslate().CalcDestination());
    }

    /// <summary>
    /// With yaw 90 the offset (0, 0, 1) turns to (1, 0, 0), and 2 units towards the target add (0,
    /// 0, 2), giving (1, 0, 2). A signed yaw of -90 would give x = -1, but the rule here is that
    /// both facings land on x = 1.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void Mirrored_facings_turn_the_offset_by_the_same_unsigned_yaw(float yaw)
    {
        animator.Transform.Rotation = Quaternion.Euler(0f, yaw, 0f);
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(0f, 0f, 4f);
        var translate = new ActorTranslate { offsetPos = new Vector3(0f, 0f, 1f), length = 2f, Target = target };
        translate.Init(animator, dispatcher);
        AssertNear(new Vector3(1f, 0f, 2f), translate.CalcDestination());
    }

    [Fact]
    public void A_translate_preview_moves_for_the_rest_of_the_state_and_puts_the_model_back()
    {
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(0f, 0f, 10f);
        var translate = new ActorTranslate { eventName = "dash", length = 3f, Target = target, animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f) };
        translate.Init(animator, dispatcher);
        // A state at 0.25 of 2 s: 1.5 s left.
        dispatcher.DispatchEvent("dash", "", new AnimatorStateInfo(1, 2, 3, 0.25f, 2f, 1f, 1f, true));
        // 8 frames of 0.125 s make 1 s of the 1.5 s left. The linear curve is then at 2/3, and 2/3
        // of the length 3 is z = 2, however far away the target is.
        Frames(8, 0.125f);
        AssertNear(new Vector3(0f, 0f, 2f), animator.Transform.Position);
        // 13 frames make 1.625 s, past the end of the state, so the preview has put the model back
        // at its start.
        Frames(5, 0.125f);
        AssertNear(Vector3.Zero, animator.Transform.Position);
    }

    [Fact]
    public void Warning_markers_go_back_to_the_pool_after_the_duration_each_event_on_its_own()
    {
        // The templates themselves would play for 10 s, so markers that vanish after 1 s do so
        // because of the trigger's own duration.
        var warning = new ActorWarningEffectTrigger
        {
            eventName = "charge", effect = EffectTemplate("area", duration: 10f), effectTranslate = EffectTemplate("grow", duration: 10f),
            startSize = new Vector3(0.1f, 1f, 0.1f), endSize = new Vector3(2f, 1f, 2f), duration = 1f,
        };
        warning.Init(animator, dispatcher);
        RaiseEvent(animator, "charge");
        // Taken before the second event, so the size check below follows the first event's marker.
        EffectControl grow = warning.effectTranslateInst!;
        Frames(4, 0.125f);
        RaiseEvent(animator, "charge");
        Frames(3, 0.125f);
        Assert.InRange(grow.Transform.LocalScale.X, 1.8f, 2f);
        // Two events with two effects each make 4 markers. The first pair ends at 1 s and the
        // second, raised at 0.5 s, at 1.5 s, which gives the counts 2 and 0 below.
        Assert.Equal(4, ActiveMarkers());
        Frames(1, 0.125f);
        Assert.Equal(2, ActiveMarkers());
        Frames(4, 0.125f);
        Assert.Equal(0, ActiveMarkers());

        warning.duration = 0f;
        RaiseEvent(animator, "charge");
        Assert.Single(Logged("ActorWarningEffectTrigger"), "[ActorWarningEffectTrigger]duration <= 0 || previewRange <= 0");
    }

    /// <summary>
    /// Counts active root objects carrying an EffectControl; the templates are dormant and so are
    /// left out.
    /// </summary>
    private static int ActiveMarkers() =>
        SceneManager.GetActiveScene().GetRootGameObjects().Count(o => o.ActiveInHierarchy && o.GetComponent<EffectControl>() is not null);

    [Fact]
    public void A_step_over_no_walkable_ground_leaves_neither_print_nor_dust()
    {
        var foot = new GameObject("foot").Transform;
        var step = new ActorFootstepTrigger { eventName = "step", footNode = foot, footsetpDust = EffectTemplate("dust") };
        step.Init(animator, dispatcher);
        RaiseEvent(animator, "step");
        Assert.Equal(0, ActiveMarkers());
        Ground(0f);
        // The slab's top is at height 0, so the foot is 0.05 above walkable ground and this step
        // leaves its dust.
        foot.Position = new Vector3(1f, 0.05f, 0f);
        RaiseEvent(animator, "step");
        Assert.Equal(1, ActiveMarkers());
        step.SetDust(null);
        Assert.Contains(Console, c => c.Type == LogType.Error && c.Text == "EffectControl is null");
    }
}
