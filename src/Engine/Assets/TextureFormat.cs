namespace Engine;

/// <summary>
/// Texel layouts a texture can be made with (the engine's numbers). This desktop build keeps every
/// texture's texels as 8-bit RGBA: the uncompressed layouts are read and written through it (a layout
/// without alpha keeps alpha at 1), while the block-compressed layouts of the mobile GPUs (DXT/BC,
/// PVRTC, ETC/EAC, ASTC, ATC and their crunched forms) are not decoded here: a texture of such a
/// layout can be made and asked its format, but reading or writing its texels fails with an error
/// that names the layout.
/// </summary>
#pragma warning disable CA1707 // The layouts' names carry their block sizes and variants.
public enum TextureFormat
{
    Alpha8 = 1,
    ARGB4444 = 2,
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,
    RGB565 = 7,
    R16 = 9,
    DXT1 = 10,
    DXT5 = 12,
    RGBA4444 = 13,
    BGRA32 = 14,
    RHalf = 15,
    RGHalf = 16,
    RGBAHalf = 17,
    RFloat = 18,
    RGFloat = 19,
    RGBAFloat = 20,
    BC6H = 24,
    BC7 = 25,
    BC4 = 26,
    BC5 = 27,
    DXT1Crunched = 28,
    DXT5Crunched = 29,
    PVRTC_RGB2 = 30,
    PVRTC_RGBA2 = 31,
    PVRTC_RGB4 = 32,
    PVRTC_RGBA4 = 33,
    ETC_RGB4 = 34,
    ATC_RGB4 = 35,
    ATC_RGBA8 = 36,
    EAC_R = 41,
    EAC_R_SIGNED = 42,
    EAC_RG = 43,
    EAC_RG_SIGNED = 44,
    ETC2_RGB = 45,
    ETC2_RGBA1 = 46,
    ETC2_RGBA8 = 47,
    ASTC_RGB_4x4 = 48,
    ASTC_RGB_5x5 = 49,
    ASTC_RGB_6x6 = 50,
    ASTC_RGB_8x8 = 51,
    ASTC_RGB_10x10 = 52,
    ASTC_RGB_12x12 = 53,
    ASTC_RGBA_4x4 = 54,
    ASTC_RGBA_5x5 = 55,
    ASTC_RGBA_6x6 = 56,
    ASTC_RGBA_8x8 = 57,
    ASTC_RGBA_10x10 = 58,
    ASTC_RGBA_12x12 = 59,
    ETC_RGB4_3DS = 60,
    ETC_RGBA8_3DS = 61,
    RG16 = 62,
    R8 = 63,
    ETC_RGB4Crunched = 64,
    ETC2_RGBA8Crunched = 65,
}
#pragma warning restore CA1707

/// <summary>What this build does with each layout.</summary>
internal static class TextureFormats
{
    /// <summary>Whether the texels of the layout are read and written here (the uncompressed layouts).</summary>
    public static bool IsDecoded(TextureFormat format) => format is TextureFormat.Alpha8 or TextureFormat.ARGB4444
        or TextureFormat.RGB24 or TextureFormat.RGBA32 or TextureFormat.ARGB32 or TextureFormat.RGB565 or TextureFormat.R16
        or TextureFormat.RGBA4444 or TextureFormat.BGRA32 or TextureFormat.RHalf or TextureFormat.RGHalf or TextureFormat.RGBAHalf
        or TextureFormat.RFloat or TextureFormat.RGFloat or TextureFormat.RGBAFloat or TextureFormat.RG16 or TextureFormat.R8;

    /// <summary>Uncompressed layouts with no alpha channel: their texels keep alpha at 1.</summary>
    public static bool IsOpaque(TextureFormat format) => format is TextureFormat.RGB24 or TextureFormat.RGB565
        or TextureFormat.R16 or TextureFormat.RHalf or TextureFormat.RGHalf or TextureFormat.RFloat or TextureFormat.RGFloat
        or TextureFormat.RG16 or TextureFormat.R8;
}
