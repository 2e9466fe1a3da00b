namespace Engine;

/// <summary>Drawing outside the cameras' own passes: blits between textures and meshes drawn for one frame.</summary>
public static class Graphics
{
    /// <summary>Copies the source into the destination (null: the screen, or the rectangle of the camera rendering to it).</summary>
    public static void Blit(Texture? source, RenderTexture? destination) => Blit(source, destination, null, -1);

    /// <summary>Draws the source into the destination through pass <paramref name="pass"/> of the material, or all its passes in order for -1.</summary>
    public static void Blit(Texture? source, RenderTexture? destination, Material? material, int pass = -1)
    {
        Rendering.RenderContext context = Rendering.RenderPipeline.Context;
        RenderTexture.Active = destination;
        context.Blitter.Blit(context.Device, source, destination, context.ScreenViewport, material, pass);
    }

    /// <summary>Draws the mesh in this frame, in every camera that draws the layer (or only in <paramref name="camera"/>).</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int layer, Camera? camera = null, int subMeshIndex = 0, MaterialPropertyBlock? properties = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        Rendering.RenderPipeline.Context.Immediate.Add(mesh, matrix, material, layer, camera, subMeshIndex, properties);
    }

    public static void DrawMesh(Mesh mesh, Vector3 position, Quaternion rotation, Material material, int layer, Camera? camera = null, int subMeshIndex = 0, MaterialPropertyBlock? properties = null) =>
        DrawMesh(mesh, Matrix4x4.TRS(position, rotation, Vector3.One), material, layer, camera, subMeshIndex, properties);

    /// <summary>
    /// Draws a range of a geometry buffer now, into the current target: the seam through which a
    /// system that builds its own vertices (the UI) draws.
    /// </summary>
    public static void DrawGeometry(in Rendering.GeometryDraw draw)
    {
        ArgumentNullException.ThrowIfNull(draw.Buffer);
        ArgumentNullException.ThrowIfNull(draw.Shader);
        ArgumentNullException.ThrowIfNull(draw.Material);
        if (draw.FirstIndex < 0 || draw.IndexCount < 0 || draw.FirstIndex + draw.IndexCount > draw.Buffer.IndexCount)
            throw new ArgumentOutOfRangeException(nameof(draw), $"Indices {draw.FirstIndex} to {draw.FirstIndex + draw.IndexCount} lie outside the buffer's {draw.Buffer.IndexCount}.");
        if (draw.Pass < 0 || draw.Pass >= draw.Shader.PassCount)
            throw new ArgumentOutOfRangeException(nameof(draw), $"The shader {draw.Shader.Name} has no pass {draw.Pass}.");
        Rendering.RenderPipeline.Context.Device.DrawGeometry(draw);
    }

    /// <summary>Sets the stencil buffer of the current target to 0.</summary>
    public static void ClearStencil() => Rendering.RenderPipeline.Context.Device.ClearStencil();
}
