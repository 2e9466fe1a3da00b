using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;

namespace Engine;

/// <summary>
/// GPU copies of the textures the GUI draws, keyed by texture: uploaded on first use, again when the
/// texels changed (<see cref="Texture.ContentVersion"/>), and freed once the texture is destroyed.
/// </summary>
internal sealed unsafe class GuiTextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, (GpuTexture Gpu, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    public GpuTexture Get(Texture2D texture)
    {
        if (entries.TryGetValue(texture, out var entry) && entry.Version == texture.ContentVersion)
            return entry.Gpu;
        if (entry.Gpu.Id != 0)
            Raylib.UnloadTexture(entry.Gpu);
        GpuTexture gpu = Upload(texture);
        entries[texture] = (gpu, texture.ContentVersion);
        return gpu;
    }

    public void ReleaseDestroyed()
    {
        foreach (Texture2D texture in entries.Keys.Where(t => !Object.IsAlive(t)).ToArray())
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach ((GpuTexture gpu, _) in entries.Values)
            Raylib.UnloadTexture(gpu);
        entries.Clear();
    }

    private static GpuTexture Upload(Texture2D texture)
    {
        int width = texture.Width, height = texture.Height;
        ReadOnlySpan<Color32> texels = texture.Texels;
        // Textures keep the bottom row first; images start at the top.
        var rows = new Color32[width * height];
        for (int y = 0; y < height; y++)
            texels.Slice(y * width, width).CopyTo(rows.AsSpan((height - 1 - y) * width, width));
        GpuTexture gpu;
        fixed (Color32* pixels = rows)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }
}
