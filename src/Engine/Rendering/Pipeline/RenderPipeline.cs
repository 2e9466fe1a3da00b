namespace Engine.Rendering;

/// <summary>
/// Renders frames: every enabled camera in drawing order, then the frame's end (visibility
/// callbacks, hand-drawn meshes forgotten, temporary textures aged). Runs on the window's device
/// while a window is open and on <see cref="NullGraphicsDevice"/> otherwise, so every pass but the
/// GPU's own work runs headless too.
/// </summary>
internal static class RenderPipeline
{
    /// <summary>One pass per nesting level: a hook may render another camera while its own renders.</summary>
    private static readonly List<CameraPass> Passes = new();
    private static int nesting;
    private static readonly List<Camera> Cameras = new();
    private static RenderContext context = new(NullGraphicsDevice.Instance);

    public static RenderContext Context => context;

    public static VisibilityTracker Visibility => context.Visibility;

    /// <summary>Off, cameras draw every renderer their masks and distances let through (for measuring culling).</summary>
    public static bool FrustumCulling { get; set; } = true;

    /// <summary>Renders with this device from now on (null: none), starting from a fresh context.</summary>
    public static void UseDevice(IGraphicsDevice? device) => context = new RenderContext(device ?? NullGraphicsDevice.Instance);

    public static void RenderCameras()
    {
        // A copy: a hook may enable or disable cameras while they render.
        Camera.CopyInDrawingOrder(Cameras);
        foreach (Camera camera in Cameras)
            RenderCamera(camera);
        EndFrame();
    }

    public static void RenderCamera(Camera camera)
    {
        if (nesting == Passes.Count)
            Passes.Add(new CameraPass());
        CameraPass pass = Passes[nesting++];
        try
        {
            pass.Render(camera, context);
        }
        finally
        {
            nesting--;
        }
    }

    public static void EndFrame()
    {
        context.Visibility.EndFrame();
        context.Immediate.EndFrame();
        RenderTexturePool.EndFrame();
    }

    /// <summary>Forgets every rendering state a run builds up: global shader values, settings, pools and reports.</summary>
    public static void Reset()
    {
        context = new RenderContext(context.Device);
        FrustumCulling = true;
        GlobalShaderState.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
        RenderTexturePool.Reset();
        RenderTexture.Active = null;
        SortingLayer.Define();
        DrawListBuilder.ForgetReports();
        ShaderKeywords.ForgetReports();
        ShaderLibrary.ForgetRegistered();
        Shader.ForgetFound();
        Camera.OnPostRender = null;
    }
}
