using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Draws one frame in the window: every enabled camera in depth order through the render pipeline,
/// then the overlay passes, then a screenshot when one was asked for. Owns the window's device.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Drawn over the cameras in this order: the overlay canvases, then the immediate-mode GUI over everything.</summary>
    private readonly IOverlayPass[] overlays;
    private readonly RaylibGraphicsDevice device = new();

    public SceneRenderer()
    {
        var canvases = new UI.UIRenderer();
        device.AddCameraPass(canvases);
        overlays = [canvases, new RaylibGuiRenderer()];
        RenderPipeline.UseDevice(device);
    }

    public void RenderFrame()
    {
        Raylib.BeginDrawing();
        try
        {
            Raylib.ClearBackground(RaylibConvert.ToRaylib(Color.Black));
            System.Numerics.Matrix4x4 screenProjection = Rlgl.GetMatrixProjection(), screenModelView = Rlgl.GetMatrixModelview();
            RenderPipeline.RenderCameras();
            device.EndFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Rlgl.SetMatrixProjection(screenProjection);
            Rlgl.SetMatrixModelView(screenModelView);
            foreach (IOverlayPass overlay in overlays)
                overlay.Draw();
            if (ScreenCapture.TakePending() is { } path)
                ScreenshotWriter.Write(path);
        }
        finally
        {
            // A failed draw still ends the frame, so the window keeps presenting and polling.
            Raylib.EndDrawing();
        }
        device.ReleaseDestroyed();
    }

    public void Dispose()
    {
        RenderPipeline.UseDevice(null);
        foreach (IOverlayPass overlay in overlays)
            overlay.Dispose();
        device.Dispose();
    }
}
