using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// GPU copies of 2D textures (bottom row first, as the engine keeps texels), uploaded on first draw
/// and brought up to date after <see cref="Texture2D.Apply"/>, <see cref="Texture2D.ApplyRegion"/> or
/// a change of the quality settings' texture limit (which uploads each texture halved that many
/// times). A change of a region is sent as that region alone, when the copy is full size and has no
/// generated levels; anything else uploads the whole texture. <see cref="TextureFormat.Alpha8"/>
/// textures travel as one byte per texel (their alpha), sampled as white with that alpha; the others
/// as RGBA8. A texture with a mip chain gets its levels generated. Filter, wrap, anisotropy and mip
/// bias follow the texture and the quality settings. Released once the texture is destroyed, and
/// all of them when the window closes.
/// </summary>
internal sealed class GpuTextureCache(ITextureStore store) : GpuCache<Texture2D, GpuTextureCache.Entry>
{
    private byte[] scratch = [];

    public GpuTextureCache()
        : this(new RaylibTextureStore())
    {
    }

    /// <summary>The id of the texture's GPU copy, up to date and with its sampling applied.</summary>
    public uint Get(Texture2D texture)
    {
        int limit = Math.Max(0, QualitySettings.MasterTextureLimit);
        TexelLayout layout = LayoutOf(texture);
        if (!Entries.TryGetValue(texture, out Entry? entry) || entry.Limit != limit || entry.Layout != layout || !TryUpdate(texture, entry))
        {
            if (entry is not null)
                Unload(entry);
            Entries[texture] = entry = Upload(texture, limit, layout);
        }
        store.Sample(entry.Id, entry.Sampling, texture, entry.Mipmaps > 1);
        return entry.Id;
    }

    protected override void Unload(Entry entry) => store.Delete(entry.Id);

    private static TexelLayout LayoutOf(Texture2D texture) => texture.Format == TextureFormat.Alpha8 ? TexelLayout.Alpha8 : TexelLayout.Rgba8;

    /// <summary>Sends what changed since the copy's version; false when only a whole upload will do.</summary>
    private bool TryUpdate(Texture2D texture, Entry entry)
    {
        if (entry.Version == texture.ContentVersion)
            return true;
        if (entry.Limit != 0 || entry.Mipmaps > 1 || entry.Width != texture.Width || entry.Height != texture.Height
            || !texture.TryGetChangesSince(entry.Version, out RectInt region))
            return false;
        region = Clip(region, texture.Width, texture.Height);
        if (region.Width > 0 && region.Height > 0)
            store.Update(entry.Id, region, Pack(texture.Texels, texture.Width, region, entry.Layout), entry.Layout);
        entry.Version = texture.ContentVersion;
        return true;
    }

    private Entry Upload(Texture2D texture, int limit, TexelLayout layout)
    {
        (Color32[] texels, int width, int height) = TextureReduction.Reduce(texture.Texels, texture.Width, texture.Height, limit);
        (uint id, int mipmaps) = store.Create(Pack(texels, width, new RectInt(0, 0, width, height), layout), width, height, layout, texture.MipChain);
        return new Entry(id, texture.ContentVersion, limit, layout, width, height, mipmaps);
    }

    /// <summary>The region's texels, rows packed, in the layout's bytes.</summary>
    private ReadOnlySpan<byte> Pack(ReadOnlySpan<Color32> texels, int width, RectInt region, TexelLayout layout)
    {
        int texelBytes = layout == TexelLayout.Alpha8 ? 1 : 4;
        if (layout == TexelLayout.Rgba8 && region.X == 0 && region.Width == width)
            return MemoryMarshal.AsBytes(texels.Slice(region.Y * width, region.Height * width));
        int length = region.Width * region.Height * texelBytes;
        if (scratch.Length < length)
            scratch = new byte[length];
        Span<byte> packed = scratch.AsSpan(0, length);
        for (int row = 0; row < region.Height; row++)
        {
            ReadOnlySpan<Color32> source = texels.Slice((region.Y + row) * width + region.X, region.Width);
            if (layout == TexelLayout.Rgba8)
            {
                MemoryMarshal.AsBytes(source).CopyTo(packed[(row * region.Width * 4)..]);
                continue;
            }
            Span<byte> destination = packed.Slice(row * region.Width, region.Width);
            for (int column = 0; column < source.Length; column++)
                destination[column] = source[column].A;
        }
        return packed;
    }

    private static RectInt Clip(RectInt region, int width, int height)
    {
        int xMin = Math.Max(0, region.XMin), yMin = Math.Max(0, region.YMin);
        return new RectInt(xMin, yMin, Math.Max(0, Math.Min(width, region.XMax) - xMin), Math.Max(0, Math.Min(height, region.YMax) - yMin));
    }

    internal sealed class Entry(uint id, int version, int limit, TexelLayout layout, int width, int height, int mipmaps)
    {
        public uint Id { get; } = id;

        public int Version { get; set; } = version;

        public int Limit { get; } = limit;

        public TexelLayout Layout { get; } = layout;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public int Mipmaps { get; } = mipmaps;

        public TextureSampling Sampling { get; } = new();
    }
}
