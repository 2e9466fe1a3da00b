using Raylib_cs;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Engine.Rendering;

/// <summary>
/// GPU copies of textures (8-bit RGBA, bottom row first, as the engine keeps texels), uploaded on first
/// draw and again after <see cref="Texture2D.Apply"/>; released once the texture is destroyed, and all
/// of them when the window closes. Filter and wrap settings follow the texture.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public RaylibTexture Get(Texture2D texture)
    {
        if (!entries.TryGetValue(texture, out Entry? entry) || entry.Version != texture.ContentVersion)
        {
            if (entry is not null)
                Raylib.UnloadTexture(entry.Texture);
            entries[texture] = entry = new Entry(texture.ContentVersion, Upload(texture));
        }
        if (entry.Filter != texture.FilterMode || entry.Wrap != texture.WrapMode)
        {
            entry.Filter = texture.FilterMode;
            entry.Wrap = texture.WrapMode;
            Raylib.SetTextureFilter(entry.Texture, FilterOf(texture.FilterMode));
            Raylib.SetTextureWrap(entry.Texture, WrapOf(texture.WrapMode));
        }
        return entry.Texture;
    }

    /// <summary>Frees the copies of textures that were destroyed since the last call.</summary>
    public void ReleaseDestroyed()
    {
        foreach (Texture2D texture in entries.Keys.Where(t => !Object.IsAlive(t)).ToArray())
        {
            Raylib.UnloadTexture(entries[texture].Texture);
            entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
            Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    private static unsafe RaylibTexture Upload(Texture2D texture)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint id;
        fixed (Color32* texels = texture.Texels)
            id = Rlgl.LoadTexture(texels, texture.Width, texture.Height, format, 1);
        return new RaylibTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
    }

    private static TextureFilter FilterOf(FilterMode mode) => mode switch
    {
        FilterMode.Point => TextureFilter.Point,
        FilterMode.Trilinear => TextureFilter.Trilinear,
        _ => TextureFilter.Bilinear,
    };

    private static TextureWrap WrapOf(TextureWrapMode mode) => mode switch
    {
        TextureWrapMode.Clamp => TextureWrap.Clamp,
        TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
        TextureWrapMode.MirrorOnce => TextureWrap.MirrorClamp,
        _ => TextureWrap.Repeat,
    };

    private sealed class Entry(int version, RaylibTexture texture)
    {
        public int Version { get; } = version;

        public RaylibTexture Texture { get; } = texture;

        /// <summary>The settings last applied; null until the first draw applies them.</summary>
        public FilterMode? Filter { get; set; }

        public TextureWrapMode? Wrap { get; set; }
    }
}
