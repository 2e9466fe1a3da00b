using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.World;

/// <summary>
/// Downward rays through a stack of floors, where every ray meets every floor: the eight nearest hits
/// into one buffer beside gathering every hit and copying the eight nearest (what the buffer's fill
/// did before it wrote the caller's buffer directly).
/// </summary>
[MemoryDiagnoser]
public class RaycastNonAllocBenchmarks
{
    private const int Rays = 64;

    private readonly RaycastHit[] buffer = new RaycastHit[8];
    private readonly Ray[] rays = new Ray[Rays];

    [Params(100, 1000)]
    public int Floors { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        for (int i = 0; i < Floors; i++)
        {
            var floor = new GameObject("floor" + i);
            floor.Transform.Position = new Vector3(0f, i * 2f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 0.5f, 20f);
        }
        var random = new System.Random(5);
        for (int i = 0; i < Rays; i++)
            rays[i] = new Ray(new Vector3(random.NextSingle() * 18f - 9f, Floors * 2f + 5f, random.NextSingle() * 18f - 9f), Vector3.Down);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true, OperationsPerInvoke = Rays)]
    public int GatherAllThenCopy()
    {
        int sum = 0;
        foreach (Ray ray in rays)
        {
            RaycastHit[] all = Physics.RaycastAll(ray);
            int count = Math.Min(all.Length, buffer.Length);
            Array.Copy(all, buffer, count);
            sum += count;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int NonAlloc()
    {
        int sum = 0;
        foreach (Ray ray in rays)
            sum += Physics.RaycastNonAlloc(ray, buffer);
        return sum;
    }
}
