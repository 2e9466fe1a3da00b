/*
 * Checks that ten animated actors, once warmed up, run two seconds of frames without allocating
 * managed memory on the test thread. A looping timeline raises the events, and the triggers on the
 * actors answer with attached and delayed sparks, dust, hit stop and camera shake. Templates and
 * actors are built first, then a warm-up is stepped, and only then does measuring start. The
 * measured loop also records that the reactions really happened, because an idle scene would
 * allocate nothing as well.
 */
using System.Text;
using Engine;
using Engine.SceneManagement;

namespace Quorvel.Tests.World;

public class ActorFrameAllocationTests : WorldTest
{
    private const float FrameTime = 1f / 60f;

    // A looping run whose timeline raises a step and a hit every 0.8 s.
    private const string Controller = """
        {"layers": [{"name": "Base", "states": [{"name": "run", "clip": {"asset": "loop"}, "loop": true, "behaviours": [
           {"type": "Quorvel.AnimatorTimelineBehaviour, Client", "fields": {"timelineEvents": [
             {"normalizedTime": 0.3, "action": {"eventName": "step", "eventParam": "left"}},
             {"normalizedTime": 0.55, "action": {"eventName": "attack_hit", "eventParam": "spark"}}]}}]}]}]}
        """;

    [Fact]
    public void A_warm_frame_of_actors_with_pooled_effects_delayed_reactions_hit_stop_and_shake_allocates_nothing()
    {
        Ground(0f);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Tag = "MainCamera";
        // With 0.8 s per loop, the step at 0.3 falls 0.24 s into the clip and the hit at 0.55
        // falls 0.44 s in.
        var clip = new AnimationClip { Name = "loop", Length = 0.8f, WrapMode = WrapMode.Loop };
        RuntimeAnimatorController controller = AnimatorControllerDescription.Parse(Encoding.UTF8.GetBytes(Controller))
            .Build("actor", "actor.controller.json", r => r.Asset == "loop" ? clip : null, _ => null);
        // The pool keeps as many sparks as play at once, so a warm frame spawns only kept instances.
        EffectControl spark = PooledEffectTemplate("spark");
        EffectControl dust = PooledEffectTemplate("dust");
        var actors = new List<ActorObject>();
        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject("actor" + i);
            go.SetActive(false);
            go.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            go.AddComponent<Animator>().RuntimeAnimatorController = controller;
            go.AddComponent<AnimatorEventDispatcher>();
            ActorObject actor = go.AddComponent<ActorObject>();
            actor.effects =
            [
                new ActorEffectTrigger { eventName = "attack_hit", eventParam = "spark", effectPrefab = spark, isAttach = true },
                new ActorEffectTrigger { eventName = "attack_hit", eventParam = "spark", effectPrefab = spark, delay = 0.2f },
            ];
            actor.halts = [new ActorHaltTrigger { eventName = "attack_hit", haltTime = 0.1f, slowDown = 0.2f }];
            actor.cameraShakes = [new ActorCameraShakeTrigger { eventName = "attack_hit" }];
            actor.footsteps = [new ActorFootstepTrigger { eventName = "step", footNode = go.Transform, footsetpDust = dust }];
            go.SetActive(true);
            // The first is the player's own role: its hits also stop time and shake the camera.
            actor.IsMainRole = i == 0;
            actors.Add(actor);
        }
        // 240 frames are 4 s, about five loops of the clip, so first-time costs are paid before
        // the counter is read.
        Step(240);

        int mostNow = 0, mostDelayed = 0, mostDust = 0;
        bool halted = false, shaken = false;
        long allocated = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            Clock.Advance(FrameTime);
            // The counter only rises, whatever is collected, so the difference is what the step
            // allocated on this thread. The LINQ query further down allocates too and must stay
            // outside the two reads.
            long before = GC.GetAllocatedBytesForCurrentThread();
            EngineLoop.Step(FrameTime);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            mostNow = Math.Max(mostNow, actors[0].effects[0].effects.Count);
            mostDelayed = Math.Max(mostDelayed, actors[0].effects[1].effects.Count);
            mostDust = Math.Max(mostDust, SceneManager.AllRootObjects().Count(o => o.ActiveInHierarchy && o.Name.StartsWith("dust")));
            halted |= Time.TimeScale < 1f;
            shaken |= camera.GetComponent<CameraShake>()?.IsShaking == true;
        }

        Assert.Equal(0, allocated);
        // A spark lasts 0.3 s plus 0.2 s of fade and the next hit is 0.8 s away, so one per
        // trigger plays at a time; the actors run in phase, which gives ten dusts together.
        Assert.Equal((1, 1, 10, true, true), (mostNow, mostDelayed, mostDust, halted, shaken));
    }

    /// <summary>
    /// Three dollar signs make only triple braces interpolate, which leaves the JSON's own double
    /// closing braces as text. A pool of 32 covers the 20 sparks that ten actors with two spark
    /// triggers can have playing.
    /// </summary>
    private static EffectControl PooledEffectTemplate(string name) =>
        Template(name, $$$"""
            {"id": 1, "name": "{{{name}}}", "components": [{"type": "Quorvel.EffectControl", "fields": {"duration": 0.3, "fadeout": 0.2}},
             {"type": "Quorvel.PoolStrategy", "fields": {"instancePoolCount": 32}}]}
            """).GetComponent<EffectControl>()!;

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameTime);
            EngineLoop.Step(FrameTime);
        }
    }
}
