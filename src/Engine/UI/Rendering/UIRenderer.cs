using System.Runtime.CompilerServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// Draws the canvases in the window from their draw lists: each draw of a canvas has a vertex buffer
/// of its own, uploaded again only when that draw's vertices were built again, and is one draw call
/// with its shader variant, texture, scissor and stencil state. Overlay canvases are drawn after
/// every camera; the others by the cameras that see them, inside their passes. A material whose
/// shader the library does not know draws with the default UI shader.
/// </summary>
internal sealed unsafe class UIRenderer(ShaderVariantCache<ShaderProgram> programs, GpuTextures textures) : IOverlayPass, ICameraPass
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const string MainColorProperty = "_Color";

    private readonly Dictionary<Canvas, List<DrawBuffer>> buffers = new(ReferenceEqualityComparer.Instance);

    /// <summary>Draw calls made in the last frame, for measurement.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The overlay canvases, in screen pixels over everything drawn so far.</summary>
    public void Draw()
    {
        DrawCalls = 0;
        Matrix4x4 projection = Matrix4x4.Ortho(0f, Screen.Width, 0f, Screen.Height, -10000f, 10000f);
        Rlgl.DisableDepthTest();
        foreach (Canvas canvas in CanvasBatcher.InDrawingOrder)
        {
            if (IsAlive(canvas) && canvas.IsOverlay)
                Draw(canvas, projection, null, new Rect(0f, 0f, Screen.Width, Screen.Height));
        }
        ReleaseGone();
    }

    /// <summary>The screen-space-camera canvases of this camera and the world-space canvases on its layers, inside its viewport.</summary>
    public void DrawForCamera(Camera camera)
    {
        Matrix4x4 viewProjection = camera.ProjectionMatrix * camera.WorldToCameraMatrix;
        Rlgl.DisableDepthMask();
        foreach (Canvas canvas in CanvasBatcher.InDrawingOrder)
        {
            if (!IsAlive(canvas) || canvas.IsOverlay || !DrawnBy(canvas, camera))
                continue;
            Draw(canvas, viewProjection, camera, camera.PixelRect);
        }
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        foreach (List<DrawBuffer> list in buffers.Values)
            Release(list, 0);
        buffers.Clear();
    }

    private static bool IsAlive(Canvas canvas) => Object.IsAlive(canvas) && canvas.IsActiveAndEnabled;

    private static bool DrawnBy(Canvas canvas, Camera camera)
    {
        Canvas root = canvas.RootCanvas;
        return root.RenderMode == RenderMode.WorldSpace
            ? (camera.CullingMask & (1 << canvas.GameObject.Layer)) != 0
            : ReferenceEquals(root.WorldCamera, camera);
    }

    private void Draw(Canvas canvas, Matrix4x4 viewProjection, Camera? camera, Rect viewport)
    {
        CanvasBatch batch = canvas.Batch;
        if (!buffers.TryGetValue(canvas, out List<DrawBuffer>? list))
            buffers[canvas] = list = new List<DrawBuffer>();
        Release(list, batch.Batches.Count);
        if (batch.Batches.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Matrix4x4 model = canvas.Transform.LocalToWorldMatrix;
        System.Numerics.Matrix4x4 mvp = RaylibConvert.ToRaylib(viewProjection * model);
        if (batch.Batches.Any(b => b.Stencil != StencilPass.Test))
            StencilGl.Clear();
        for (int i = 0; i < batch.Batches.Count; i++)
        {
            UIBatch draw = batch.Batches[i];
            if (i == list.Count)
                list.Add(new DrawBuffer());
            ShaderSource shader = ShaderOf(draw.Material);
            if (programs.Get(shader, 0, draw.Material) is not { } program)
                continue;
            list[i].Upload(draw);
            Rlgl.EnableShader(program.Shader.Id);
            // The material's (and the global) properties first; then what the graphic itself draws with.
            program.Apply(new Rendering.DrawCall { Material = draw.Material, Shader = shader }, textures);
            Rlgl.SetUniformMatrix(program.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
            SetColor(program, draw.Material);
            textures.Bind(0, Object.IsAlive(draw.Texture) ? draw.Texture : null, cube: false);
            Scissor(draw.Clip, model, camera, viewport);
            StencilGl.Use(draw.StencilLevel, draw.Stencil switch { StencilPass.Push => 1, StencilPass.Pop => -1, _ => 0 });
            Rlgl.ColorMask(draw.WritesColor, draw.WritesColor, draw.WritesColor, draw.WritesColor);
            Rlgl.EnableVertexArray(list[i].VertexArray);
            Rlgl.DrawVertexArray(0, draw.VertexCount);
            DrawCalls++;
        }
        Rlgl.ColorMask(true, true, true, true);
        StencilGl.Off();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Scissor(null, model, camera, viewport);
        Rlgl.EnableBackfaceCulling();
    }

    private static ShaderSource ShaderOf(Material material) =>
        ShaderLibrary.Find(material.ShaderName) ?? ShaderLibrary.Find(Graphic.DefaultShaderName)!;

    private static void SetColor(ShaderProgram program, Material material)
    {
        int location = program.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (location < 0)
            return;
        Color color = material.HasProperty(MainColorProperty) ? material.Color : Color.White;
        var value = new System.Numerics.Vector4(color.R, color.G, color.B, color.A);
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Limits drawing to the clip rectangle (canvas coordinates) on screen, inside the viewport; none keeps the viewport.</summary>
    private static void Scissor(Rect? clip, Matrix4x4 model, Camera? camera, Rect viewport)
    {
        Rect area = viewport;
        if (clip is { } rect)
        {
            Vector2 a = RectTransformUtility.WorldToScreenPoint(camera, model.MultiplyPoint3x4(new Vector3(rect.XMin, rect.YMin, 0f)));
            Vector2 b = RectTransformUtility.WorldToScreenPoint(camera, model.MultiplyPoint3x4(new Vector3(rect.XMax, rect.YMax, 0f)));
            area = Rect.MinMaxRect(
                MathF.Max(viewport.XMin, MathF.Min(a.X, b.X)), MathF.Max(viewport.YMin, MathF.Min(a.Y, b.Y)),
                MathF.Min(viewport.XMax, MathF.Max(a.X, b.X)), MathF.Min(viewport.YMax, MathF.Max(a.Y, b.Y)));
        }
        bool whole = clip is null && camera is null;
        if (whole)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)MathF.Round(area.X), (int)MathF.Round(area.Y), Math.Max(0, (int)MathF.Round(area.Width)), Math.Max(0, (int)MathF.Round(area.Height)));
    }

    private void ReleaseGone()
    {
        foreach (Canvas canvas in buffers.Keys.Where(c => !Object.IsAlive(c)).ToArray())
        {
            Release(buffers[canvas], 0);
            buffers.Remove(canvas);
        }
    }

    /// <summary>Frees the buffers from <paramref name="keep"/> on.</summary>
    private static void Release(List<DrawBuffer> list, int keep)
    {
        for (int i = keep; i < list.Count; i++)
            list[i].Dispose();
        if (keep < list.Count)
            list.RemoveRange(keep, list.Count - keep);
    }

    /// <summary>One draw's vertices on the GPU: a vertex array over one buffer, grown as needed.</summary>
    private sealed class DrawBuffer : IDisposable
    {
        private static readonly int Stride = Unsafe.SizeOf<UIVertex>();
        private uint vertexBuffer;
        private int capacity;
        private int uploadedVersion = -1;

        public uint VertexArray { get; private set; }

        public void Upload(UIBatch draw)
        {
            if (draw.Version == uploadedVersion)
                return;
            uploadedVersion = draw.Version;
            ReadOnlySpan<UIVertex> vertices = draw.Vertices.Span;
            if (vertices.Length > capacity)
                Recreate(Math.Max(vertices.Length, capacity * 2));
            fixed (UIVertex* data = vertices)
                Rlgl.UpdateVertexBuffer(vertexBuffer, data, vertices.Length * Stride, 0);
        }

        public void Dispose()
        {
            if (VertexArray != 0)
                Rlgl.UnloadVertexArray(VertexArray);
            if (vertexBuffer != 0)
                Rlgl.UnloadVertexBuffer(vertexBuffer);
            (VertexArray, vertexBuffer, capacity) = (0, 0, 0);
        }

        private void Recreate(int count)
        {
            Dispose();
            VertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(VertexArray);
            vertexBuffer = Rlgl.LoadVertexBuffer(null, count * Stride, true);
            capacity = count;
            Attribute(0, 3, GlFloat, false, 0);
            Attribute(1, 3, GlFloat, false, 12);
            Attribute(2, 4, GlUnsignedByte, true, 24);
            Attribute(3, 2, GlFloat, false, 28);
            Attribute(4, 2, GlFloat, false, 36);
            Attribute(5, 2, GlFloat, false, 44);
            Attribute(6, 2, GlFloat, false, 52);
            Attribute(7, 4, GlFloat, false, 60);
            Rlgl.DisableVertexArray();
        }

        private static void Attribute(uint location, int components, int type, bool normalised, int offset)
        {
            Rlgl.SetVertexAttribute(location, components, type, normalised, Stride, offset);
            Rlgl.EnableVertexAttribute(location);
        }
    }
}
