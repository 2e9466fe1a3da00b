namespace Engine;

/// <summary>Where live particles are kept: moving with the system's object, or left where they were emitted.</summary>
public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
}

/// <summary>What <see cref="ParticleSystem.Stop"/> does with live particles.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Removes every particle at once.</summary>
    StopEmittingAndClear = 0,
    /// <summary>Stops emitting and lets live particles run out.</summary>
    StopEmitting = 1,
}

/// <summary>How particle sizes follow the object's scale.</summary>
public enum ParticleSystemScalingMode
{
    Hierarchy = 0,
    Local = 1,
    Shape = 2,
}

/// <summary>The volume or line new particles start from, and the direction they start in.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From a disc of the radius at the base, along +z spread by the angle.</summary>
    Cone = 0,
    /// <summary>Inside the ball, outwards.</summary>
    Sphere = 1,
    /// <summary>Inside the box of the scale, along +z.</summary>
    Box = 2,
    /// <summary>Inside the disc in the x-z plane, outwards.</summary>
    Circle = 3,
    /// <summary>On the line along x of twice the radius, along +y.</summary>
    Edge = 4,
}

/// <summary>Emission override of one particle.</summary>
public struct EmitParams
{
    private Vector3 position;
    private Vector3 rotation3D;

    /// <summary>Where the particle starts, in the simulation space (world, or the system's local space).</summary>
    public Vector3 Position
    {
        readonly get => position;
        set
        {
            position = value;
            HasPosition = true;
        }
    }

    /// <summary>The particle's rotation as Euler angles in degrees.</summary>
    public Vector3 Rotation3D
    {
        readonly get => rotation3D;
        set
        {
            rotation3D = value;
            HasRotation = true;
        }
    }

    internal bool HasPosition { readonly get; private set; }

    internal bool HasRotation { readonly get; private set; }
}

/// <summary>A burst: <see cref="Count"/> particles at <see cref="Time"/> seconds into each loop, repeated <see cref="Cycles"/> times every <see cref="RepeatInterval"/> seconds.</summary>
[Serializable]
public struct Burst
{
    public float Time;
    public int Count;
    public int Cycles;
    public float RepeatInterval;

    public Burst(float time, int count, int cycles = 1, float repeatInterval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        RepeatInterval = repeatInterval;
    }
}
