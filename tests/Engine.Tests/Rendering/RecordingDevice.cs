using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A device that notes what the passes asked of it: targets, clears and each draw's object, shader and pass.</summary>
internal sealed class RecordingDevice : IGraphicsDevice
{
    public List<string> Calls { get; } = new();

    public List<DrawCall> Draws { get; } = new();

    public List<GeometryDraw> GeometryDraws { get; } = new();

    /// <summary>The names of the drawn objects, in order, for draws with the shader (all draws without one).</summary>
    public IEnumerable<string> DrawnObjects(string? shader = null) =>
        Draws.Where(d => shader is null || d.Shader.Name == shader).Select(d => d.Renderer?.GameObject.Name ?? d.Mesh.Name);

    public void SetRenderTarget(RenderTexture? target, RectInt viewport) => Calls.Add($"target {target?.Name ?? "screen"} {viewport.Width}x{viewport.Height}");

    public void Clear(bool color, bool depth, Color background) => Calls.Add($"clear {(color ? "colour+" : "")}depth");

    public void SetView(Matrix4x4 worldToCamera, Matrix4x4 projection) => Calls.Add("view");

    public void Draw(in DrawCall draw)
    {
        Draws.Add(draw);
        Calls.Add($"draw {draw.Renderer?.GameObject.Name ?? draw.Mesh.Name} {draw.Shader.Name}/{draw.Pass}");
    }

    public void DrawGeometry(in GeometryDraw draw)
    {
        GeometryDraws.Add(draw);
        Calls.Add($"geometry {draw.Shader.Name} {draw.FirstIndex}+{draw.IndexCount}");
    }

    public void ClearStencil() => Calls.Add("clear stencil");

    public void DrawCameraPasses(Camera camera)
    {
    }
}
