namespace Engine;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as quads facing each
/// camera, with its first material: the main texture (cut into the texture sheet's tiles) times the
/// particle colour and what the material's shader adds ("_TintColor" for the particle shaders).
/// The shader decides blending and depth: "Particles/Additive" adds light, "Particles/Alpha Blended"
/// blends by alpha; both draw in the transparent queue and write no depth.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private readonly ParticleBillboards billboards = new();
    private (int Changes, Matrix4x4 Placement, Bounds Box)? bounds;

    internal override Mesh? GetMesh(Camera camera) =>
        GetComponent<ParticleSystem>() is { ParticleCount: > 0 } system ? billboards.Build(this, system, camera) : null;

    /// <summary>The billboards are built in world space.</summary>
    internal override Matrix4x4 GetDrawMatrix(Camera camera) => Matrix4x4.Identity;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DestroyImmediate(billboards.Mesh);
    }

    /// <summary>The box around the live particles; worked out again only when they or the object's placement changed.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (GetComponent<ParticleSystem>() is not { ParticleCount: > 0 } system)
                return new Bounds(Transform.Position, Vector3.Zero);
            Matrix4x4 placement = Transform.LocalToWorldMatrix;
            if (bounds is not { } known || known.Changes != system.Changes || known.Placement != placement)
                bounds = known = (system.Changes, placement, Enclose(system));
            return known.Box;
        }
    }

    private Bounds Enclose(ParticleSystem system)
    {
        Box3 box = Box3.Empty;
        bool local = system.Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        float sizeScale = SizeScale(system) * 0.5f;
        foreach (Particle particle in system.Live)
        {
            Vector3 center = local ? Transform.TransformPoint(particle.Position) : particle.Position;
            box = box.Union(new Box3(center, center).Expanded(system.SizeOf(particle) * sizeScale));
        }
        return box.ToBounds();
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
