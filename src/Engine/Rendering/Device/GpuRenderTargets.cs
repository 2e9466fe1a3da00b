using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Framebuffers of render textures: a colour texture in the texture's format and, when it asks for
/// depth, a depth buffer. Made on first use, made again after <see cref="RenderTexture.Release"/>,
/// freed once the texture is destroyed, and all of them when the window closes.
/// </summary>
internal sealed class GpuRenderTargets : GpuCache<RenderTexture, GpuRenderTargets.Target>
{

    public Target Get(RenderTexture texture)
    {
        if (Entries.TryGetValue(texture, out Target? target) && target.Version == texture.ContentVersion && texture.Created)
            return target;
        if (target is not null)
            Unload(target);
        texture.Create();
        Entries[texture] = target = Make(texture);
        return target;
    }

    /// <summary>The colour texture to sample, made when the texture has not been drawn into yet.</summary>
    public uint ColorOf(RenderTexture texture)
    {
        Target target = Get(texture);
        TextureSampling.Apply(target.Sampling, texture, target.Color, false);
        return target.Color;
    }

    /// <summary>A released render texture's framebuffer is freed too.</summary>
    protected override bool IsStale(RenderTexture texture) => !texture.Created;

    private static unsafe Target Make(RenderTexture texture)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(null, texture.Width, texture.Height, FormatOf(texture.Format), 1);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depth = 0;
        if (texture.Depth > 0)
        {
            depth = Rlgl.LoadTextureDepth(texture.Width, texture.Height, true);
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        if (!Rlgl.FramebufferComplete(framebuffer))
            Debug.LogError($"The render texture {texture.Name} ({texture.Width} x {texture.Height}, {texture.Format}) could not be made; drawing into it does nothing.");
        return new Target(texture.ContentVersion, framebuffer, color, depth);
    }

    private static PixelFormat FormatOf(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.ARGBHalf => PixelFormat.UncompressedR16G16B16A16,
        RenderTextureFormat.Depth or RenderTextureFormat.RFloat => PixelFormat.UncompressedR32,
        RenderTextureFormat.R8 => PixelFormat.UncompressedGrayscale,
        _ => PixelFormat.UncompressedR8G8B8A8,
    };

    protected override void Unload(Target target)
    {
        Rlgl.UnloadFramebuffer(target.Framebuffer);
        Rlgl.UnloadTexture(target.Color);
    }

    internal sealed record Target(int Version, uint Framebuffer, uint Color, uint Depth)
    {
        public TextureSampling Sampling { get; } = new();
    }
}
