using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Draws one frame in the window: every enabled camera in depth order, then the GUI pass, then a
/// screenshot when one was asked for. Owns the GPU copies of what it draws.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly RaylibGuiCanvas canvas = new();

    public void RenderFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibConvert.ToRaylib(Color.Black));
        foreach (Camera camera in Camera.InDrawingOrder())
            DrawCamera(camera);
        GUI.RunPass(canvas, EngineLoop.RunGuiPass);
        if (ScreenCapture.TakePending() is { } path)
            ScreenshotWriter.Write(path);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
    }

    private static void DrawCamera(Camera camera)
    {
        Rect pixels = camera.PixelRect;
        int x = (int)pixels.X, y = (int)pixels.Y, width = (int)pixels.Width, height = (int)pixels.Height;
        if (width <= 0 || height <= 0)
            return;
        Rlgl.DrawRenderBatchActive();
        System.Numerics.Matrix4x4 screenProjection = Rlgl.GetMatrixProjection();
        System.Numerics.Matrix4x4 screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        Clear(camera);
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static void Clear(Camera camera)
    {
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
}
