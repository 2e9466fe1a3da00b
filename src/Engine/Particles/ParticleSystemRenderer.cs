namespace Engine;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as quads facing the
/// camera, with its first material: the main texture (cut into the texture sheet's tiles) times the
/// particle colour and the material's "_TintColor" or "_Color". Shaders whose name holds "Additive"
/// add light; others blend by alpha. Particles draw after the opaque renderers and write no depth.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    public override Bounds Bounds
    {
        get
        {
            if (GetComponent<ParticleSystem>() is not { ParticleCount: > 0 } system)
                return new Bounds(Transform.Position, Vector3.Zero);
            Box3 box = Box3.Empty;
            bool local = system.Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
            foreach (Particle particle in system.Live)
            {
                Vector3 center = local ? Transform.TransformPoint(particle.Position) : particle.Position;
                box = box.Union(new Box3(center, center).Expanded(system.SizeOf(particle) * 0.5f * SizeScale(system)));
            }
            return box.ToBounds();
        }
    }

    /// <summary>The factor the scaling mode puts on particle sizes.</summary>
    internal float SizeScale(ParticleSystem system)
    {
        Vector3 scale = system.Main.ScalingMode switch
        {
            ParticleSystemScalingMode.Hierarchy => Transform.LossyScale,
            ParticleSystemScalingMode.Local => Transform.LocalScale,
            _ => Vector3.One,
        };
        return MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
    }
}
