/*
 * Exercises an actor through its public calls and fields: wiring of its triggers, retimed timeline
 * events, move speed, projectiles, hurt and hit effects, delayed hits, rim blinking and knock-back
 * death. The tests build their actor with one helper, which fills in the fields while the object
 * is inactive and then switches it on, so set-up sees the finished configuration. They then call
 * the actor, step frames with helpers of the base class, and read the outcome from the scene, the
 * animator, the material or the log. Time scale and scene are shared engine state, so what a test
 * spawns is looked up among the active root objects.
 */
using System.Text;
using Engine;
using Engine.SceneManagement;
using Object = Engine.Object;

namespace Quorvel.Tests.World;

public class ActorObjectTests : WorldTest
{
    /// <summary>
    /// The two hits share a name and a time and differ only in their parameter, so a retiming that
    /// ignored the parameter would move both.
    /// </summary>
    private const string Controller = """
        {"parameters": [{"name": "status", "type": "Int"}, {"name": "speed", "type": "Float"}, {"name": "die2", "type": "Trigger"}],
         "layers": [{"name": "Base", "states": [{"name": "attack", "clip": {"asset": "loop"}, "loop": true, "behaviours": [
           {"type": "Quorvel.AnimatorTimelineBehaviour, Client", "fields": {"timelineEvents": [
             {"normalizedTime": 0.5, "action": {"eventName": "hit", "eventParam": "a"}},
             {"normalizedTime": 0.5, "action": {"eventName": "hit", "eventParam": "b"}}]}}]}]}]}
        """;

    private static RuntimeAnimatorController MakeController()
    {
        // One second long, so normalized times and seconds are the same number.
        var clip = new AnimationClip { Name = "loop", Length = 1f, WrapMode = WrapMode.Loop };
        return AnimatorControllerDescription.Parse(Encoding.UTF8.GetBytes(Controller))
            .Build("controller", "actor.controller.json", r => r.Asset == "loop" ? clip : null, _ => null);
    }

    /// <summary>An actor set up after <paramref name="configure"/> has authored its fields.</summary>
    private static ActorObject Actor(Action<ActorObject>? configure = null)
    {
        // The object must be inactive before the components are added; otherwise the actor would
        // become active before configure has run and would set itself up from empty fields.
        var go = new GameObject("actor");
        go.SetActive(false);
        go.AddComponent<Animator>().RuntimeAnimatorController = MakeController();
        go.AddComponent<AnimatorEventDispatcher>();
        ActorObject actor = go.AddComponent<ActorObject>();
        configure?.Invoke(actor);
        go.SetActive(true);
        return actor;
    }

    /// <summary>The components of the kind on active objects at the top of the scene (spawned effects and projectiles).</summary>
    private static T[] Active<T>() where T : Component =>
        [.. SceneManager.GetActiveScene().GetRootGameObjects().Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<T>()).OfType<T>()];

    private static Animator AnimatorOf(ActorObject actor) => actor.GetComponent<Animator>()!;

    [Fact]
    public void Triggers_are_wired_once_and_fed_the_target_and_main_role_is_pushed_only_on_change()
    {
        // The layer starts at 3 so that the later check can tell that the actor itself moved it to
        // the main role layer.
        var area = new GameObject("area").AddComponent<BoxCollider>();
        area.GameObject.Layer = 3;
        ActorObject actor = Actor(a =>
        {
            a.areaCollider = area;
            a.effects = [new ActorEffectTrigger { eventName = "hit" }];
            a.halts = [new ActorHaltTrigger { eventName = "hit" }];
            a.sounds = [new ActorSoundTrigger { eventName = "hit" }];
            a.translates = [new ActorTranslate { eventName = "dash" }];
        });
        Assert.Equal(MainRoleLayer, area.GameObject.Layer);
        Assert.All<ActorEventTrigger>([actor.effects[0], actor.halts[0], actor.sounds[0], actor.translates[0]], t => Assert.Same(AnimatorOf(actor), t.Animator));
        // Nothing has set the main role yet, so a new actor starts out as the main role.
        Assert.True(actor.halts[0].isMainRole);

        var target = new GameObject("target").Transform;
        actor.Target = target;
        actor.TargetPos = new Vector3(1f, 2f, 3f);
        // The translate trigger has the new target straight away, while the effect trigger still
        // holds null and gets target and position during the next frame.
        Assert.Same(target, actor.translates[0].Target);
        Assert.Null(actor.effects[0].Target);
        Frames(1);
        Assert.Same(target, actor.effects[0].Target);
        Assert.Equal(new Vector3(1f, 2f, 3f), actor.effects[0].TargetPos);

        // Both values are altered behind the actor's back. Assigning true again is no change, so
        // they must survive; assigning false is one, so the layer goes to 0 and the triggers are
        // told.
        area.GameObject.Layer = 4;
        actor.sounds[0].SetMainRole(false);
        actor.IsMainRole = true;
        Assert.Equal(4, area.GameObject.Layer);
        Assert.False(actor.sounds[0].isMainRole);
        actor.IsMainRole = false;
        Assert.Equal((0, false, false), (area.GameObject.Layer, actor.halts[0].isMainRole, actor.sounds[0].isMainRole));

        // The dispatcher is fetched before the actor is destroyed so that it can still be called
        // afterwards. The sound trigger has no sound and logs a warning per event it hears, so a
        // single entry proves both that it was wired once and that destruction unhooked it.
        AnimatorEventDispatcher dispatcher = actor.GetComponent<AnimatorEventDispatcher>()!;
        dispatcher.DispatchEvent("hit", "", default);
        Object.Destroy(actor.GameObject);
        Frames(1);
        dispatcher.DispatchEvent("hit", "", default);
        Assert.Single(Logged("ActorSoundTrigger"));
    }

    [Fact]
    public void Timeline_events_are_retimed_per_actor_with_the_later_duplicate_winning()
    {
        ActorObject actor = Actor(a => a.timelineEventOverride =
        [
            new TimelineEventOverride { EventName = "hit", EventParam = "a", NormalizedTime = 0.2f },
            new TimelineEventOverride { EventName = "hit", EventParam = "a", NormalizedTime = 0.3f },
            new TimelineEventOverride { EventName = "miss", EventParam = "a", NormalizedTime = 0.9f },
        ]);
        TimelineEvent[] events = Assert.Single(AnimatorOf(actor).GetBehaviours<AnimatorTimelineBehaviour>()).TimelineEvents;
        // Hit "a" matches two overrides and takes the later 0.3, not 0.2. Hit "b" keeps its
        // authored 0.5, and the override for "miss" matches no event and adds none.
        Assert.Equal([0.3f, 0.5f], events.Select(e => e.NormalizedTime));
    }

    [Fact]
    public void Move_speed_maps_to_the_animator_only_while_the_actor_is_active()
    {
        ActorObject actor = Actor(a => a.defaultRunSpeed = 4f);
        actor.SetMoveSpeed(6f);
        // The animator gets the speed relative to the default run speed: 6 / 4 = 1.5. The later
        // call would give 2 / 4 = 0.5, but an inactive actor leaves the parameter alone.
        Assert.Equal(1.5f, AnimatorOf(actor).GetFloat("speed"));
        actor.GameObject.SetActive(false);
        actor.SetMoveSpeed(2f);
        Assert.Equal(1.5f, AnimatorOf(actor).GetFloat("speed"));
    }

    /// <summary>
    /// With a matching entry the callback is held back until the projectile arrives; without one
    /// nothing is launched and the callback runs at once, so a caller waiting on it is not left
    /// hanging.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Projectiles_fly_by_skill_action_and_the_callback_waits_for_the_hit(bool hasEntry, int callsAtOnce)
    {
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(0f, 0f, 2f);
        var template = Template("arrow", """{"id": 1, "name": "arrow", "components": [{"type": "ProjectileSingle", "fields": {"speed": 20, "acceleration": 0}}]}""");
        ActorObject actor = Actor(a => a.projectileEffects =
            [new ProjectileEffect { SkillAction = hasEntry ? "shoot" : "other", Projectile = template.GetComponent<Projectile>() }]);
        int calls = 0;
        actor.PlayProjectile("shoot", null, target, () => calls++);
        Assert.Equal(hasEntry ? 1 : 0, Active<Projectile>().Length);
        Assert.Equal(callsAtOnce, calls);
        // Two units at 20 units per second take 0.1 s, which these frames cover. The count must be
        // 1 in both rows, so a callback already made is not repeated.
        Frames(2);
        Assert.Equal(1, calls);

        // On an active actor an unknown action would call back immediately, as the second row
        // shows. The unchanged count means an inactive actor ignores the request altogether.
        actor.GameObject.SetActive(false);
        actor.PlayProjectile("nothing", null, target, () => calls++);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_projectile_launched_without_a_callback_completes_and_goes_back_to_the_pool()
    {
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(0f, 0f, 2f);
        var template = Template("arrow", """{"id": 1, "name": "arrow", "components": [{"type": "ProjectileSingle", "fields": {"speed": 20, "acceleration": 0}}]}""");
        ActorObject actor = Actor(a => a.projectileEffects = [new ProjectileEffect { SkillAction = "shoot", Projectile = template.GetComponent<Projectile>() }]);
        actor.PlayProjectile("shoot", null, target, null);
        Projectile first = Assert.Single(Active<Projectile>());
        Frames(2);
        Assert.False(first.GameObject.ActiveSelf);
        actor.PlayProjectile("shoot", null, target, null);
        // The second launch switches the very same instance back on, and it must come out of the
        // pool without a parent so that it moves freely in the world.
        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.Null(first.Transform.Parent);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Hurt_effects_follow_the_effects_switch_and_hit_effects_play_regardless(bool effectsOn, int hurts)
    {
        EffectControl hurt = EffectTemplate("hurt");
        EffectControl hit = EffectTemplate("hit");
        ActorObject actor = Actor(a => a.hurtEffects =
        [
            new HurtEffect { SkillAction = "slash", hitMode = HitMode.PerHurt, Hurt = hurt },
            new HurtEffect { SkillAction = "slash", hitMode = HitMode.PerHit, Hurt = hit, hurtPosition = HurtPosition.HurtPoint, hurtRotation = HurtRotation.HitDirection },
        ]);
        // The switch is set before either call; it silences the per-hurt entry only, although both
        // entries carry the same skill action.
        actor.ActiveEffect(effectsOn);
        var root = new GameObject("root").Transform;
        var point = new GameObject("point").Transform;
        point.Position = new Vector3(3f, 1f, 0f);
        actor.PlayHurt("slash", false, root, point);
        actor.PlayHit("slash", false, root, point);
        EffectControl[] playing = Active<EffectControl>();
        Assert.Equal(hurts, playing.Count(e => e.Name.StartsWith("hurt", StringComparison.Ordinal)));
        EffectControl hitEffect = Assert.Single(playing, e => e.Name.StartsWith("hit", StringComparison.Ordinal));
        Assert.Equal(point.Position, hitEffect.Transform.Position);
        // The point is at (3, 1, 0) and actor and root are at the origin, yet the expected forward
        // is plain right: the height difference does not tilt the effect.
        AssertNear(Vector3.Right, hitEffect.Transform.Forward);
    }

    [Fact]
    public void A_delayed_hit_waits_in_real_time_whatever_the_time_scale()
    {
        // The delay is found by the event parameter "slash"; the event name "x" plays no part. An
        // action without an entry, or null, runs its callback inside the call.
        ActorObject actor = Actor(a => a.timelineEventOverride = [new TimelineEventOverride { EventName = "x", EventParam = "slash", Delay = 0.3f }]);
        var calls = new List<string>();
        Time.TimeScale = 0.1f;
        actor.DelayHit("slash", () => calls.Add("slash"));
        actor.DelayHit("other", () => calls.Add("other"));
        actor.DelayHit(null, () => calls.Add("none"));
        Assert.Equal(["other", "none"], calls);
        // At a time scale of 0.1, a delay counted in game time would need 3 s instead of 0.3 s and
        // would still be pending after the second pair of frames.
        Frames(2);
        Assert.Equal(2, calls.Count);
        Frames(2);
        Assert.Equal(["other", "none", "slash"], calls);
    }

    [Fact]
    public void A_blink_ramps_the_rim_up_holds_and_fades_it_back_then_switches_it_off()
    {
        ActorObject actor = Actor(a =>
        {
            // The body is attached during configuration, so the renderer is already below the
            // actor when it is switched on.
            var body = new GameObject("body");
            body.Transform.SetParent(a.Transform);
            body.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Standard")!);
        });
        Material material = actor.GetComponentInChildren<MeshRenderer>()!.Material!;
        actor.Blink(0.25f, 0.125f, 0.375f);
        Assert.True(material.IsKeywordEnabled("ENABLE_RIM"));
        var intensities = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            Frames(1, 0.125f);
            intensities.Add(MathF.Round(material.GetFloat("_RimIntensity"), 3));
        }
        // The rim runs between 0.4 and 3.9. Halfway through the 0.25 s rise it is 0.4 + 3.5 / 2 =
        // 2.15; the 0.375 s fade loses a third of 3.5 per step, giving 2.733 and 1.567. The last
        // sample repeats 1.567 because the end of the blink turns the keyword off without writing
        // another intensity.
        Assert.Equal([0.4f, 2.15f, 2.15f, 3.9f, 2.733f, 1.567f, 1.567f], intensities);
        Assert.False(material.IsKeywordEnabled("ENABLE_RIM"));
        Assert.Equal(2f, material.GetFloat("_RimFresnel"));

        // With zero for all three durations the rim stays on at its base intensity.
        actor.Blink(0f, 0f, 0f);
        Frames(3);
        Assert.True(material.IsKeywordEnabled("ENABLE_RIM"));
        Assert.Equal(0.4f, material.GetFloat("_RimIntensity"));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the landing point is given as x, y, z floats
    /// instead of a vector.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0f, 2f, 3f })]
    [InlineData(false, new[] { 0f, 0f, 3f })]
    public void A_knock_back_death_slides_away_from_the_attacker_onto_the_first_ground_hit(bool ground, float[] landing)
    {
        if (ground)
            Ground(2f);
        ActorObject actor = Actor();
        // The attacker stands at z = -1 and the actor at the origin, so the slide goes 3 units
        // towards +z. Ground at height 2 lifts the end point to it; without ground the height
        // stays 0.
        actor.PlayDead2(new Vector3(0f, 0f, -1f));
        Frames(20);
        AssertNear(new Vector3(landing[0], landing[1], landing[2]), actor.Transform.Position);
        Assert.Equal(2, AnimatorOf(actor).GetInteger("status"));

        // An attacker at the actor's own position gives a direction of zero length, which would
        // turn into NaN if normalized naively. The actor must stay where it is.
        actor.PlayDead2(actor.Transform.Position);
        Frames(20);
        Assert.False(float.IsNaN(actor.Transform.Position.X));
        AssertNear(new Vector3(landing[0], landing[1], landing[2]), actor.Transform.Position);
    }
}
