using Raylib_cs;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Engine.Rendering;

/// <summary>
/// GPU copies of 2D textures (8-bit RGBA, bottom row first, as the engine keeps texels), uploaded on
/// first draw and again after <see cref="Texture2D.Apply"/> or a change of the quality settings'
/// texture limit (which uploads each texture halved that many times). A texture with a mip chain
/// gets its levels generated. Filter, wrap, anisotropy and mip bias follow the texture and the
/// quality settings. Released once the texture is destroyed, and all of them when the window closes.
/// </summary>
internal sealed class GpuTextureCache : GpuCache<Texture2D, GpuTextureCache.Entry>
{

    public RaylibTexture Get(Texture2D texture)
    {
        int limit = Math.Max(0, QualitySettings.MasterTextureLimit);
        if (!Entries.TryGetValue(texture, out Entry? entry) || entry.Version != texture.ContentVersion || entry.Limit != limit)
        {
            if (entry is not null)
                Unload(entry);
            Entries[texture] = entry = new Entry(texture.ContentVersion, limit, Upload(texture, limit));
        }
        TextureSampling.Apply(entry.Sampling, texture, entry.Texture.Id, entry.Texture.Mipmaps > 1);
        return entry.Texture;
    }

    protected override void Unload(Entry entry) => Raylib.UnloadTexture(entry.Texture);

    private static unsafe RaylibTexture Upload(Texture2D texture, int limit)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        (Color32[] texels, int width, int height) = TextureReduction.Reduce(texture.Texels, texture.Width, texture.Height, limit);
        uint id;
        fixed (Color32* data = texels)
            id = Rlgl.LoadTexture(data, width, height, format, 1);
        int mipmaps = 1;
        if (texture.MipChain && id != 0)
            Rlgl.GenTextureMipmaps(id, width, height, format, &mipmaps);
        return new RaylibTexture { Id = id, Width = width, Height = height, Mipmaps = mipmaps, Format = format };
    }

    internal sealed class Entry(int version, int limit, RaylibTexture texture)
    {
        public int Version { get; } = version;

        public int Limit { get; } = limit;

        public RaylibTexture Texture { get; } = texture;

        public TextureSampling Sampling { get; } = new();
    }
}
