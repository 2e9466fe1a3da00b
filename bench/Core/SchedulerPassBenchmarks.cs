using BenchmarkDotNet.Attributes;
using Engine;
using Quorvel;

namespace Bench.Core;

/// <summary>
/// One scheduler pass with a tenth as many frame listeners as posted tasks, beside a plain loop
/// over the same delegates and beside the least any queue of them does (store each in an array,
/// call them, clear the array), at 1,000 and 10,000 tasks so growth shows.
/// </summary>
[MemoryDiagnoser]
public class SchedulerPassBenchmarks
{
    private Action[] listeners = [];
    private Action[] tasks = [];
    private Action?[] queued = [];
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
        queued = new Action?[Tasks];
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
    public int ArrayQueue()
    {
        var queue = queued;
        for (var i = 0; i < tasks.Length; i++)
            queue[i] = tasks[i];
        foreach (var listener in listeners)
            listener();
        for (var i = 0; i < queue.Length; i++)
            queue[i]!();
        Array.Clear(queue);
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
