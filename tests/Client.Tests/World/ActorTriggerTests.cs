/*
 * Tests the actor's event triggers without an actor object around them, except where its life
 * cycle matters. A trigger is filled in, connected with Init to the animator and dispatcher made
 * by the constructor, and then provoked by raising an event on that animator. Small nested
 * triggers record or throw, which isolates matching and delays; the effect, halt, shake and sound
 * triggers are checked by what they do to the scene, time scale, camera and log. Since no actor
 * drives these triggers, a test must itself set the main role and call Update where needed.
 */
using Engine;
using Object = Engine.Object;

namespace Quorvel.Tests.World;

public class ActorTriggerTests : WorldTest
{
    private readonly Animator animator;
    private readonly AnimatorEventDispatcher dispatcher;

    /// <summary>
    /// xUnit creates a new instance of the class per test case, so triggers of one case are not
    /// connected to the animator of another.
    /// </summary>
    public ActorTriggerTests()
    {
        var actor = new GameObject("actor");
        animator = actor.AddComponent<Animator>();
        dispatcher = actor.AddComponent<AnimatorEventDispatcher>();
    }

    private sealed class CountingTrigger : ActorEventTrigger
    {
        public List<float> Reactions { get; } = [];

        /// <summary>
        /// Unscaled time is stored so that a test can see how long a delay took in real seconds
        /// even when the time scale is changed.
        /// </summary>
        protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo) => Reactions.Add(Time.UnscaledTime);
    }

    /// <summary>
    /// The fields are set before Init, which connects the trigger; from then on it hears events
    /// until Destroy.
    /// </summary>
    private CountingTrigger Counting(string param = "", float delay = 0f)
    {
        var trigger = new CountingTrigger { eventName = "swing", eventParam = param, delay = delay };
        trigger.Init(animator, dispatcher);
        return trigger;
    }

    [Theory]
    [InlineData("left", "Left", 0)]
    [InlineData("left", "left", 1)]
    [InlineData("", "anything", 1)]
    [InlineData("", "", 1)]
    public void An_event_parameter_must_match_exactly_when_one_is_set(string wanted, string raised, int reactions)
    {
        CountingTrigger trigger = Counting(wanted);
        RaiseEvent(animator, "swing", raised);
        // The parameter fits here but the event name does not, so this must not add a reaction in
        // any row.
        RaiseEvent(animator, "other", wanted);
        Assert.Equal(reactions, trigger.Reactions.Count);
    }

    [Fact]
    public void A_delay_runs_in_game_time_each_event_on_its_own_and_a_released_trigger_hears_nothing()
    {
        CountingTrigger trigger = Counting(delay: 0.5f);
        // At half speed a 0.5 s delay takes 1 s of real time, or eight frames of 0.125 s. The
        // first event is raised at 0 and the second at 0.125, so they react at 1 and 1.125, and
        // after seven frames nothing has happened yet.
        Time.TimeScale = 0.5f;
        RaiseEvent(animator, "swing");
        Frames(1, 0.125f);
        RaiseEvent(animator, "swing");
        Frames(6, 0.125f);
        Assert.Empty(trigger.Reactions);
        Frames(1, 0.125f);
        Assert.Equal([1f], trigger.Reactions);
        Frames(1, 0.125f);
        Assert.Equal([1f, 1.125f], trigger.Reactions);

        trigger.Destroy();
        // Releasing twice must do no harm.
        trigger.Destroy();
        RaiseEvent(animator, "swing");
        Frames(20);
        Assert.Equal(2, trigger.Reactions.Count);
    }

    [Fact]
    public void A_delayed_reaction_whose_actor_was_destroyed_is_dropped()
    {
        CountingTrigger trigger = Counting(delay: 0.3f);
        RaiseEvent(animator, "swing");
        // The actor is destroyed while the 0.3 s delay is still running, so the reaction would
        // otherwise come due on a destroyed animator.
        Object.Destroy(animator.GameObject);
        Frames(5);
        Assert.Empty(trigger.Reactions);
    }

    private sealed class ThrowingTrigger : ActorEventTrigger
    {
        protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo) => throw new InvalidOperationException("broken reaction");
    }

    [Fact]
    public void A_delayed_reaction_that_throws_is_logged_and_the_others_still_react()
    {
        // The throwing trigger is connected first, so its failure comes up while the counting
        // trigger is still waiting for the same moment.
        var broken = new ThrowingTrigger { eventName = "swing", delay = 0.2f };
        broken.Init(animator, dispatcher);
        CountingTrigger trigger = Counting(delay: 0.2f);
        RaiseEvent(animator, "swing");
        Frames(3);
        RaiseEvent(animator, "swing");
        Frames(3);
        Assert.Equal(2, trigger.Reactions.Count);
        // Console is a collection of log entries here, not the system console. Two entries for two
        // events show that the failure neither stops later events nor goes unreported.
        Assert.Equal(2, Console.Count(e => e.Type == LogType.Exception && e.Text.Contains("broken reaction")));
    }

    /// <summary>
    /// The target position is set in every case, so the rows can show when the target transform
    /// takes precedence over it.
    /// </summary>
    private ActorEffectTrigger EffectTrigger(bool playAtTarget, bool isAttach, Transform? target)
    {
        var trigger = new ActorEffectTrigger
        {
            eventName = "swing",
            effectPrefab = EffectTemplate("slash"),
            playAtTarget = playAtTarget,
            isAttach = isAttach,
            offset = new Vector3(0f, 0f, 1f),
            scale = new Vector3(1f, 2f, 3f),
            Target = target,
            TargetPos = new Vector3(7f, 3f, 7f),
        };
        trigger.Init(animator, dispatcher);
        return trigger;
    }

    /// <summary>
    /// The third row asks for attachment but has no target, so there is nothing to attach to and
    /// the effect stays a root object. Its position (7, 3, 7) is dropped onto the ground at height
    /// 2, while a real target's height is kept as it is.
    /// </summary>
    public static TheoryData<bool, bool, bool, string, float[]> Placements => new()
    {
        // playAtTarget, target set, isAttach, parent, world position before the offset (x, y, z)
        { false, true, false, "", [1f, 0f, 0f] },
        { false, true, true, "actor", [1f, 0f, 0f] },
        { true, false, true, "", [7f, 2f, 7f] },
        { true, true, true, "target", [-4f, 1f, 5f] },
        { true, true, false, "", [-4f, 1f, 5f] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Effects_are_placed_by_target_and_attachment_scaled_with_the_actor_and_offset_in_their_own_frame(
        bool playAtTarget, bool hasTarget, bool isAttach, string parent, float[] at)
    {
        // The ground is a small patch around (7, 7), so only the row that uses the bare target
        // position is affected by it.
        Ground(2f, 7f, 7f, size: 2f);
        animator.Transform.Position = new Vector3(1f, 0f, 0f);
        animator.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        // The scale is uneven on purpose: the expected (2, 4, 6) is (1, 2, 3) times the actor's x
        // scale on all axes.
        animator.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(-4f, 1f, 5f);
        target.Rotation = Quaternion.Euler(0f, 180f, 0f);
        ActorEffectTrigger trigger = EffectTrigger(playAtTarget, isAttach, hasTarget ? target : null);

        RaiseEvent(animator, "swing", speedMultiplier: 1.5f);

        EffectControl effect = Assert.Single(trigger.effects);
        // Without a target the effect keeps the actor's rotation even when it is played at the
        // target position.
        Quaternion rotation = playAtTarget && hasTarget ? target.Rotation : animator.Transform.Rotation;
        Assert.Equal(parent, effect.Transform.Parent?.Name ?? "");
        // The offset of one unit forward is turned by that rotation but not scaled. With the actor
        // facing +x, an effect at (1, 0, 0) ends at (2, 0, 0), not at (3, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(at[0], at[1], at[2]) + rotation * Vector3.Forward, effect.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Angle(rotation, effect.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2f, 4f, 6f), effect.Transform.LocalScale);
        Assert.Equal(1.5f, effect.PlaybackSpeed);
    }

    [Fact]
    public void Finished_effects_go_back_to_the_pool_and_destroy_effect_stops_every_playing_one()
    {
        ActorEffectTrigger trigger = EffectTrigger(playAtTarget: false, isAttach: false, target: null);
        RaiseEvent(animator, "swing");
        Frames(1);
        RaiseEvent(animator, "swing");
        RaiseEvent(animator, "swing");
        // A copy is needed because the trigger's list empties as effects finish, and the instances
        // are compared again later.
        EffectControl[] playing = [.. trigger.effects];
        Assert.Equal(3, playing.Length);

        trigger.DestroyEffect();
        Frames(8);
        Assert.Empty(trigger.effects);
        Assert.All(playing, e => Assert.False(e.GameObject.ActiveSelf));

        RaiseEvent(animator, "swing");
        // Finding the new effect among the earlier three proves that it was taken from the pool
        // instead of being created.
        Assert.Contains(Assert.Single(trigger.effects), playing);
        trigger.isActive = false;
        RaiseEvent(animator, "swing");
        Assert.Single(trigger.effects);
    }

    [Theory]
    [InlineData(true, 0.05f)]
    [InlineData(false, 1f)]
    public void Hit_stop_lowers_the_time_scale_for_real_seconds_on_the_main_role_only(bool mainRole, float scaleDuring)
    {
        var halt = new ActorHaltTrigger { eventName = "swing", haltTime = 0.1f, slowDown = 0.05f };
        halt.Init(animator, dispatcher);
        halt.SetMainRole(mainRole);
        RaiseEvent(animator, "swing");
        Assert.Equal(scaleDuring, Time.TimeScale);
        // Three steps of 0.04 s make 0.12 s of real time, just over the 0.1 s halt. In game time
        // at a scale of 0.05 only 0.006 s would have passed. Update is called by hand because no
        // actor object does it here.
        for (int i = 0; i < 3; i++)
        {
            Clock.Advance(0.04f);
            EngineLoop.Step(0.04f);
            halt.Update();
        }
        Assert.Equal(1f, Time.TimeScale);
        // An idle halt has -1 left, whether it has run out or was never started.
        Assert.Equal(-1f, halt.leftTime);
    }

    [Fact]
    public void A_halt_running_when_its_actor_goes_away_gives_the_time_scale_back()
    {
        var actor = Template("fighter", """
            {"id": 1, "name": "fighter", "components": [{"type": "Animator"}, {"type": "Quorvel.AnimatorEventDispatcher"},
             {"type": "ActorObject", "fields": {"halts": [{"eventName": "land", "haltTime": 5, "slowDown": 0}]}}]}
            """);
        GameObject fighter = Object.Instantiate(actor);
        RaiseEvent(fighter.GetComponent<Animator>()!, "land");
        // The halt works without a call to SetMainRole because an actor object starts as the main
        // role. A scale of 0 stops game time entirely.
        Assert.Equal(0f, Time.TimeScale);
        Object.Destroy(fighter);
        // The halt was to last 5 s, so a scale of 1 after a single frame comes from the actor's
        // destruction and not from the halt running out.
        Frames(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_second_shake_keeps_the_first_rest_position_and_the_camera_ends_exactly_there()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var shake = new ActorCameraShakeTrigger { eventName = "swing", duration = 0.3f, intensity = Vector3.One };
        shake.Init(animator, dispatcher);

        RaiseEvent(animator, "swing");
        Frames(1);
        // A trigger that has not been told it belongs to the main role does not even put the shake
        // component on the camera.
        Assert.Null(camera.GetComponent<CameraShake>());

        shake.SetMainRole(true);
        RaiseEvent(animator, "swing");
        Frames(2);
        // The first shake is still running and has displaced the camera. If the second took that
        // place as its rest position, the camera would end there instead of at (1, 2, 3).
        RaiseEvent(animator, "swing");
        Frames(1);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), camera.Transform.LocalPosition);
        Frames(3);
        Assert.False(camera.GetComponent<CameraShake>()!.IsShaking);
        // The comparison is exact, so the rest position must be written back as stored and not
        // merely approached.
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_sound_trigger_without_a_sound_warns_even_on_an_actor_that_is_not_the_main_role()
    {
        var sound = new ActorSoundTrigger { eventName = "swing" };
        sound.Init(animator, dispatcher);
        sound.SetMainRole(false);
        RaiseEvent(animator, "swing");
        Assert.Equal(["Missing audio trigger's prefab."], Logged("ActorSoundTrigger"));
    }
}
