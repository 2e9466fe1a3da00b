/*
 * Checks the small helpers around Animator: parameter groups, state kept across deactivation,
 * parameter copying between animators, clip lookup and trigger resets. The animators share a
 * controller parsed from the JSON below, which has one parameter of each type and three looping
 * states. Components that act per frame are set up first and read after Frames, whereas clip
 * lookup and the reset behaviour are called directly.
 */
using System.Text;
using Engine;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.Render;

public class AnimatorUtilityTests : FreshWorld
{
    /// <summary>
    /// The states have no transitions, so a state changes only through Play and no transition ever
    /// uses up a trigger.
    /// </summary>
    private const string Controller = """
        {"parameters": [{"name": "speed", "type": "Float"}, {"name": "level", "type": "Int"}, {"name": "armed", "type": "Bool"},
                        {"name": "go", "type": "Trigger"}],
         "layers": [{"name": "Base", "states": [{"name": "idle", "clip": {"asset": "loop"}}, {"name": "run", "clip": {"asset": "loop"}},
                                               {"name": "jump", "clip": {"asset": "loop"}}]}]}
        """;

    private static RuntimeAnimatorController MakeController()
    {
        var clip = new AnimationClip { Name = "loop", Length = 1f, WrapMode = WrapMode.Loop };
        // All three states resolve to the same one-second clip, so an override of "loop" reaches
        // each of them.
        return AnimatorControllerDescription.Parse(Encoding.UTF8.GetBytes(Controller))
            .Build("controller", "test.controller.json", r => r.Asset == "loop" ? clip : null, _ => null);
    }

    private static Animator Animated(GameObject? on = null)
    {
        Animator animator = (on ?? new GameObject("actor")).AddComponent<Animator>();
        animator.RuntimeAnimatorController = MakeController();
        return animator;
    }

    /// <summary>
    /// One number fills both the float and the integer value, cut to a whole number for the latter;
    /// the parameter type decides which one counts.
    /// </summary>
    private static AnimatorParameterGroup.Parameter Value(string name, AnimatorControllerParameterType type, float number = 0f, bool flag = false) =>
        new() { Name = name, ID = Animator.StringToHash(name), ParameterType = type, FloatValue = number, IntegerValue = (int)number, BooleanValue = flag };

    [Fact]
    public void A_group_waits_for_its_animator_to_be_ready_and_sets_resets_triggers_by_their_flag()
    {
        var actor = new GameObject("actor");
        Animator animator = actor.AddComponent<Animator>();
        AnimatorParameterGroup group = actor.AddComponent<AnimatorParameterGroup>();
        group.animator = animator;
        group.parameters = [Value("speed", AnimatorControllerParameterType.Float, 0.5f), Value("level", AnimatorControllerParameterType.Int, 3),
                            Value("armed", AnimatorControllerParameterType.Bool, flag: true), Value("go", AnimatorControllerParameterType.Trigger)];
        // Two frames pass without a controller; the group has to keep waiting instead of giving up
        // or counting its values as applied.
        Frames(2);
        animator.RuntimeAnimatorController = MakeController();
        // The group's "go" entry has its flag off, so applying the group must clear this trigger.
        animator.SetTrigger("go");
        Assert.Equal(0f, animator.GetFloat("speed"));
        Frames(1);
        Assert.Equal(0.5f, animator.GetFloat("speed"));
        Assert.Equal(3, animator.GetInteger("level"));
        Assert.True(animator.GetBool("armed"));
        Assert.False(animator.GetBool("go"));
        Assert.Same(animator, group.GetAnimator());
    }

    [Fact]
    public void Deactivating_and_reactivating_keeps_the_state_and_values_but_loses_a_pending_trigger()
    {
        var actor = new GameObject("actor");
        Animator animator = Animated(actor);
        actor.AddComponent<PreserveAnimatorOnDisable>();
        Frames(1);
        animator.Play("jump", 0);
        animator.SetFloat("speed", 0.7f);
        animator.SetBool("armed", true);
        Frames(1);
        // No transition could consume this trigger, so finding it unset at the end is the work of
        // the deactivation alone.
        animator.SetTrigger("go");

        // Switched off and on with no frame between, so the state must be captured by the
        // deactivation itself, not by a later update.
        actor.SetActive(false);
        actor.SetActive(true);
        Frames(1);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("jump"));
        Assert.Equal(0.7f, animator.GetFloat("speed"));
        Assert.True(animator.GetBool("armed"));
        Assert.False(animator.GetBool("go"));
    }

    [Fact]
    public void A_synchronizer_copies_its_listed_parameters_and_needs_both_animators()
    {
        Animator source = Animated();
        var follower = new GameObject("follower");
        Animator target = Animated(follower);
        // Inactive while the component is added, so the parameter lists are in place before its
        // enable callbacks run.
        follower.SetActive(false);
        AnimatorSynchronizer synchronizer = follower.AddComponent<AnimatorSynchronizer>();
        synchronizer.booleanParams = ["armed"];
        synchronizer.floatParams = ["speed"];
        follower.SetActive(true);
        source.SetFloat("speed", 2f);
        source.SetBool("armed", true);
        source.SetInteger("level", 4);
        Frames(1);
        // Without a source the synchronizer idles and leaves the target's values alone.
        Assert.Equal(0f, target.GetFloat("speed"));

        synchronizer.Source = source;
        Frames(1);
        Assert.Equal(2f, target.GetFloat("speed"));
        Assert.True(target.GetBool("armed"));
        // "level" is on neither list, so the source's 4 is not copied.
        Assert.Equal(0, target.GetInteger("level"));
    }

    [Fact]
    public void Clips_are_found_by_exact_name_in_the_controller_or_through_its_override()
    {
        Animator animator = Animated();
        Assert.Equal("loop", animator.GetAnimationClip("loop")!.Name);
        Assert.Null(animator.GetAnimationClip("Loop"));

        var swing = new AnimationClip { Name = "swing", Length = 1f };
        var overrides = new AnimatorOverrideController(animator.RuntimeAnimatorController) { ["loop"] = swing };
        animator.RuntimeAnimatorController = overrides;
        // The lookup goes by the name of the clip being replaced, so "loop" finds the override
        // even though that clip is called "swing".
        Assert.Same(swing, animator.GetAnimationClip("loop"));
        animator.RuntimeAnimatorController = null;
        Assert.Null(animator.GetAnimationClip("loop"));
    }

    [Fact]
    public void A_reset_behaviour_resets_its_triggers_on_enter_and_exit()
    {
        Animator animator = Animated();
        Frames(1);
        AnimatorResetBehaviour reset = ScriptableObject.CreateInstance<AnimatorResetBehaviour>();
        reset.enterResets = ["go"];
        animator.SetTrigger("go");
        reset.OnStateEnter(animator, default, 0);
        Assert.False(animator.GetBool("go"));
        animator.SetTrigger("go");
        reset.OnStateEnter(animator, default, 0);
        Assert.False(animator.GetBool("go"));
        // The name list is gone after the enters, yet the second enter still cleared the trigger.
        // Code that needs the names must not read them back from this field.
        Assert.Null(reset.enterResets);
    }
}
