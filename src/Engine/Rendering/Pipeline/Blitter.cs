/*
 * Runs a material over a full target by drawing one quad under identity matrices. Blit settles the
 * material, shader and pass range before it touches the device, then sets target and view, fills
 * the shared property block and issues one draw per pass. The quad and the copy material are made
 * on first use and kept. The target and view it sets are not put back afterwards.
 */
namespace Engine.Rendering;

/// <summary>
/// Draws a texture over the whole of a target through a material pass: a quad whose corners are
/// the clip-space corners, the source bound as "_MainTex" (with "_MainTex_TexelSize").
/// </summary>
internal sealed class Blitter
{
    private const string SourceProperty = "_MainTex";
    private const string SourceTexelSizeProperty = "_MainTex_TexelSize";

    private readonly MaterialPropertyBlock sourceBlock = new();
    private Mesh? quad;
    private Material? copyMaterial;

    /// <summary>Draws through pass <paramref name="pass"/> of the material, or every pass in order for -1; without a material, copies.</summary>
    public void Blit(IGraphicsDevice device, Texture? source, RenderTexture? destination, RectInt screenViewport, Material? material, int pass)
    {
        material ??= CopyMaterial;
        if (DrawListBuilder.ShaderOf(material) is not { } shader)
            return;
        // With three passes, -1 gives 0 to 2 and 1 gives just 1. A shader without passes fails the
        // check below even for -1, as 0 >= 0.
        int first = pass < 0 ? 0 : pass, last = pass < 0 ? shader.Passes.Count - 1 : pass;
        if (first >= shader.Passes.Count)
        {
            Debug.LogError($"Shader \"{shader.Name}\" has {shader.Passes.Count} passes; it has no pass {pass} to blit with.");
            return;
        }
        device.SetRenderTarget(destination, destination is null ? screenViewport : new RectInt(0, 0, destination.Width, destination.Height));
        device.SetView(Matrix4x4.Identity, Matrix4x4.Identity);
        sourceBlock.SetTexture(SourceProperty, source ?? Texture2D.WhiteTexture);
        float width = source?.Width ?? 1, height = source?.Height ?? 1;
        // A 256 by 128 source gives (1/256, 1/128, 256, 128); a null source counts as 1 by 1, in
        // step with the white texture bound in its place.
        sourceBlock.SetVector(SourceTexelSizeProperty, new Vector4(1f / width, 1f / height, width, height));
        // The source travels in the block, so the caller's material is not modified.
        var draw = new DrawCall { Mesh = Quad, Material = material, Shader = shader, Matrix = Matrix4x4.Identity, Block = sourceBlock, Projector = Matrix4x4.Identity };
        for (int i = first; i <= last; i++)
        {
            draw.Pass = i;
            device.Draw(draw);
        }
    }

    /// <summary>
    /// Checked on each use, because a destroyed material leaves a reference that is not null.
    /// </summary>
    private Material CopyMaterial => Object.IsAlive(copyMaterial) ? copyMaterial : copyMaterial = new Material(ShaderLibrary.BlitName) { Name = "Blit", HideFlags = HideFlags.DontSave };

    private Mesh Quad
    {
        get
        {
            if (Object.IsAlive(quad))
                return quad;
            quad = new Mesh { Name = "Blit quad", HideFlags = HideFlags.DontSave };
            quad.Vertices = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)];
            quad.Uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
            quad.Triangles = [0, 1, 2, 0, 2, 3];
            quad.RecalculateBounds();
            return quad;
        }
    }
}
