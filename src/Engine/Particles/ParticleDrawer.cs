/*
 * Draws live particles as textured quads turned to face the camera, one renderer at a time.
 * DrawForCamera sets the shared Raylib state, picks blend mode, texture and tint for each
 * renderer, and has DrawQuads send four corners per particle. The render state is global, so it is
 * put back once the loop ends.
 */
using Raylib_cs;
using Engine.Rendering;

namespace Engine;

/// <summary>Draws the running particle renderers a camera sees as camera-facing quads through Raylib's immediate mode.</summary>
internal sealed class ParticleDrawer(GpuTextureCache textures) : ICameraPassDrawer
{
    private const string AdditiveShaderMark = "Additive";

    public void DrawForCamera(Camera camera)
    {
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (Renderer renderer in Renderer.All)
        {
            // The layer is a bit index into the culling mask: layer 3 tests bit 8. Renderers
            // without live particles or a first material are skipped before any state is touched.
            if (renderer is not ParticleSystemRenderer particles || (camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0
                || renderer.GetComponent<ParticleSystem>() is not { ParticleCount: > 0 } system || renderer.MaterialCount == 0
                || renderer.MaterialAt(0) is not { } material)
                continue;
            bool additive = material.ShaderName.Contains(AdditiveShaderMark, StringComparison.Ordinal);
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(material.MainTexture is Texture2D texture ? textures.Get(texture).Id : Rlgl.GetTextureIdDefault());
            DrawQuads(particles, system, Tint(material), right, up);
            // Vertices are only buffered until now, so this draws them while this renderer's blend
            // mode and the disabled depth writes still hold.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// "_TintColor" wins over "_Color"; white leaves the particle colour unchanged.
    /// </summary>
    private static Color Tint(Material material) =>
        material.HasProperty("_TintColor") ? material.GetColor("_TintColor") : material.HasProperty("_Color") ? material.Color : Color.White;

    private static void DrawQuads(ParticleSystemRenderer renderer, ParticleSystem system, Color tint, Vector3 right, Vector3 up)
    {
        bool local = system.Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        float sizeScale = renderer.SizeScale(system);
        ParticleSystem.TextureSheetAnimationModule sheet = system.TextureSheetAnimation;
        int columns = Math.Max(1, sheet.NumTilesX), rows = Math.Max(1, sheet.NumTilesY);
        Rlgl.Begin(DrawMode.Quads);
        foreach (Particle particle in system.Live)
        {
            Vector3 center = local ? renderer.Transform.TransformPoint(particle.Position) : particle.Position;
            float half = system.SizeOf(particle) * sizeScale * 0.5f;
            float angle = particle.Rotation3D.Z * MathF.PI / 180f;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            // Turns the camera axes by the particle's angle and scales them to half the size. At
            // 90 degrees across becomes up and along becomes minus right.
            Vector3 across = (right * cos + up * sin) * half, along = (up * cos - right * sin) * half;
            Color color = system.ColorOf(particle) * tint;
            int tile = sheet.TileAt(particle.NormalizedAge);
            // In a sheet of 4 columns and 2 rows, tile 5 is column 1, row 1, so u runs from 0.25
            // to 0.5 and v from 0.5 to 1.
            float u0 = (float)(tile % columns) / columns, v0 = (float)(tile / columns) / rows;
            float u1 = u0 + 1f / columns, v1 = v0 + 1f / rows;
            Rlgl.Color4f(color.R, color.G, color.B, color.A);
            // The lower corners take v1, because v grows downwards from the sheet's top row.
            Corner(center - across - along, u0, v1);
            Corner(center + across - along, u1, v1);
            Corner(center + across + along, u1, v0);
            Corner(center - across + along, u0, v0);
        }
        Rlgl.End();
    }

    private static void Corner(Vector3 point, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }
}
