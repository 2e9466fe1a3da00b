using Engine;
using Object = Engine.Object;
using Engine.SceneManagement;
using Quorvel.Tests.Core;

namespace Quorvel.Tests.Pools;

/// <summary>
/// Base of the pool tests: an empty world on a manual clock, a running scheduler, and fresh pools
/// over a <see cref="BundleFixture"/>. Module logs and console messages are kept.
/// </summary>
public abstract class PoolTest : IDisposable
{
    private readonly LogCapture logs;
    private readonly ConsoleCapture console;

    protected PoolTest()
    {
        EngineLoop.Reset();
        EngineLoop.Clock = Clock;
        Scheduler.GetInstance();
        ReferenceDict.Reset();
        Install(new PrefabPool(Bundles));
        Install(new GameObjectPool());
        logs = new LogCapture();
        console = new ConsoleCapture();
    }

    internal BundleFixture Bundles { get; } = new();

    internal ManualClock Clock { get; } = new();

    /// <summary>What reached the engine console.</summary>
    protected List<(LogType Type, string Text)> Console => console.Entries;

    protected static PrefabPool Prefabs => PrefabPool.Instance;

    protected static GameObjectPool Instances => GameObjectPool.Instance;

    /// <summary>Messages of one module logger.</summary>
    protected string[] Logged(string module) => logs.From(module).Select(i => i.Message).ToArray();

    protected string[] ConsoleErrors() => Console.Where(m => m.Type == LogType.Error).Select(m => m.Text).ToArray();

    /// <summary>Steps frames of <paramref name="deltaTime"/> seconds, moving the real-time clock by as much.</summary>
    protected void Frames(int count, float deltaTime = 0.1f)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(deltaTime);
            EngineLoop.Step(deltaTime);
        }
    }

    /// <summary>A dormant template, as a template bundle holds it; with a strategy when its three values are given.</summary>
    internal static GameObject Template(string name, (float Prefab, float Instance, int Count)? strategy = null)
    {
        var components = strategy is { } s
            ? $$$""", "components": [{"type": "Quorvel.PoolStrategy", "fields": {"prefabReleaseAfterFree": {{{s.Prefab}}}, "instanceReleaseAfterFree": {{{s.Instance}}}, "instancePoolCount": {{{s.Count}}}}}]"""
            : "";
        return TemplateDescription.Parse($$"""{"objects": [{"id": 1, "name": "{{name}}"{{components}}}]}""", name + ".json").Build();
    }

    /// <summary>A template the fixture's bundle holds, loaded through the template pool (one reference for the test).</summary>
    protected GameObject LoadTemplate(string bundle, string name, (float, float, int)? strategy = null)
    {
        var template = Bundles.Add(bundle, name + ".prefab", Template(name, strategy));
        GameObject? loaded = null;
        Prefabs.Load(new AssetID(bundle, name), t => loaded = t);
        Frames(1);
        Bundles.Complete(name + ".prefab");
        Frames(1);
        Assert.Same(template, loaded);
        return template;
    }

    /// <summary>Puts a fresh pool in place of the process-wide one.</summary>
    internal static void Install<T>(T pool) where T : class, new() => Singleton<T>.Install(pool);

    public virtual void Dispose()
    {
        logs.Dispose();
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }
}
