namespace Engine;

/// <summary>What the renderer can do on this machine: every GLSL 330 device runs its image effects and render textures.</summary>
public static partial class SystemInfo
{
    public static bool SupportsImageEffects => true;

    public static bool SupportsRenderTextures => true;

    public static bool SupportsRenderTextureFormat(RenderTextureFormat format) => Enum.IsDefined(format);
}
