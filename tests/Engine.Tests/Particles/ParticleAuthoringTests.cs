/*
 * Loads a particle effect from scene JSON and checks that the authored fields reach the modules,
 * the collider and the simulated particles. Both tests load the same scene text, find the object
 * by name and run one short frame so that the burst fires. The second also instantiates the object
 * and changes the copy before that frame, which would show in the original if the two shared
 * state.
 */
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.Particles;

public class ParticleAuthoringTests : EngineTest
{
    /// <summary>
    /// The rate is zero, so the burst is the only source, and its 50 particles exceed the maximum
    /// of 40. With no start speed they stay inside the 0.5 sphere where they were born, and
    /// lifetimes of at least 1 s outlast the frame.
    /// </summary>
    private const string Scene = """
        {"objects": [
          {"id": 1, "name": "Sparks", "components": [
            {"type": "ParticleSystem", "fields": {
              "main": {"Duration": 2, "Loop": false, "StartLifetime": {"mode": "TwoConstants", "constantMin": 1, "constantMax": 3},
                       "StartSpeed": {"constantMax": 0},
                       "StartColor": {"colorMin": [1, 0, 0, 1], "colorMax": [1, 0, 0, 1]}, "SimulationSpace": "World", "MaxParticles": 40},
              "emission": {"RateOverTime": {"constantMax": 0}, "Bursts": [{"Time": 0, "Count": 50, "Cycles": 1, "RepeatInterval": 0.01}]},
              "shape": {"ShapeType": "Sphere", "Radius": 0.5},
              "sizeOverLifetime": {"Enabled": true, "Size": {"mode": "Curve", "curveMax": [{"Time": 0, "Value": 1}, {"Time": 1, "Value": 0}]}}}},
            {"type": "ParticleSystemRenderer"},
            {"type": "SphereCollider", "fields": {"radius": 2, "isTrigger": true}}]}
        ]}
        """;

    [Fact]
    public void A_scene_authors_a_particle_system_with_its_modules_and_a_trigger_volume()
    {
        SceneManager.AddSceneSource(new InMemorySceneSource().Add("sparks", Scene));
        SceneManager.LoadScene("sparks");
        Frames(1, 0.05f);

        ParticleSystem system = GameObject.Find("Sparks")!.GetComponent<ParticleSystem>()!;
        Assert.Equal((2f, false, ParticleSystemSimulationSpace.World), (system.Main.Duration, system.Main.Loop, system.Main.SimulationSpace));
        Assert.Equal(40, system.ParticleCount);
        var buffer = new Particle[40];
        system.GetParticles(buffer);
        Assert.All(buffer, p => Assert.InRange(p.StartLifetime, 1f, 3f));
        Assert.All(buffer, p => Assert.InRange(p.Position.Magnitude, 0f, 0.5f));
        Assert.All(buffer, p => Assert.Equal(Color.Red, p.StartColor));
        Assert.True(system.SizeOverLifetime.Enabled);

        SphereCollider volume = system.GetComponent<SphereCollider>()!;
        Assert.True(volume.IsTrigger);
        Assert.Equal(2f, volume.Radius);
        // The volume reaches up to y = 2 and the query sphere down to 2.5 - 0.6 = 1.9, so they
        // overlap only if the authored radius was applied. The query also reports triggers.
        Assert.Same(volume, Engine.Physics.OverlapSphere(new Vector3(0, 2.5f, 0), 0.6f).Single());
    }

    [Fact]
    public void A_copy_of_an_effect_has_modules_and_a_collider_of_its_own()
    {
        SceneManager.AddSceneSource(new InMemorySceneSource().Add("sparks", Scene));
        SceneManager.LoadScene("sparks");
        GameObject original = GameObject.Find("Sparks")!;
        GameObject copy = Object.Instantiate(original);
        copy.Transform.Position = new Vector3(10, 0, 0);

        ParticleSystem copied = copy.GetComponent<ParticleSystem>()!;
        // Must be set before the frame below, because the burst at time 0 is cut to the maximum in
        // force when it fires.
        copied.Main.MaxParticles = 5;
        Assert.Equal(40, original.GetComponent<ParticleSystem>()!.Main.MaxParticles);
        Frames(1, 0.05f);
        Assert.Equal((40, 5), (original.GetComponent<ParticleSystem>()!.ParticleCount, copied.ParticleCount));

        RaycastHit[] hits = Engine.Physics.RaycastAll(new Vector3(-10, 0, 0), Vector3.Right);
        Assert.Equal([original, copy], hits.Select(h => h.Collider!.GameObject));
        // Both spheres have radius 2 and lie at x = 0 and 10, so the ray from -10 meets them after
        // 8 and 18 units, the nearer one first.
        Assert.Equal(10f, hits[1].Distance - hits[0].Distance, 4);
    }
}
