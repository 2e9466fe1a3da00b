namespace Engine.Rendering;

/// <summary>What the passes of one frame share: the device, the meshes drawn this frame by hand, what was seen, and where the screen is.</summary>
internal sealed class RenderContext(IGraphicsDevice device)
{
    public IGraphicsDevice Device { get; } = device;

    public ImmediateDraws Immediate { get; } = new();

    public VisibilityTracker Visibility { get; } = new();

    public Blitter Blitter { get; } = new();

    /// <summary>The rectangle of the camera rendering to the screen now, or null.</summary>
    public RectInt? CameraViewport { get; set; }

    /// <summary>Where a blit to the screen goes: the rectangle of the camera rendering to the screen, else the whole screen.</summary>
    public RectInt ScreenViewport => CameraViewport ?? new RectInt(0, 0, Screen.Width, Screen.Height);
}
