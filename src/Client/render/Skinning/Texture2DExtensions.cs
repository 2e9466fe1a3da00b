/*
 * Decides from the pixel format alone whether a texture can hold alpha; the pixels are not read,
 * so a fully opaque RGBA32 texture still counts.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// A format absent from the list falls to the default arm and yields false, so support for another
/// alpha format has to be added there.
/// </summary>
public static class Texture2DExtensions
{
    /// <summary>Whether the texture's pixel layout carries alpha; false for no texture.</summary>
    public static bool HasAlpha(this Texture2D? texture) => texture != null && texture.Format switch
    {
        TextureFormat.Alpha8 or TextureFormat.ARGB4444 or TextureFormat.RGBA32 or TextureFormat.ARGB32
            or TextureFormat.DXT5 or TextureFormat.RGBA4444 or TextureFormat.BGRA32 or TextureFormat.RGBAHalf
            or TextureFormat.RGBAFloat or TextureFormat.BC7 or TextureFormat.DXT5Crunched
            or TextureFormat.PVRTC_RGBA2 or TextureFormat.PVRTC_RGBA4 or TextureFormat.ATC_RGBA8
            or TextureFormat.ETC2_RGBA1 or TextureFormat.ETC2_RGBA8
            or TextureFormat.ASTC_RGBA_4x4 or TextureFormat.ASTC_RGBA_5x5 or TextureFormat.ASTC_RGBA_6x6
            or TextureFormat.ASTC_RGBA_8x8 or TextureFormat.ASTC_RGBA_10x10 or TextureFormat.ASTC_RGBA_12x12
            or TextureFormat.ETC_RGBA8_3DS => true,
        _ => false,
    };
}
