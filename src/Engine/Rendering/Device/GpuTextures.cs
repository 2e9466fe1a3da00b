using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Binds any engine texture to a texture unit: 2D textures, render textures (their colour) and cube
/// maps. A sampler with no texture, or a texture of the wrong kind, reads white (2D) or black (cube).
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly uint blackCube = GpuCubemaps.Plain(new Color32(0, 0, 0, 255));

    public GpuTextureCache Textures { get; } = new();

    public GpuCubemaps Cubemaps { get; } = new();

    public GpuRenderTargets Targets { get; } = new();

    public void Bind(int unit, Texture? texture, bool cube)
    {
        Rlgl.ActiveTextureSlot(unit);
        if (cube)
        {
            Rlgl.EnableTextureCubemap(texture is Cubemap cubemap ? Cubemaps.Get(cubemap) : blackCube);
            return;
        }
        uint id = texture switch
        {
            Texture2D texture2D => Textures.Get(texture2D),
            RenderTexture renderTexture => Targets.ColorOf(renderTexture),
            _ => Rlgl.GetTextureIdDefault(),
        };
        Rlgl.EnableTexture(id);
    }

    public void ReleaseDestroyed()
    {
        Textures.ReleaseDestroyed();
        Cubemaps.ReleaseDestroyed();
        Targets.ReleaseDestroyed();
    }

    public void Dispose()
    {
        Textures.Dispose();
        Cubemaps.Dispose();
        Targets.Dispose();
        Rlgl.UnloadTexture(blackCube);
    }
}
