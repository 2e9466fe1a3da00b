/*
 * Turns the scene into Raylib draw calls on the thread that owns the OpenGL context. RenderFrame
 * hands each camera to DrawCamera, which narrows the viewport, loads the camera's matrices and
 * lets DrawRenderers draw the meshes before canvases and particles. Every mesh part goes through
 * one reused material, refilled from the shader and texture caches that the canvas renderer
 * shares. The window must be open before construction and still open at Dispose, because both
 * touch GPU objects.
 */
using Engine.UI;
using Raylib_cs;
using NumericsMatrix = System.Numerics.Matrix4x4;
using NumericsVector3 = System.Numerics.Vector3;
using RaylibMaterial = Raylib_cs.Material;
using RaylibMesh = Raylib_cs.Mesh;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Engine.Rendering;

/// <summary>
/// Draws one frame in the window: every enabled camera in depth order, then the GUI pass, then a
/// screenshot when one was asked for. Owns the GPU copies of what it draws.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const string MainColorProperty = "_Color";

    /// <summary>Drawn over the cameras in this order: the overlay canvases, then the immediate-mode GUI over everything.</summary>
    private readonly IOverlayPass[] overlays;
    /// <summary>
    /// Also the first entry of the overlays; kept apart because it draws inside each camera too.
    /// </summary>
    private readonly UIRenderer canvases;
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly ShaderVariantCache shaders = new();
    /// <summary>
    /// Raylib's built-in white texel, which leaves a colour unchanged when multiplied. Raylib owns
    /// it, so it is not unloaded here.
    /// </summary>
    private readonly RaylibTexture white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    /// <summary>
    /// Scratch material: DrawRenderers overwrites its shader and albedo map before each draw, so
    /// nothing carries over between parts.
    /// </summary>
    private RaylibMaterial drawMaterial = Raylib.LoadMaterialDefault();

    public SceneRenderer()
    {
        canvases = new UIRenderer(shaders, textures);
        overlays = [canvases, new RaylibGuiRenderer()];
    }

    public void RenderFrame()
    {
        Raylib.BeginDrawing();
        try
        {
            Raylib.ClearBackground(RaylibConvert.ToRaylib(Color.Black));
            foreach (Camera camera in Camera.InDrawingOrder())
                DrawCamera(camera);
            foreach (IOverlayPass overlay in overlays)
                overlay.Draw();
            // Taken after the overlays, so the GUI is in the picture, and before EndDrawing swaps
            // the buffers.
            if (ScreenCapture.TakePending() is { } path)
                ScreenshotWriter.Write(path);
        }
        finally
        {
            // A failed draw still ends the frame, so the window keeps presenting and polling.
            Raylib.EndDrawing();
        }
        // Destroyed assets lose their GPU copies only once the frame that may have used them has
        // ended; a frame that throws skips this.
        meshes.ReleaseDestroyed();
        textures.ReleaseDestroyed();
    }

    public void Dispose()
    {
        // The canvas renderer uses the shader and texture caches, so the overlays go before them.
        foreach (IOverlayPass overlay in overlays)
            overlay.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shaders.Dispose();
        // The draw material must not unload the shader and texture it borrowed.
        drawMaterial.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        // UnloadMaterial skips the default shader and texture, so after this swap it frees only
        // the material's own map array.
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        Raylib.UnloadMaterial(drawMaterial);
    }

    private void DrawCamera(Camera camera)
    {
        Rect pixels = camera.PixelRect;
        // The casts drop fractions, so a rect 0.6 pixels wide becomes 0 and the camera is skipped
        // below.
        int x = (int)pixels.X, y = (int)pixels.Y, width = (int)pixels.Width, height = (int)pixels.Height;
        if (width <= 0 || height <= 0)
            return;
        // Flushes geometry queued so far, which would otherwise be drawn later with this camera's
        // matrices and viewport.
        Rlgl.DrawRenderBatchActive();
        NumericsMatrix screenProjection = Rlgl.GetMatrixProjection();
        NumericsMatrix screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableScissorTest();
        // The viewport does not limit clearing; the scissor does, so Clear leaves the other
        // cameras' areas alone.
        Rlgl.Scissor(x, y, width, height);
        Clear(camera);
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        DrawRenderers(camera);
        canvases.DrawForCamera(camera);
        // Whatever the canvases left in the batch must be drawn while the camera's matrices are
        // still set, and before the particles.
        Rlgl.DrawRenderBatchActive();
        ParticleDrawer.Draw(camera, textures.Get);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        // The overlays and the next camera start from the window's own matrices and full viewport.
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static void Clear(Camera camera)
    {
        // Skybox fills with the background colour just as SolidColor does; flags without a case
        // clear nothing, so earlier cameras' colour and depth stay.
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                // Clearing honours the colour mask: with it off, only depth is cleared.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawRenderers(Camera camera)
    {
        int cullingMask = camera.CullingMask;
        foreach (Renderer renderer in Renderer.All)
        {
            int layer = renderer.GameObject.Layer;
            // Layer 5 is tested against bit 32 of the mask; a renderer with no mesh for this
            // camera is passed over as well.
            if ((cullingMask & (1 << layer)) == 0 || renderer.GetMesh(camera) is not { } mesh)
                continue;
            RaylibMesh[] parts = meshes.Get(mesh);
            NumericsMatrix model = RaylibConvert.ToRaylib(renderer.GetDrawMatrix(camera));
            Light? light = Light.ForLayer(layer);
            // Part i takes material i, and the shorter list ends the loop: 3 parts with 2
            // materials leave the third undrawn.
            for (int i = 0; i < parts.Length && i < renderer.MaterialCount; i++)
            {
                if (parts[i].VertexCount == 0 || renderer.MaterialAt(i) is not { } material)
                    continue;
                ShaderVariant variant = shaders.Get(material);
                // Set again for each part, since uniforms belong to the shader program and the
                // next part may use another variant or light.
                SetLighting(variant, light);
                drawMaterial.Shader = variant.Shader;
                MaterialMap* albedo = &drawMaterial.Maps[(int)MaterialMapIndex.Albedo];
                albedo->Color = RaylibConvert.ToRaylib(SurfaceColor(material));
                // A missing main texture, or one that is not a Texture2D, falls back to white, so
                // only the colours show.
                albedo->Texture = material.MainTexture is Texture2D texture ? textures.Get(texture) : white;
                Raylib.DrawMesh(parts[i], drawMaterial, model);
            }
        }
    }

    /// <summary>The material's main colour; white (the shaders' default) when it sets none.</summary>
    private static Color SurfaceColor(Material material) =>
        material.HasProperty(MainColorProperty) ? material.Color : Color.White;

    /// <summary>
    /// Without a light the light colour is black, which cancels the diffuse term whatever the
    /// direction, so only ambient light remains. Colour alpha is not passed on.
    /// </summary>
    private static void SetLighting(ShaderVariant variant, Light? light)
    {
        Color ambient = RenderSettings.AmbientLight;
        Color lit = light is null ? Color.Black : light.Color * light.Intensity;
        Vector3 direction = light is null ? Vector3.Forward : light.Transform.Forward;
        Raylib.SetShaderValue(variant.Shader, variant.LightDirection, new NumericsVector3(direction.X, direction.Y, direction.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(variant.Shader, variant.LightColor, new NumericsVector3(lit.R, lit.G, lit.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(variant.Shader, variant.AmbientColor, new NumericsVector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
    }
}
