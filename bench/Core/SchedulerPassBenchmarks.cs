using BenchmarkDotNet.Attributes;
using Engine;
using Quorvel;

namespace Bench.Core;

/// <summary>
/// One scheduler pass with a tenth as many frame listeners as posted tasks, beside a plain loop
/// over the same delegates, at 1,000 and 10,000 tasks so growth shows.
/// </summary>
[MemoryDiagnoser]
public class SchedulerPassBenchmarks
{
    private Action[] listeners = [];
    private Action[] tasks = [];
    private readonly List<CallbackNode<Action>> nodes = [];
    private int calls;

    [Params(1_000, 10_000)]
    public int Tasks { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Scheduler.GetInstance();
        listeners = new Action[Tasks / 10];
        tasks = new Action[Tasks];
        for (var i = 0; i < listeners.Length; i++)
            listeners[i] = () => calls++;
        for (var i = 0; i < tasks.Length; i++)
            tasks[i] = () => calls++;
        foreach (var listener in listeners)
            nodes.Add(Scheduler.AddFrameListener(listener));
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public int PlainLoop()
    {
        foreach (var listener in listeners)
            listener();
        foreach (var task in tasks)
            task();
        return calls;
    }

    [Benchmark]
    public int SchedulerPass()
    {
        foreach (var task in tasks)
            Scheduler.PostTask(task);
        Scheduler.RunFrame();
        return calls;
    }
}
