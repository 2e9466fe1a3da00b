using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.SceneManagement;
using Quorvel;

namespace Bench.World;

/// <summary>
/// Actors with their triggers, moving over the ground and animating, stepped headless for 600 frames:
/// the whole actor (animator, event triggers firing a pooled effect each loop, moveable object walking to
/// and fro, attachment) beside the same number of bare animators, the engine's own floor. Per frame is the
/// reported time; divide by the actor count for the cost of one actor. A warm frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class ActorFrameBenchmarks
{
    private const int Frames = 600;
    private const float FrameTime = 1f / 60f;

    private const string Controller = """
        {"parameters": [{"name": "status", "type": "Int"}, {"name": "speed", "type": "Float"}],
         "layers": [{"name": "Base", "states": [{"name": "run", "clip": {"asset": "loop"}, "loop": true, "behaviours": [
           {"type": "Quorvel.AnimatorTimelineBehaviour, Client", "fields": {"timelineEvents": [
             {"normalizedTime": 0.3, "action": {"eventName": "step", "eventParam": "left"}},
             {"normalizedTime": 0.55, "action": {"eventName": "attack_hit", "eventParam": "spark"}}]}}]}]}]}
        """;

    [Params(10, 100)]
    public int Actors { get; set; }

    [Params(false, true)]
    public bool WithTriggers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        LayerMask.SetLayerName(8, "Walkable");
        Scheduler.GetInstance();
        var ground = new GameObject("ground") { Layer = 8 };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var clip = new AnimationClip { Name = "loop", Length = 0.8f, WrapMode = WrapMode.Loop };
        RuntimeAnimatorController controller = AnimatorControllerDescription.Parse(Encoding.UTF8.GetBytes(Controller))
            .Build("actor", "actor.controller.json", r => r.Asset == "loop" ? clip : null, _ => null);
        // Every actor's spark plays at once, so the template keeps one freed instance per actor: a warm frame
        // then spawns only kept instances (at the pool's default of 16 the rest are destroyed and made again).
        EffectControl spark = TemplateDescription.Parse(
            $$$"""
            {"objects": [{"id": 1, "name": "spark", "components": [{"type": "Quorvel.EffectControl", "fields": {"duration": 0.3, "fadeout": 0.2}},
             {"type": "Quorvel.PoolStrategy", "fields": {"instancePoolCount": {{{Actors}}}}}]}]}
            """,
            "spark.json").Build().GetComponent<EffectControl>()!;
        for (int i = 0; i < Actors; i++)
            Spawn(i, controller, spark);
        for (int i = 0; i < 120; i++)
            EngineLoop.Step(FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Step()
    {
        for (int i = 0; i < Frames; i++)
            EngineLoop.Step(FrameTime);
    }

    private void Spawn(int index, RuntimeAnimatorController controller, EffectControl spark)
    {
        var go = new GameObject("actor" + index);
        go.SetActive(false);
        go.Transform.Position = new Vector3(index % 10 * 3f, 0f, index / 10 * 3f);
        go.AddComponent<Animator>().RuntimeAnimatorController = controller;
        if (WithTriggers)
        {
            go.AddComponent<AnimatorEventDispatcher>();
            ActorObject actor = go.AddComponent<ActorObject>();
            actor.effects = [new ActorEffectTrigger { eventName = "attack_hit", eventParam = "spark", effectPrefab = spark }];
            actor.halts = [new ActorHaltTrigger { eventName = "attack_hit" }];
            actor.cameraShakes = [new ActorCameraShakeTrigger { eventName = "attack_hit" }];
            actor.footsteps = [new ActorFootstepTrigger { eventName = "step", footNode = go.Transform }];
            go.AddComponent<ActorAttachment>();
            MoveableObject mover = go.AddComponent<MoveableObject>();
            Vector3 home = go.Transform.Position;
            bool outward = true;
            mover.SetMoveCallback(result =>
            {
                outward = !outward;
                mover.MoveTo(outward ? home + new Vector3(0f, 0f, 2f) : home, 3f);
            });
            mover.MoveTo(home + new Vector3(0f, 0f, 2f), 3f);
        }
        go.SetActive(true);
        if (WithTriggers)
            go.GetComponent<ActorObject>()!.IsMainRole = false;
    }
}
