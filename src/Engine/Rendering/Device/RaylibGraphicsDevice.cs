using Raylib_cs;
using RaylibMaterial = Raylib_cs.Material;

namespace Engine.Rendering;

/// <summary>
/// The window's device: draws through rlgl and Raylib's mesh drawing with the renderer's shader
/// programs. Every draw sets its pass's blend, depth and culling state, so no state leaks from one
/// draw or pass to the next. Owns the GPU copies of what it draws.
/// </summary>
internal sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly GpuGeometryCache geometry = new();
    private readonly GpuTextures textures = new();
    private readonly ShaderVariantCache<ShaderProgram> programs = new(ShaderProgram.TryCompile);
    private RaylibMaterial drawMaterial = Raylib.LoadMaterialDefault();
    private readonly Raylib_cs.Texture2D defaultAlbedo;
    private readonly List<ICameraPass> cameraPasses = new();
    private RectInt viewport;

    public RaylibGraphicsDevice()
    {
        // Raylib binds every map texture of the material it draws with; the programs bind their own.
        MaterialMap* albedo = &drawMaterial.Maps[(int)MaterialMapIndex.Albedo];
        defaultAlbedo = albedo->Texture;
        albedo->Texture = default;
    }

    /// <summary>The GPU copies of textures, shared with the passes that draw through rlgl themselves.</summary>
    public GpuTextureCache Textures => textures.Textures;

    /// <summary>Adds a pass drawn in every camera after its scene.</summary>
    public void AddCameraPass(ICameraPass pass) => cameraPasses.Add(pass);

    public void DrawCameraPasses(Camera camera)
    {
        foreach (ICameraPass pass in cameraPasses)
            pass.DrawForCamera(camera);
    }

    public void SetRenderTarget(RenderTexture? target, RectInt viewport)
    {
        Rlgl.DrawRenderBatchActive();
        if (target is null)
            Rlgl.DisableFramebuffer();
        else
            Rlgl.EnableFramebuffer(textures.Targets.Get(target).Framebuffer);
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        this.viewport = viewport;
        Scissor(viewport);
    }

    public void Clear(bool color, bool depth, Color background)
    {
        Rlgl.EnableDepthMask();
        Color32 c = background;
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        // Clearing honours the colour mask: with it off, only depth is cleared.
        Rlgl.ColorMask(color, color, color, color);
        if (color || depth)
            Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    public void SetView(Matrix4x4 worldToCamera, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(worldToCamera));
    }

    public void Draw(in DrawCall draw)
    {
        GpuSubMesh[] parts = meshes.Get(draw.Mesh);
        if (draw.SubMesh >= parts.Length || parts[draw.SubMesh].Mesh.VertexCount == 0)
            return;
        if (programs.Get(draw.Shader, draw.Pass, draw.Material) is not { } program)
            return;
        GpuSubMesh part = parts[draw.SubMesh];
        program.Apply(draw, textures);
        RenderStates.Apply(draw.State, part.Topology);
        drawMaterial.Shader = program.Shader;
        Raylib.DrawMesh(part.Mesh, drawMaterial, RaylibConvert.ToRaylib(draw.Matrix));
        RenderStates.EndTopology(part.Topology);
    }

    public void DrawGeometry(in GeometryDraw draw)
    {
        if (draw.IndexCount == 0 || programs.Get(draw.Shader.Source, draw.Pass, draw.Material) is not { } program)
            return;
        Rlgl.DrawRenderBatchActive();
        // States first: changing rlgl's blend mode flushes its batch, which unbinds the program and textures.
        RenderStates.Apply(new RenderState(draw.Blend, draw.DepthWrite, draw.DepthTest, draw.Cull), MeshTopology.Triangles);
        uint vertexArray = geometry.Upload(draw.Buffer);
        Rlgl.EnableShader(program.Shader.Id);
        program.Apply(new DrawCall { Material = draw.Material, Shader = draw.Shader.Source, Pass = draw.Pass, Block = draw.Properties }, textures);
        Rlgl.SetUniformMatrix(program.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], RaylibConvert.ToRaylib(draw.Matrix));
        if (draw.Scissor is { } scissor)
            Scissor(scissor);
        if (draw.UsesStencil)
            GlCalls.Stencil(draw.StencilReference, draw.StencilOperation);
        if (draw.NoColor)
            Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableVertexArray(vertexArray);
        GlCalls.DrawTriangles(draw.FirstIndex, draw.IndexCount);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        if (draw.NoColor)
            Rlgl.ColorMask(true, true, true, true);
        if (draw.UsesStencil)
            GlCalls.Stencil(0, StencilOperation.Keep);
        if (draw.Scissor is not null)
            Scissor(viewport);
    }

    public void ClearStencil()
    {
        Rlgl.DrawRenderBatchActive();
        GlCalls.ClearStencil();
    }

    /// <summary>Back to the state Raylib's 2D drawing expects: the window, blending on, no depth, no culling, no scissor.</summary>
    public void EndFrame(int width, int height)
    {
        SetRenderTarget(null, new RectInt(0, 0, width, height));
        Rlgl.DisableScissorTest();
        RenderStates.Reset();
        Rlgl.ActiveTextureSlot(0);
    }

    public void ReleaseDestroyed()
    {
        meshes.ReleaseDestroyed();
        geometry.ReleaseDestroyed();
        textures.ReleaseDestroyed();
        programs.ReleaseDestroyed();
    }

    public void Dispose()
    {
        meshes.Dispose();
        geometry.Dispose();
        textures.Dispose();
        programs.Dispose();
        // The draw material must not unload the shader it borrowed.
        drawMaterial.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = defaultAlbedo;
        Raylib.UnloadMaterial(drawMaterial);
    }

    private static void Scissor(RectInt area)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, area.Y, Math.Max(0, area.Width), Math.Max(0, area.Height));
    }
}
