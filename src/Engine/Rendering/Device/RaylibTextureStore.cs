/*
 * Uploads texel bytes as GPU textures and returns rlgl ids, which the caller passes back to
 * update, sample or delete them. The store keeps no state of its own, so whoever calls Create owns
 * the id until Delete.
 */
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>GPU textures through rlgl; a one-channel texture is swizzled to read white with its byte as alpha.</summary>
internal sealed unsafe class RaylibTextureStore : ITextureStore
{
    public (uint Id, int Mipmaps) Create(ReadOnlySpan<byte> texels, int width, int height, TexelLayout layout, bool mipChain)
    {
        PixelFormat format = FormatOf(layout);
        // A three-texel Alpha8 row is 3 bytes, but OpenGL's default unpacking expects rows aligned
        // to 4 and would skew the image.
        GlCalls.UnpackTightly();
        uint id;
        fixed (byte* data = texels)
            id = Rlgl.LoadTexture(data, width, height, format, 1);
        // Id 0 means the upload failed, so there is no texture to swizzle or mipmap.
        if (id == 0)
            return (0, 1);
        if (layout == TexelLayout.Alpha8)
            GlCalls.SwizzleWhiteAlpha(id);
        // GenTextureMipmaps writes the level count here; without a chain it stays 1.
        int mipmaps = 1;
        if (mipChain)
            Rlgl.GenTextureMipmaps(id, width, height, format, &mipmaps);
        return (id, mipmaps);
    }

    public void Update(uint id, RectInt region, ReadOnlySpan<byte> texels, TexelLayout layout)
    {
        GlCalls.UnpackTightly();
        fixed (byte* data = texels)
            Rlgl.UpdateTexture(id, region.X, region.Y, region.Width, region.Height, FormatOf(layout), data);
    }

    public void Sample(uint id, TextureSampling applied, Texture texture, bool hasMipmaps) => TextureSampling.Apply(applied, texture, id, hasMipmaps);

    public void Delete(uint id) => Rlgl.UnloadTexture(id);

    private static PixelFormat FormatOf(TexelLayout layout) =>
        layout == TexelLayout.Alpha8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
}
