/*
 * Times ray queries against one static scene of alternating box and sphere colliders. Setup
 * scatters the colliders and the ray origins through the same cube from a fixed seed, and every
 * benchmark then walks the same ray array. The two nearest-hit methods return a sum of distances
 * and the buffered one a sum of hit counts, which gives the runner a result that depends on every
 * query.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.World;

/// <summary>Nearest-hit and eight-nearest ray casts through the collider tree beside a loop that tests every collider, over the same random scene.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int Rays = 256;

    private readonly Ray[] rays = new Ray[Rays];
    /// <summary>
    /// Its length caps the hits per ray at eight; each query reuses it, and only the returned count
    /// is read.
    /// </summary>
    private readonly RaycastHit[] buffer = new RaycastHit[8];
    private Collider[] colliders = [];

    [Params(1000, 10000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        var random = new System.Random(19);
        colliders = new Collider[Colliders];
        // The same density at both sizes: about one collider per 1000 cubic units.
        float side = 10f * MathF.Cbrt(Colliders);
        for (int i = 0; i < Colliders; i++)
        {
            var gameObject = new GameObject("c" + i);
            // The side is 100 units for 1000 colliders and about 215 for 10000.
            gameObject.Transform.Position = new Vector3(random.NextSingle() * side, random.NextSingle() * side, random.NextSingle() * side);
            colliders[i] = i % 2 == 0 ? gameObject.AddComponent<BoxCollider>() : gameObject.AddComponent<SphereCollider>();
        }
        for (int i = 0; i < Rays; i++)
        {
            var origin = new Vector3(random.NextSingle() * side, random.NextSingle() * side, random.NextSingle() * side);
            // Each direction component lies between -0.5 and 0.5, so rays point all ways from
            // inside the cube.
            rays[i] = new Ray(origin, new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true, OperationsPerInvoke = Rays)]
    public float BruteForce()
    {
        float sum = 0f;
        foreach (Ray ray in rays)
        {
            float nearest = float.PositiveInfinity;
            foreach (Collider collider in colliders)
            {
                // The best distance so far is passed as the maximum, so a later collider has to be
                // hit within it to count.
                if (collider.Raycast(ray, out RaycastHit hit, nearest))
                    nearest = hit.Distance;
            }
            // A miss leaves infinity, which would swamp the sum; it counts as zero, just as the
            // tree version adds nothing for a miss.
            sum += float.IsPositiveInfinity(nearest) ? 0f : nearest;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public float Tree()
    {
        float sum = 0f;
        foreach (Ray ray in rays)
        {
            if (Physics.Raycast(ray, out RaycastHit hit))
                sum += hit.Distance;
        }
        return sum;
    }

    /// <summary>The eight nearest hits of each ray into one reused buffer.</summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int NonAlloc()
    {
        int sum = 0;
        foreach (Ray ray in rays)
            sum += Physics.RaycastNonAlloc(ray, buffer);
        return sum;
    }
}
