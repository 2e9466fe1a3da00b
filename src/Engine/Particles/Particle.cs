namespace Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Euler angles in degrees; billboards turn by z.</summary>
    public Vector3 Rotation3D;
    public float AngularVelocity;
    public float StartLifetime;
    /// <summary>Seconds left to live.</summary>
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Fixed per particle: the blend of random ranges over its life.</summary>
    public float RandomBlend;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? 1f - RemainingLifetime / StartLifetime : 1f;
}
