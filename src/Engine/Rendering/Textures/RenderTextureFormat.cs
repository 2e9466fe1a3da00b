namespace Engine;

/// <summary>Texel layouts of render textures (the engine's numbers).</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits per channel, with alpha.</summary>
    ARGB32 = 0,
    /// <summary>Depth 0..1 in one 32-bit float channel, as the depth passes write it.</summary>
    Depth = 1,
    /// <summary>16-bit floats per channel, with alpha.</summary>
    ARGBHalf = 2,
    /// <summary>The renderer's usual colour format: <see cref="ARGB32"/>.</summary>
    Default = 7,
    /// <summary>One 32-bit float channel.</summary>
    RFloat = 14,
    /// <summary>One 8-bit channel.</summary>
    R8 = 16,
}
