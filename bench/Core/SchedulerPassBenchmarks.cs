using BenchmarkDotNet.Attributes;
using Engine;
using Quorvel;

namespace Bench.Core;

/// <summary>One scheduler pass with 1,000 frame listeners and 10,000 posted tasks, beside a plain loop over the same delegates.</summary>
[MemoryDiagnoser]
public class SchedulerPassBenchmarks
{
    private const int Listeners = 1000;
    private const int Tasks = 10000;

    private readonly Action[] listeners = new Action[Listeners];
    private readonly Action[] tasks = new Action[Tasks];
    private readonly List<CallbackNode<Action>> nodes = [];
    private int calls;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Scheduler.GetInstance();
        for (var i = 0; i < Listeners; i++)
            listeners[i] = () => calls++;
        for (var i = 0; i < Tasks; i++)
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
