using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws the canvases from their draw commands through the renderer's drawing seam
/// (<see cref="Graphics.DrawGeometry"/>): each command is one draw of a range of its canvas's buffer
/// with pass 0 of its material's shader, its texture, scissor and stencil state. Overlay canvases are
/// drawn after every camera; the others by the cameras that see them, inside their passes. A material
/// whose shader the renderer does not know draws with the default UI shader.
/// </summary>
internal sealed class UIRenderer : IOverlayPass, ICameraPass
{
    private const string MainColorProperty = "_Color";
    private const string TextureUniform = "texture0";
    private const string ColorUniform = "colDiffuse";

    private readonly MaterialPropertyBlock properties = new();
    private readonly List<Canvas> drawn = new();
    private readonly HashSet<Canvas> known = new(ReferenceEqualityComparer.Instance);

    /// <summary>Draw calls made in the last frame, for measurement.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The overlay canvases, in screen pixels over everything drawn so far.</summary>
    public void Draw()
    {
        DrawCalls = 0;
        Matrix4x4 projection = Matrix4x4.Ortho(0f, Screen.Width, 0f, Screen.Height, -10000f, 10000f);
        IReadOnlyList<Canvas> canvases = CanvasBatcher.InDrawingOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (IsAlive(canvas) && canvas.IsOverlay)
                Draw(canvas, projection, null, new Rect(0f, 0f, Screen.Width, Screen.Height));
        }
        ReleaseGone();
    }

    /// <summary>The screen-space-camera canvases of this camera and the world-space canvases on its layers, inside its viewport.</summary>
    public void DrawForCamera(Camera camera)
    {
        Matrix4x4 viewProjection = camera.ProjectionMatrix * camera.WorldToCameraMatrix;
        IReadOnlyList<Canvas> canvases = CanvasBatcher.InDrawingOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (IsAlive(canvas) && !canvas.IsOverlay && DrawnBy(canvas, camera))
                Draw(canvas, viewProjection, camera, camera.PixelRect);
        }
    }

    /// <summary>Frees the buffers of every canvas drawn so far.</summary>
    public void Dispose()
    {
        foreach (Canvas canvas in drawn)
            Object.DestroyImmediate(canvas.Batch.Buffer);
        drawn.Clear();
        known.Clear();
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
        IReadOnlyList<UIBatch> commands = batch.Batches;
        if (commands.Count == 0)
            return;
        if (known.Add(canvas))
            drawn.Add(canvas);
        Matrix4x4 model = canvas.Transform.LocalToWorldMatrix;
        var draw = new GeometryDraw
        {
            Buffer = batch.Buffer,
            Properties = properties,
            Matrix = viewProjection * model,
            Blend = PassBlend.Alpha,
            DepthTest = camera is not null,
            DepthWrite = false,
            Cull = PassCull.Off,
        };
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Stencil != StencilPass.Test)
            {
                Graphics.ClearStencil();
                break;
            }
        }
        for (int i = 0; i < commands.Count; i++)
        {
            UIBatch command = commands[i];
            Material material = command.Material;
            properties.SetTexture(TextureUniform, Object.IsAlive(command.Texture) ? command.Texture : Texture2D.WhiteTexture);
            properties.SetColor(ColorUniform, material.HasProperty(MainColorProperty) ? material.Color : Color.White);
            draw.FirstIndex = command.FirstIndex;
            draw.IndexCount = command.IndexCount;
            draw.Material = material;
            draw.Shader = Shader.Find(material.ShaderName) ?? Shader.Find(Graphic.DefaultShaderName)!;
            draw.Scissor = Scissor(command.Clip, model, camera, viewport);
            draw.StencilReference = command.StencilLevel;
            draw.StencilOperation = command.Stencil switch { StencilPass.Push => StencilOperation.Increment, StencilPass.Pop => StencilOperation.Decrement, _ => StencilOperation.Keep };
            draw.NoColor = !command.WritesColor;
            Graphics.DrawGeometry(draw);
            DrawCalls++;
        }
    }

    /// <summary>The clip rectangle (canvas coordinates) on screen, inside the viewport; none keeps the viewport.</summary>
    private static RectInt? Scissor(Rect? clip, Matrix4x4 model, Camera? camera, Rect viewport)
    {
        if (clip is not { } rect)
            return null;
        Vector2 a = RectTransformUtility.WorldToScreenPoint(camera, model.MultiplyPoint3x4(new Vector3(rect.XMin, rect.YMin, 0f)));
        Vector2 b = RectTransformUtility.WorldToScreenPoint(camera, model.MultiplyPoint3x4(new Vector3(rect.XMax, rect.YMax, 0f)));
        Rect area = Rect.MinMaxRect(
            MathF.Max(viewport.XMin, MathF.Min(a.X, b.X)), MathF.Max(viewport.YMin, MathF.Min(a.Y, b.Y)),
            MathF.Min(viewport.XMax, MathF.Max(a.X, b.X)), MathF.Min(viewport.YMax, MathF.Max(a.Y, b.Y)));
        return new RectInt((int)MathF.Round(area.X), (int)MathF.Round(area.Y), Math.Max(0, (int)MathF.Round(area.Width)), Math.Max(0, (int)MathF.Round(area.Height)));
    }

    /// <summary>Destroys the buffers of canvases that are gone, so the renderer frees their GPU copies.</summary>
    private void ReleaseGone()
    {
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            Canvas canvas = drawn[i];
            if (Object.IsAlive(canvas))
                continue;
            Object.DestroyImmediate(canvas.Batch.Buffer);
            known.Remove(canvas);
            drawn[i] = drawn[^1];
            drawn.RemoveAt(drawn.Count - 1);
        }
    }
}
