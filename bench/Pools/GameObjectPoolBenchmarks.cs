/*
 * Times two ways of creating and discarding Count instances of a four-object template, each ending
 * with one engine step inside the timing. Setup resets the engine, builds the template and runs
 * the pool path once, so measuring starts after a full round of spawning and freeing. Both
 * benchmarks overwrite the shared instances array.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.SceneManagement;
using Quorvel;
using Object = Engine.Object;

namespace Bench.Pools;

/// <summary>Spawning and freeing instances through the instance pool, beside plain instantiate and destroy of the same template, at two sizes so growth shows.</summary>
[MemoryDiagnoser]
public class GameObjectPoolBenchmarks
{
    [Params(1_000, 10_000)]
    public int Count { get; set; }

    /// <summary>
    /// The instancePoolCount of 10000 equals the largest Count. Trail hangs under Sparks, so the
    /// tree is three levels deep.
    /// </summary>
    private const string TemplateJson = """
        {"objects": [
          {"id": 1, "name": "Effect", "components": [{"type": "Quorvel.PoolStrategy", "fields": {"instancePoolCount": 10000}}]},
          {"id": 2, "name": "Glow", "parent": 1},
          {"id": 3, "name": "Sparks", "parent": 1},
          {"id": 4, "name": "Trail", "parent": 3}
        ]}
        """;

    private GameObject[] instances = [];
    private GameObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        instances = new GameObject[Count];
        EngineLoop.Reset();
        Scheduler.GetInstance();
        template = TemplateDescription.Parse(TemplateJson, "effect.json").Build();
        SpawnAndFreeThroughThePool();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public void InstantiateAndDestroy()
    {
        for (var i = 0; i < Count; i++)
            instances[i] = Object.Instantiate(template);
        for (var i = 0; i < Count; i++)
            Object.Destroy(instances[i]);
        EngineLoop.Step(0.016f);
    }

    [Benchmark]
    public void SpawnAndFreeThroughThePool()
    {
        var pool = GameObjectPool.Instance;
        for (var i = 0; i < Count; i++)
            instances[i] = pool.Spawn(template, null)!;
        // Freeing waits for the last spawn, so nothing freed here can serve the loop above: at
        // Count 1000, all 1000 instances are out at once.
        for (var i = 0; i < Count; i++)
            pool.Free(instances[i]);
        EngineLoop.Step(0.016f);
    }
}
