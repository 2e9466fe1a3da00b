/*
 * Checks particle emission, shapes, playback control, simulation spaces, over-lifetime modules and
 * renderer bounds. Most tests build a system with the System helper, advance it with Frames, Emit
 * or Simulate, and compare particle counts or the particles copied out by GetParticles. The helper
 * gives particles a long life and no emission rate, so a count is the sum of what a test asked for
 * unless it shortens the lifetime. Frame times and rates are chosen so that this sum can be worked
 * out by hand.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Particles;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// Builds the system on an inactive object, so that setUp is done before activation starts
    /// playback or prewarming. The ten-second lifetime and zero rate are set first, which lets
    /// setUp override them.
    /// </summary>
    private static ParticleSystem System(Action<ParticleSystem>? setUp = null)
    {
        var gameObject = new GameObject("effect");
        gameObject.SetActive(false);
        ParticleSystem system = gameObject.AddComponent<ParticleSystem>();
        system.Main.StartLifetime = 10f;
        system.Emission.RateOverTime = 0f;
        setUp?.Invoke(system);
        gameObject.SetActive(true);
        return system;
    }

    [Theory]
    [InlineData(10f, 0.1f, 10, 10)]   // ten per second for one second
    [InlineData(25f, 0.02f, 50, 25)]  // fractions carry over between frames
    [InlineData(3f, 0.25f, 4, 3)]
    public void The_rate_emits_per_second_of_system_time(float rate, float deltaTime, int frames, int expected)
    {
        // At 25 per second a frame of 0.02 s earns half a particle, so 50 frames give 25 only if
        // the halves are kept. Likewise 4 frames of 0.75 give 3.
        ParticleSystem system = System(s => s.Emission.RateOverTime = rate);
        Frames(frames, deltaTime);
        Assert.Equal(expected, system.ParticleCount);
    }

    // shape, its settings; what every start point and direction must satisfy
    [Theory]
    [InlineData(ParticleSystemShapeType.Cone, "base disc of radius 2 at z 0, within 30 degrees of +z")]
    [InlineData(ParticleSystemShapeType.Sphere, "inside the ball of radius 2, outwards")]
    [InlineData(ParticleSystemShapeType.Box, "inside the 1 x 2 x 3 box, along +z")]
    [InlineData(ParticleSystemShapeType.Circle, "inside the x-z disc of radius 2, outwards")]
    [InlineData(ParticleSystemShapeType.Edge, "on x from -2 to 2, along +y")]
    public void Shapes_start_particles_where_and_the_way_they_say(ParticleSystemShapeType type, string rule)
    {
        ParticleSystem system = System(s =>
        {
            // Keeps the system from emitting by itself, so the buffer holds just the 200 particles
            // of Emit. A start speed of 1 makes the velocity a unit direction that can be compared
            // with the axes.
            s.Main.PlayOnAwake = false;
            s.Main.StartSpeed = 1f;
            s.Shape.ShapeType = type;
            s.Shape.Radius = 2f;
            s.Shape.Angle = 30f;
            s.Shape.Scale = new Vector3(1, 2, 3);
        });
        system.Emit(200);
        var buffer = new Particle[200];
        system.GetParticles(buffer);
        // Tests position and velocity together. The box limits are half its scale of 1 x 2 x 3,
        // and the small excess on radii and angles allows for float rounding.
        Func<Vector3, Vector3, bool> holds = type switch
        {
            ParticleSystemShapeType.Cone => (p, v) => p.Z == 0 && p.Magnitude <= 2.0001f && Vector3.Angle(Vector3.Forward, v) <= 30.01f,
            ParticleSystemShapeType.Sphere => (p, v) => p.Magnitude <= 2.0001f && Vector3.Angle(p, v) < 0.1f,
            ParticleSystemShapeType.Box => (p, v) => MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 1f && MathF.Abs(p.Z) <= 1.5f && v == Vector3.Forward,
            ParticleSystemShapeType.Circle => (p, v) => p.Y == 0 && p.Magnitude <= 2.0001f && Vector3.Angle(p, v) < 0.1f,
            _ => (p, v) => p.Y == 0 && p.Z == 0 && MathF.Abs(p.X) <= 2f && v == Vector3.Up,
        };
        Assert.All(buffer, p => Assert.True(holds(p.Position, p.Velocity), $"{rule}: {p.Position} {p.Velocity}"));
        // The points spread over the shape rather than sitting in one place.
        Assert.True(buffer.Select(p => p.Position).Distinct().Count() > 150);
    }

    [Fact]
    public void Prewarm_starts_a_looping_system_as_if_it_had_run_a_loop()
    {
        ParticleSystem system = System(s =>
        {
            s.Main.Duration = 2f;
            s.Main.Prewarm = true;
            s.Emission.RateOverTime = 10f;
        });
        // One loop of 2 s at 10 per second gives 20 before any frame has run, and the ten-second
        // lifetime keeps them all.
        Assert.Equal(20, system.ParticleCount);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void Nothing_is_born_past_the_maximum_however_many_are_asked_for()
    {
        ParticleSystem system = System(s =>
        {
            s.Main.MaxParticles = 30;
            s.Emission.RateOverTime = 100f;
        });
        // Half a second at 100 per second asks for 50, so 20 of them are dropped at the limit.
        Frames(5, 0.1f);
        Assert.Equal(30, system.ParticleCount);
        system.Clear();
        // Asks for the largest possible int, so the request has to be cut to the free room of 30
        // rather than carried out one by one or added up.
        system.Emit(int.MaxValue);
        Assert.Equal(30, system.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_loop_with_their_cycles()
    {
        ParticleSystem system = System(s =>
        {
            s.Main.Duration = 1f;
            s.Emission.Bursts = [new Burst(0f, 5), new Burst(0.5f, 2, cycles: 3, repeatInterval: 0.1f)];
        });
        // The first short frame puts later frame ends at 0.15, 0.25 and so on, halfway between
        // burst times, so rounding cannot move a burst into another frame.
        Frames(1, 0.05f);
        Assert.Equal(5, system.ParticleCount);
        Frames(6, 0.1f);   // to 0.65 s: two of the second burst at 0.5 and at 0.6
        Assert.Equal(9, system.ParticleCount);
        Frames(4, 0.1f);   // to 1.05 s: its third cycle at 0.7, then the next loop's first burst
        // Nothing has died yet, so the counts add up: 5, then 5 + 2 + 2 = 9, then 9 + 2 + 5 = 16.
        Assert.Equal(16, system.ParticleCount);
    }

    [Fact]
    public void A_start_delay_and_the_simulation_speed_shift_the_system_clock()
    {
        // The delay is counted in simulated seconds: at double speed, 0.5 s of it is over after
        // 0.25 s of frames.
        ParticleSystem system = System(s =>
        {
            s.Main.StartDelay = 0.5f;
            s.Main.SimulationSpeed = 2f;
            s.Emission.RateOverTime = 10f;
        });
        Frames(2, 0.1f);   // 0.4 s of simulation: still waiting
        Assert.Equal(0, system.ParticleCount);
        // A system waiting out its delay counts as playing but not yet as emitting.
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
        Frames(3, 0.1f);   // 0.6 s more: 0.5 s of emission
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void Stopping_lets_particles_run_out_or_clears_them_and_a_non_looping_system_ends()
    {
        ParticleSystem system = System(s =>
        {
            s.Main.StartLifetime = 1f;
            s.Emission.RateOverTime = 10f;
        });
        Frames(5, 0.1f);
        system.Stop();
        Assert.False(system.IsPlaying);
        // Stop ends emission only; the five particles already born keep the system alive.
        Assert.True(system.IsAlive());
        Frames(5, 0.1f);
        // The oldest particles are close to their one-second lifetime here, so the check allows a
        // range instead of an exact count.
        Assert.InRange(system.ParticleCount, 1, 5);
        // Brings the time to 1.6 s, past the end of the youngest particle, which was born by 0.5 s
        // and lives 1 s.
        Frames(6, 0.1f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        Assert.True(system.IsStopped);

        system.Play();
        Frames(3, 0.1f);
        system.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);

        // One pass of 0.5 s at 10 per second gives 5 particles. After 1 s of frames the system has
        // stopped by itself, while its particles, born from about 0.1 s on, are still within their
        // lifetime.
        system.Main.Loop = false;
        system.Main.Duration = 0.5f;
        system.Play();
        Frames(10, 0.1f);
        Assert.False(system.IsPlaying);
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void Pause_freezes_and_Simulate_runs_ahead_then_pauses()
    {
        ParticleSystem system = System(s =>
        {
            s.Main.StartSpeed = 1f;
            // With no shape, particles start at the origin and move along +z, so z equals speed
            // times age.
            s.Shape.Enabled = false;
            s.Emission.RateOverTime = 10f;
        });
        Frames(2, 0.1f);
        system.Pause();
        Frames(3, 0.1f);
        Assert.Equal(2, system.ParticleCount);
        // Play resumes the halted clock: the three paused frames add nothing and the next one
        // brings the third particle.
        system.Play();
        Frames(1, 0.1f);
        Assert.Equal(3, system.ParticleCount);

        // Simulate starts over by default, so the count is 2 s * 10 = 20 and not 23, and it leaves
        // the system paused.
        system.Simulate(2f);
        Assert.True(system.IsPaused);
        Assert.Equal(20, system.ParticleCount);
        var buffer = new Particle[20];
        system.GetParticles(buffer);
        // The oldest particle was born at 0.1 s and has moved at speed 1 for 1.9 s.
        Assert.Equal(1.9f, buffer.Max(p => p.Position.Z), 3);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local)]
    [InlineData(ParticleSystemSimulationSpace.World)]
    public void Emit_overrides_place_and_turn_particles_in_the_simulation_space(ParticleSystemSimulationSpace space)
    {
        ParticleSystem system = System(s =>
        {
            s.Main.SimulationSpace = space;
            s.Main.StartSpeed = 0f;
            s.Main.PlayOnAwake = false;
        });
        system.Transform.Position = new Vector3(10, 0, 0);
        // The given position is taken as it is in the simulation space: x stays 2 in both cases,
        // without the object's 10 being added.
        system.Emit(new EmitParams { Position = new Vector3(2, 0, 0), Rotation3D = new Vector3(0, 90, 0) }, 1);
        system.Emit(1);
        var buffer = new Particle[2];
        Assert.Equal(2, system.GetParticles(buffer));
        Assert.True(buffer[0].Position == new Vector3(2, 0, 0));
        Assert.True(buffer[0].Rotation3D == new Vector3(0, 90, 0));
        // From the shape: a cone base at the object (world) or at the local origin.
        float expectedX = space == ParticleSystemSimulationSpace.World ? 10f : 0f;
        Assert.InRange(buffer[1].Position.X, expectedX - 1f, expectedX + 1f);

        system.Transform.Position = new Vector3(20, 0, 0);
        // Restarting would discard the emitted particles; going on without it shows that moving
        // the object leaves their stored positions alone.
        system.Simulate(0.1f, restart: false);
        system.GetParticles(buffer);
        Assert.True(buffer[0].Position == new Vector3(2, 0, 0), "particles keep their simulation-space place");
    }

    [Fact]
    public void Children_follow_play_and_stop_unless_told_otherwise()
    {
        ParticleSystem parent = System(s => s.Main.PlayOnAwake = false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        ParticleSystem childSystem = child.AddComponent<ParticleSystem>();
        // The child is added to an active object without the helper, so it is stopped explicitly
        // to give the checks a known start.
        childSystem.Stop();

        parent.Play(withChildren: false);
        Assert.False(childSystem.IsPlaying);
        parent.Play();
        Assert.True(childSystem.IsPlaying);
        parent.Stop(withChildren: false);
        Assert.True(childSystem.IsPlaying);
        // The parent is stopped and has emitted nothing, so only its playing child makes it count
        // as alive.
        Assert.True(parent.IsAlive());
        Assert.False(parent.IsAlive(withChildren: false));
    }

    [Fact]
    public void Over_lifetime_modules_shape_colour_size_and_tiles()
    {
        var fade = new Gradient();
        // The colour stays white and only alpha falls from 1 to 0, so the start colour's red must
        // come through unchanged.
        fade.SetKeys([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        ParticleSystem system = System(s =>
        {
            s.Main.PlayOnAwake = false;
            s.Main.StartLifetime = 1f;
            s.Main.StartColor = new MinMaxGradient(Color.Red);
            s.ColorOverLifetime.Enabled = true;
            s.ColorOverLifetime.Color = new MinMaxGradient(fade);
            s.SizeOverLifetime.Enabled = true;
            s.SizeOverLifetime.Size = new MinMaxCurve(2f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
            s.TextureSheetAnimation.Enabled = true;
            s.TextureSheetAnimation.NumTilesX = 2;
            s.TextureSheetAnimation.NumTilesY = 2;
        });
        system.Emit(1);
        // Takes the particle to a quarter of its life: alpha is 1 - 0.25 = 0.75, size is 2 * 0.75
        // = 1.5, and of the 4 tiles the one at 4 * 0.25 = 1 shows.
        system.Simulate(0.25f, restart: false);
        var buffer = new Particle[1];
        system.GetParticles(buffer);
        Assert.Equal(0.75f, system.ColorOf(buffer[0]).A, 3);
        Assert.Equal(1f, system.ColorOf(buffer[0]).R, 3);
        Assert.Equal(1.5f, system.SizeOf(buffer[0]), 3);
        Assert.Equal(1, system.TextureSheetAnimation.TileAt(buffer[0].NormalizedAge));
    }

    [Fact]
    public void The_renderers_bounds_follow_emission_motion_clearing_and_a_moved_local_emitter()
    {
        ParticleSystem system = System(s =>
        {
            s.Main.StartSpeed = 0f;
            s.Main.StartSize = 1f;
            s.Main.PlayOnAwake = false;
            s.Main.SimulationSpace = ParticleSystemSimulationSpace.Local;
        });
        var renderer = system.GameObject.AddComponent<ParticleSystemRenderer>();
        system.Emit(new EmitParams { Position = Vector3.Zero }, 1);
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.One), renderer.Bounds);

        system.Emit(new EmitParams { Position = new Vector3(4, 0, 0) }, 1);
        // Particles of size 1 at x = 0 and 4 span -0.5 to 4.5, which gives centre 2 and width 5.
        Assert.Equal(new Bounds(new Vector3(2, 0, 0), new Vector3(5, 1, 1)), renderer.Bounds);

        // No simulation step follows the move, so the bounds must take the current transform into
        // account when read.
        system.Transform.Position = new Vector3(0, 10, 0);
        Assert.Equal(new Bounds(new Vector3(2, 10, 0), new Vector3(5, 1, 1)), renderer.Bounds);

        system.Emission.RateOverTime = 0f;
        system.Main.GravityModifier = 1f;
        system.Simulate(1f, restart: false);
        Assert.True(renderer.Bounds.Center.Y < 10f, "particles falling take the bounds with them");

        system.Clear();
        // With no particles left, the bounds shrink to a point at the object's position.
        Assert.Equal(new Bounds(new Vector3(0, 10, 0), Vector3.Zero), renderer.Bounds);
    }
}
