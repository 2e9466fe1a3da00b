using System.IO.Compression;

namespace Engine;

/// <summary>
/// Writes one bundle file: a zip archive with the index entry and one payload entry per asset and
/// scene. The same input always gives the same bytes (fixed entry order and time stamps), so an
/// unchanged bundle keeps its content hash. It checks names, not payloads: decode them first.
/// </summary>
public sealed class AssetBundleWriter
{
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<(BundleAsset Asset, byte[]? Payload)> assets = new();
    private readonly List<(BundleScene Scene, byte[] Payload)> scenes = new();

    public AssetBundleWriter(string bundleName)
    {
        ArgumentException.ThrowIfNullOrEmpty(bundleName);
        BundleName = bundleName;
    }

    public string BundleName { get; }

    /// <summary>Adds an asset of any kind but <see cref="AssetKind.Sprite"/>; textures get bilinear filtering and repeat wrapping.</summary>
    public void Add(string name, AssetKind kind, byte[] data)
    {
        if (kind == AssetKind.Sprite)
            throw new ArgumentException("A sprite holds no data: add it with AddSprite.", nameof(kind));
        if (kind == AssetKind.Texture)
            AddTexture(name, data, FilterMode.Bilinear, TextureWrapMode.Repeat);
        else
            AddEntry(new BundleAsset(name, kind, PayloadName(name, kind)), data);
    }

    /// <summary>Adds an encoded PNG or JPEG image with its sampling settings.</summary>
    public void AddTexture(string name, byte[] image, FilterMode filter, TextureWrapMode wrap) =>
        AddEntry(new BundleAsset(name, AssetKind.Texture, PayloadName(name, AssetKind.Texture), new TextureImport(filter, wrap)), image);

    /// <summary>
    /// Adds a sprite over a texture of this bundle: <paramref name="rect"/> in pixels (null for the
    /// whole texture), the pivot as a fraction of the rectangle, the border as left, bottom, right, top.
    /// </summary>
    public void AddSprite(string name, string textureName, Rect? rect, Vector2 pivot, Vector4 border, float pixelsPerUnit)
    {
        if (!assets.Any(a => a.Asset.Kind == AssetKind.Texture && string.Equals(a.Asset.Name, textureName, StringComparison.OrdinalIgnoreCase)))
            throw new ArgumentException($"The bundle holds no texture {textureName} for the sprite {name}.", nameof(textureName));
        if (!(pixelsPerUnit > 0f))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be above 0.");
        float[]? area = rect is { } r ? [r.X, r.Y, r.Width, r.Height] : null;
        var import = new SpriteImport(textureName, [pivot.X, pivot.Y], [border.X, border.Y, border.Z, border.W], pixelsPerUnit, area);
        AddEntry(new BundleAsset(name, AssetKind.Sprite, null, Sprite: import), null);
    }

    /// <summary>Adds a scene description; scenes load by their bare name (the last part of the path, without extension).</summary>
    public void AddScene(string path, byte[] description)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (scenes.Any(s => string.Equals(s.Scene.Path, path, StringComparison.OrdinalIgnoreCase)))
            throw new ArgumentException($"The bundle holds the scene {path} twice.", nameof(path));
        scenes.Add((new BundleScene(path, "scenes/" + path), description));
    }

    public void AddManifest(AssetBundleManifest manifest) =>
        Add(AssetBundleManifest.AssetName, AssetKind.Manifest, manifest.ToUtf8Json());

    public byte[] ToArray()
    {
        using var stream = new MemoryStream();
        Write(stream);
        return stream.ToArray();
    }

    public void Write(Stream stream)
    {
        var index = new BundleIndex(
            BundleIndex.FormatName,
            BundleIndex.CurrentVersion,
            BundleName,
            assets.Select(a => a.Asset).ToArray(),
            scenes.Select(s => s.Scene).ToArray());
        using var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
        WriteEntry(archive, BundleIndex.EntryName, index.ToUtf8(), CompressionLevel.Optimal);
        foreach ((BundleAsset asset, byte[]? payload) in assets)
        {
            if (payload is not null)
                WriteEntry(archive, asset.Data!, payload, IsCompressed(asset.Kind, payload) ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        }
        foreach ((BundleScene scene, byte[] payload) in scenes)
            WriteEntry(archive, scene.Data, payload, CompressionLevel.Optimal);
    }

    private void AddEntry(BundleAsset asset, byte[]? payload)
    {
        ArgumentException.ThrowIfNullOrEmpty(asset.Name, "name");
        if (assets.Any(a => a.Asset.Kind == asset.Kind && string.Equals(a.Asset.Name, asset.Name, StringComparison.OrdinalIgnoreCase)))
            throw new ArgumentException($"The bundle holds the {asset.Kind} asset {asset.Name} twice.", "name");
        assets.Add((asset, payload));
    }

    private static string PayloadName(string name, AssetKind kind) => $"data/{kind.ToString().ToLowerInvariant()}/{name}";

    /// <summary>Images and OGG sounds are compressed already; deflating them again only costs load time.</summary>
    private static bool IsCompressed(AssetKind kind, byte[] payload) =>
        kind == AssetKind.Texture || (kind == AssetKind.Audio && payload.AsSpan().StartsWith("OggS"u8));

    private static void WriteEntry(ZipArchive archive, string name, byte[] data, CompressionLevel level)
    {
        ZipArchiveEntry entry = archive.CreateEntry(name, level);
        entry.LastWriteTime = EntryTime;
        using Stream target = entry.Open();
        target.Write(data);
    }
}
