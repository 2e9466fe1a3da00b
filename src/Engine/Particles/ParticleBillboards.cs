/*
 * Turns a particle system's live particles into one camera-facing mesh. Build first has Grow make
 * room, then fills four vertices per particle and hands the used part of each buffer to the mesh.
 * Triangle indices depend only on a particle's slot, so Grow writes them once per enlargement and
 * Build leaves them alone. The same Mesh instance is returned by every call, so a later Build, for
 * instance for another camera, replaces the earlier geometry.
 */
namespace Engine;

/// <summary>
/// The mesh of a particle system's live particles as quads facing one camera, in world space: four
/// corners per particle (turned by its z rotation), its colour, and the texture sheet's tile for its age.
/// The buffers are kept and grown, and the mesh writes them into its own arrays, so a steady number of
/// particles allocates nothing.
/// </summary>
internal sealed class ParticleBillboards
{
    private Vector3[] corners = [];
    private Color[] colors = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];

    public Mesh Mesh { get; } = new() { Name = "Particles", HideFlags = HideFlags.HideAndDontSave };

    public Mesh Build(ParticleSystemRenderer renderer, ParticleSystem system, Camera camera)
    {
        ReadOnlySpan<Particle> live = system.Live;
        Grow(live.Length);
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        bool local = system.Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        float sizeScale = renderer.SizeScale(system);
        ParticleSystem.TextureSheetAnimationModule sheet = system.TextureSheetAnimation;
        // At least one tile each way, which keeps the modulo and divisions below from dividing by
        // zero.
        int columns = Math.Max(1, sheet.NumTilesX), rows = Math.Max(1, sheet.NumTilesY);
        for (int i = 0; i < live.Length; i++)
        {
            Particle particle = live[i];
            Vector3 center = local ? renderer.Transform.TransformPoint(particle.Position) : particle.Position;
            float half = system.SizeOf(particle) * sizeScale * 0.5f;
            float angle = particle.Rotation3D.Z * MathF.PI / 180f;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            // Turns the camera's axes within its own plane: at 90 degrees across points along up,
            // and along points to minus right.
            Vector3 across = (right * cos + up * sin) * half, along = (up * cos - right * sin) * half;
            int tile = sheet.TileAt(particle.NormalizedAge);
            // Tiles count from the top left, but v grows upwards, hence the 1 minus. On a 4 by 2
            // sheet, tile 5 is column 1, row 1: u runs 0.25 to 0.5 and v from 0.5 down to 0.
            float u0 = (float)(tile % columns) / columns, v0 = 1f - (float)(tile / columns) / rows;
            float u1 = u0 + 1f / columns, v1 = v0 - 1f / rows;
            int v = i * 4;
            corners[v] = center - across - along;
            corners[v + 1] = center + across - along;
            corners[v + 2] = center + across + along;
            corners[v + 3] = center - across + along;
            uvs[v] = new Vector2(u0, v1);
            uvs[v + 1] = new Vector2(u1, v1);
            uvs[v + 2] = new Vector2(u1, v0);
            uvs[v + 3] = new Vector2(u0, v0);
            Color color = system.ColorOf(particle);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
        }
        int vertexCount = live.Length * 4;
        // The buffers may be longer than needed and hold leftovers of a fuller frame, so only the
        // live part is passed.
        Mesh.WriteGeometry(corners.AsSpan(0, vertexCount), colors.AsSpan(0, vertexCount), uvs.AsSpan(0, vertexCount), triangles.AsSpan(0, live.Length * 6));
        return Mesh;
    }

    private void Grow(int particles)
    {
        if (corners.Length >= particles * 4)
            return;
        // Four corners per particle make Length / 2 twice the old capacity: with room for 100,
        // asking for 101 gives 200, and asking for 500 gives 500.
        int capacity = Math.Max(particles, corners.Length / 2);
        Array.Resize(ref corners, capacity * 4);
        Array.Resize(ref colors, capacity * 4);
        Array.Resize(ref uvs, capacity * 4);
        triangles = new int[capacity * 6];
        for (int i = 0; i < capacity; i++)
        {
            // Two triangles share the diagonal from v to v + 2; particle 1 gets 4, 5, 6 and 6, 7,
            // 4.
            int v = i * 4, t = i * 6;
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (v, v + 1, v + 2);
            (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (v + 2, v + 3, v);
        }
    }
}
