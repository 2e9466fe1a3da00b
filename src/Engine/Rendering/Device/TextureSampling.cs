/*
 * Remembers the filter, wrap, anisotropy and mip bias last sent to a texture, so that Apply
 * touches OpenGL only when one of them differs. Each GPU texture needs its own instance, because
 * the comparison looks at neither the id nor hasMipmaps.
 */
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>The sampling settings last given to one GPU texture; they are set again only when the texture's or the quality settings' change.</summary>
internal sealed class TextureSampling
{
    /// <summary>
    /// Null until the first Apply, so a new instance matches no texture and its settings are sent.
    /// </summary>
    private FilterMode? filter;
    private TextureWrapMode? wrap;
    private int anisotropy;
    private float bias;

    public static void Apply(TextureSampling applied, Texture texture, uint id, bool hasMipmaps)
    {
        int level = QualitySettings.AnisotropicLevelFor(texture);
        if (applied.filter == texture.FilterMode && applied.wrap == texture.WrapMode && applied.anisotropy == level && applied.bias == texture.MipMapBias)
            return;
        applied.filter = texture.FilterMode;
        applied.wrap = texture.WrapMode;
        applied.anisotropy = level;
        applied.bias = texture.MipMapBias;
        (int min, int mag) = FiltersOf(texture.FilterMode, hasMipmaps);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, min);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, mag);
        int wrapMode = WrapOf(texture.WrapMode);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrapMode);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrapMode);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, level);
        // rlgl takes the bias as a whole percentage: -0.5 is sent as -50, and steps finer than
        // 0.01 are lost.
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, (int)(texture.MipMapBias * 100f));
    }

    /// <summary>
    /// A mipmap filter on a texture without mipmaps leaves it incomplete in OpenGL, so the
    /// minifying filter depends on hasMipmaps. Magnifying reads only the base level and needs no
    /// such choice.
    /// </summary>
    private static (int Min, int Mag) FiltersOf(FilterMode mode, bool hasMipmaps) => mode switch
    {
        FilterMode.Point => (hasMipmaps ? Rlgl.TEXTURE_FILTER_MIP_NEAREST : Rlgl.TEXTURE_FILTER_NEAREST, Rlgl.TEXTURE_FILTER_NEAREST),
        FilterMode.Trilinear => (hasMipmaps ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR, Rlgl.TEXTURE_FILTER_LINEAR),
        _ => (hasMipmaps ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR, Rlgl.TEXTURE_FILTER_LINEAR),
    };

    private static int WrapOf(TextureWrapMode mode) => mode switch
    {
        TextureWrapMode.Clamp => Rlgl.TEXTURE_WRAP_CLAMP,
        TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
        TextureWrapMode.MirrorOnce => Rlgl.TEXTURE_WRAP_MIRROR_CLAMP,
        _ => Rlgl.TEXTURE_WRAP_REPEAT,
    };
}
