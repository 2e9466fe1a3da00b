namespace Engine.Rendering;

/// <summary>How texels travel to the GPU: four bytes each, or one byte of coverage that samples as white with that alpha.</summary>
internal enum TexelLayout
{
    Rgba8,
    Alpha8,
}

/// <summary>Where GPU textures are made, written and freed; the window's store is rlgl's, tests record the calls.</summary>
internal interface ITextureStore
{
    /// <summary>A new texture of the texels (bottom row first); with a mip chain the smaller levels are generated. Returns its id and level count.</summary>
    (uint Id, int Mipmaps) Create(ReadOnlySpan<byte> texels, int width, int height, TexelLayout layout, bool mipChain);

    /// <summary>Writes the region's texels (its rows packed, bottom row first) into an existing texture.</summary>
    void Update(uint id, RectInt region, ReadOnlySpan<byte> texels, TexelLayout layout);

    /// <summary>Applies the texture's sampling settings where they differ from those last applied.</summary>
    void Sample(uint id, TextureSampling applied, Texture texture, bool hasMipmaps);

    void Delete(uint id);
}
