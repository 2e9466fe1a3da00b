/*
 * Measures a frame of a fixed particle population in the engine against the same kind of update
 * over plain arrays. Setup emits all particles in one burst with lifetimes too long to run out, so
 * the load stays constant while the benchmarks run. Both sides carry their state from one
 * invocation to the next.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.World;

/// <summary>One frame of live particles through the particle system, beside a plain loop doing the same arithmetic over arrays.</summary>
[MemoryDiagnoser]
public class ParticleUpdateBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private Vector3[] positions = [];
    private Vector3[] velocities = [];
    private float[] lifetimes = [];
    private float[] spins = [];
    private float[] spinRates = [];

    [Params(1000, 10000)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        var gameObject = new GameObject("effect");
        // The object stays inactive while its particle system is configured and is activated
        // before the burst.
        gameObject.SetActive(false);
        ParticleSystem system = gameObject.AddComponent<ParticleSystem>();
        system.Main.MaxParticles = Particles;
        system.Main.StartLifetime = 1e9f;
        system.Main.GravityModifier = 1f;
        system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // With no emission over time, the burst below is the only source of particles, and its
        // size equals the maximum set above.
        system.Emission.RateOverTime = 0f;
        gameObject.SetActive(true);
        system.Emit(Particles);

        var random = new System.Random(19);
        positions = new Vector3[Particles];
        velocities = new Vector3[Particles];
        lifetimes = new float[Particles];
        spins = new float[Particles];
        spinRates = new float[Particles];
        for (int i = 0; i < Particles; i++)
        {
            velocities[i] = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
            // Near 1e9 adjacent floats are 64 apart, so subtracting a sixtieth leaves the value
            // unchanged.
            lifetimes[i] = 1e9f;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public float PlainArrays()
    {
        // Gravity is scaled to one frame here, about -0.1635 units per second.
        var gravity = new Vector3(0f, -9.81f * FrameTime, 0f);
        for (int i = 0; i < positions.Length; i++)
        {
            lifetimes[i] -= FrameTime;
            // Velocity changes before position, so each move already uses this frame's gravity.
            velocities[i] += gravity;
            positions[i] += velocities[i] * FrameTime;
            // The rates stay zero from setup, so spins do not change, but the multiply and add are
            // still carried out.
            spins[i] += spinRates[i] * FrameTime;
        }
        return positions[0].Y;
    }

    /// <summary>A whole engine frame, in which the system's late update simulates its particles.</summary>
    [Benchmark]
    public int ParticleSystemFrame()
    {
        EngineLoop.Step(FrameTime);
        return Time.FrameCount;
    }
}
