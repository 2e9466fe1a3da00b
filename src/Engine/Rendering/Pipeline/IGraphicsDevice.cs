namespace Engine.Rendering;

/// <summary>
/// What the render passes ask of the GPU. Everything above it (culling, queues, hooks, image effects)
/// runs without a window; the window's device is Raylib's, and headless runs use <see cref="NullGraphicsDevice"/>.
/// </summary>
internal interface IGraphicsDevice
{
    /// <summary>Draws into a render texture, or into the window (null), within the viewport in its pixels (bottom-left origin).</summary>
    void SetRenderTarget(RenderTexture? target, RectInt viewport);

    void Clear(bool color, bool depth, Color background);

    /// <summary>The camera space (looking down -Z) and projection the next draws use.</summary>
    void SetView(Matrix4x4 worldToCamera, Matrix4x4 projection);

    void Draw(in DrawCall draw);

    /// <summary>Draws a range of a geometry buffer (see <see cref="Graphics.DrawGeometry"/>).</summary>
    void DrawGeometry(in GeometryDraw draw);

    /// <summary>Sets the stencil buffer of the target to 0.</summary>
    void ClearStencil();

    /// <summary>Draws what the window adds inside a camera's pass after its scene (canvases seen by that camera), before its post-render hooks.</summary>
    void DrawCameraPasses(Camera camera);
}

/// <summary>Draws nothing: the device of headless runs.</summary>
internal sealed class NullGraphicsDevice : IGraphicsDevice
{
    public static readonly NullGraphicsDevice Instance = new();

    public void SetRenderTarget(RenderTexture? target, RectInt viewport) => target?.Create();

    public void Clear(bool color, bool depth, Color background)
    {
    }

    public void SetView(Matrix4x4 worldToCamera, Matrix4x4 projection)
    {
    }

    public void Draw(in DrawCall draw)
    {
    }

    public void DrawGeometry(in GeometryDraw draw)
    {
    }

    public void ClearStencil()
    {
    }

    public void DrawCameraPasses(Camera camera)
    {
    }
}
