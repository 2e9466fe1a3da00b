namespace Engine;

/// <summary>
/// Emits and simulates particles each frame after the late updates of behaviours, by the game clock
/// times <see cref="MainModule.SimulationSpeed"/>. Play, stop, pause, clear and simulate act on the
/// systems on child objects too unless told otherwise. A stopped system no longer emits; particles
/// already alive run out unless the stop clears them. <see cref="ParticleSystemRenderer"/> draws them.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;
    /// <summary>The shortest loop: a shorter (or zero) duration counts as this.</summary>
    private const float MinimumDuration = 0.05f;
    /// <summary>The longest single simulation step.</summary>
    private const float SimulationStep = 1f / 30f;

    [SerializeField]
    private MainModule main = new();
    [SerializeField]
    private EmissionModule emission = new();
    [SerializeField]
    private ShapeModule shape = new();
    [SerializeField]
    private VelocityOverLifetimeModule velocityOverLifetime = new();
    [SerializeField]
    private ColorOverLifetimeModule colorOverLifetime = new();
    [SerializeField]
    private SizeOverLifetimeModule sizeOverLifetime = new();
    [SerializeField]
    private RotationOverLifetimeModule rotationOverLifetime = new();
    [SerializeField]
    private TextureSheetAnimationModule textureSheetAnimation = new();

    private Particle[] particles = new Particle[16];
    private int count;
    private readonly System.Random random = new(Random.Range(int.MinValue, int.MaxValue));
    private bool playing;
    private bool paused;
    private float delay;
    private float loopTime;
    private float emitCarry;
    private int[] burstsFired = [];

    public MainModule Main => main;

    public EmissionModule Emission => emission;

    public ShapeModule Shape => shape;

    public VelocityOverLifetimeModule VelocityOverLifetime => velocityOverLifetime;

    public ColorOverLifetimeModule ColorOverLifetime => colorOverLifetime;

    public SizeOverLifetimeModule SizeOverLifetime => sizeOverLifetime;

    public RotationOverLifetimeModule RotationOverLifetime => rotationOverLifetime;

    public TextureSheetAnimationModule TextureSheetAnimation => textureSheetAnimation;

    /// <summary>Playing (emitting or waiting for the start delay), paused included.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    public bool IsEmitting => playing && delay <= 0f;

    public bool IsStopped => !playing && !paused && count == 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current loop.</summary>
    public float Time => loopTime;

    /// <summary>Whether it (or with children, any system below it) plays or still has particles.</summary>
    public bool IsAlive(bool withChildren = true) => Systems(withChildren).Any(s => s.playing || s.count > 0);

    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem system in Systems(withChildren))
            system.PlayOwn();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem system in Systems(withChildren))
        {
            system.playing = false;
            system.paused = false;
            system.loopTime = 0f;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
                system.RemoveAll();
        }
    }

    /// <summary>Freezes emission and live particles until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (ParticleSystem system in Systems(withChildren))
        {
            if (system.playing || system.count > 0)
                system.paused = true;
        }
    }

    /// <summary>Removes the live particles; playing goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem system in Systems(withChildren))
            system.RemoveAll();
    }

    /// <summary>Runs <paramref name="t"/> seconds of simulation now (from the start when <paramref name="restart"/>) and leaves the system paused.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        if (!float.IsFinite(t) || t < 0f)
            throw new ArgumentOutOfRangeException(nameof(t), t, "The time must be finite and zero or more.");
        foreach (ParticleSystem system in Systems(withChildren))
        {
            if (restart)
            {
                system.RemoveAll();
                system.Restart();
            }
            else if (!system.playing && system.count == 0)
            {
                system.Restart();
            }
            system.playing = true;
            system.Run(t);
            system.paused = true;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now from the shape, with the start values.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (int i = Room(count); i > 0; i--)
            EmitOne(default);
    }

    /// <summary>Emits <paramref name="count"/> particles with the start values except what <paramref name="emitParams"/> sets.</summary>
    public void Emit(EmitParams emitParams, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (int i = Room(count); i > 0; i--)
            EmitOne(emitParams);
    }

    /// <summary>Copies up to <paramref name="buffer"/>.Length live particles into it; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int copied = Math.Min(buffer.Length, count);
        Array.Copy(particles, buffer, copied);
        return copied;
    }

    internal ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    /// <summary>Grows whenever a particle is added, moved or removed, so what is worked out from them can be kept until then.</summary>
    internal int Changes { get; private set; }

    private float LoopLength => MathF.Max(main.Duration, MinimumDuration);

    /// <summary>How many of <paramref name="wanted"/> new particles fit under the maximum.</summary>
    private void RemoveAll()
    {
        count = 0;
        Changes++;
    }

    private int Room(int wanted) => Math.Min(wanted, Math.Max(main.MaxParticles - count, 0));

    protected override void OnEnable()
    {
        if (main.PlayOnAwake)
            PlayOwn();
    }

    protected override void LateUpdate()
    {
        if (!paused)
            Run(Engine.Time.DeltaTime * main.SimulationSpeed);
    }

    private IEnumerable<ParticleSystem> Systems(bool withChildren) =>
        withChildren ? GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];

    private void PlayOwn()
    {
        if (paused)
        {
            paused = false;
            return;
        }
        if (playing)
            return;
        Restart();
        playing = true;
        if (main.Prewarm && main.Loop)
        {
            delay = 0f;
            Run(LoopLength);
        }
    }

    private void Restart()
    {
        delay = main.StartDelay.Evaluate(0f, random.NextSingle());
        loopTime = 0f;
        emitCarry = 0f;
        burstsFired = new int[emission.Bursts.Length];
    }

    /// <summary>Advances by <paramref name="dt"/> seconds of simulation, in steps no longer than <see cref="SimulationStep"/>.</summary>
    private void Run(float dt)
    {
        while (dt > 0f)
        {
            float step = MathF.Min(dt, SimulationStep);
            Advance(step);
            dt -= step;
        }
    }

    private void Advance(float dt)
    {
        UpdateParticles(dt);
        if (!playing)
            return;
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f)
                return;
            dt = -delay;
            delay = 0f;
        }
        EmitOver(dt);
    }

    /// <summary>Emits for the span from the loop time to <paramref name="dt"/> later, wrapping or stopping at the duration.</summary>
    private void EmitOver(float dt)
    {
        float duration = LoopLength;
        while (dt > 0f && playing)
        {
            float span = MathF.Min(dt, duration - loopTime);
            float from = loopTime, to = loopTime + span;
            if (emission.Enabled)
            {
                emitCarry += emission.RateOverTime.Evaluate(from / duration, random.NextSingle()) * span;
                int born = (int)emitCarry;
                emitCarry -= born;
                for (int i = 0; i < born; i++)
                    EmitOne(default);
                FireBursts(to);
            }
            loopTime = to;
            dt -= span;
            if (loopTime < duration)
                break;
            if (main.Loop)
            {
                loopTime = 0f;
                Array.Clear(burstsFired);
            }
            else
            {
                playing = false;
            }
        }
    }

    private void FireBursts(float upTo)
    {
        Burst[] bursts = emission.Bursts;
        if (burstsFired.Length != bursts.Length)
            burstsFired = new int[bursts.Length];
        for (int b = 0; b < bursts.Length; b++)
        {
            Burst burst = bursts[b];
            int cycles = Math.Max(burst.Cycles, 1);
            while (burstsFired[b] < cycles && burst.Time + burstsFired[b] * MathF.Max(burst.RepeatInterval, 0.0001f) <= upTo)
            {
                burstsFired[b]++;
                Emit(Math.Max(burst.Count, 0));
            }
        }
    }

    private void UpdateParticles(float dt)
    {
        Vector3 gravity = new Vector3(0f, -Gravity, 0f) * main.GravityModifier.Evaluate(loopTime / LoopLength);
        if (main.SimulationSpace == ParticleSystemSimulationSpace.Local)
            gravity = Transform.InverseTransformDirection(gravity);
        Changes++;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                particles[i--] = particles[--count];
                continue;
            }
            float age = p.NormalizedAge;
            p.Velocity += gravity * dt;
            Vector3 extra = velocityOverLifetime.Enabled
                ? new Vector3(velocityOverLifetime.X.Evaluate(age, p.RandomBlend), velocityOverLifetime.Y.Evaluate(age, p.RandomBlend), velocityOverLifetime.Z.Evaluate(age, p.RandomBlend))
                : Vector3.Zero;
            p.Position += (p.Velocity + extra) * dt;
            float spin = rotationOverLifetime.Enabled ? rotationOverLifetime.Z.Evaluate(age, p.RandomBlend) : p.AngularVelocity;
            p.Rotation3D.Z += spin * dt;
        }
    }

    private void EmitOne(EmitParams overrides)
    {
        if (count >= main.MaxParticles)
            return;
        if (count == particles.Length)
            Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(main.MaxParticles, 16)));
        float systemAge = loopTime / LoopLength;
        (Vector3 position, Vector3 direction) = shape.Enabled ? ParticleShapes.Sample(shape, random) : (Vector3.Zero, Vector3.Forward);
        float speed = main.StartSpeed.Evaluate(systemAge, random.NextSingle());
        Vector3 velocity = direction * speed;
        if (main.SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        float lifetime = main.StartLifetime.Evaluate(systemAge, random.NextSingle());
        Changes++;
        particles[count++] = new Particle
        {
            Position = overrides.HasPosition ? overrides.Position : position,
            Velocity = velocity,
            Rotation3D = overrides.HasRotation ? overrides.Rotation3D : new Vector3(0f, 0f, main.StartRotation.Evaluate(systemAge, random.NextSingle())),
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = main.StartSize.Evaluate(systemAge, random.NextSingle()),
            StartColor = main.StartColor.Evaluate(systemAge, random.NextSingle()),
            RandomBlend = random.NextSingle(),
        };
    }

    /// <summary>The colour of a particle now, start colour times the colour over its life.</summary>
    internal Color ColorOf(in Particle particle) =>
        colorOverLifetime.Enabled ? particle.StartColor * colorOverLifetime.Color.Evaluate(particle.NormalizedAge, particle.RandomBlend) : particle.StartColor;

    internal float SizeOf(in Particle particle) =>
        sizeOverLifetime.Enabled ? particle.StartSize * sizeOverLifetime.Size.Evaluate(particle.NormalizedAge, particle.RandomBlend) : particle.StartSize;
}
