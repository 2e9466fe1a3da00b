using Engine;
using Engine.Rendering;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.World;

/// <summary>A headless device that notes each full-screen pass: the target's size, the shader and pass, and the material drawn with.</summary>
internal sealed class BlitRecorder : IGraphicsDevice
{
    private string target = "";

    public List<(string Target, string Shader, int Pass, Material Material)> Draws { get; } = [];

    /// <summary>The draws as "WxH Shader/pass" lines.</summary>
    public IEnumerable<string> Lines => Draws.Select(d => $"{d.Target} {d.Shader}/{d.Pass}");

    public void SetRenderTarget(RenderTexture? renderTarget, RectInt viewport) => target = $"{viewport.Width}x{viewport.Height}";

    public void Clear(bool color, bool depth, Color background)
    {
    }

    public void SetView(Matrix4x4 worldToCamera, Matrix4x4 projection)
    {
    }

    public void Draw(in DrawCall draw) => Draws.Add((target, draw.Shader.Name, draw.Pass, draw.Material));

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

/// <summary>Base of tests that render cameras headless through a <see cref="BlitRecorder"/>.</summary>
public abstract class RenderedWorld : FreshWorld
{
    internal BlitRecorder Device { get; } = new();

    protected RenderedWorld() => RenderPipeline.UseDevice(Device);

    protected static void RenderFrame() => RenderPipeline.RenderCameras();

    /// <summary>A camera drawing into a texture of the given size (nothing else in view).</summary>
    protected static Camera AddCamera(string name, int width, int height, float depth = 0f)
    {
        var gameObject = new GameObject(name);
        Camera camera = gameObject.AddComponent<Camera>();
        camera.Depth = depth;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.TargetTexture = new RenderTexture(width, height, 24);
        return camera;
    }

    public override void Dispose()
    {
        RenderPipeline.UseDevice(null);
        base.Dispose();
    }
}
