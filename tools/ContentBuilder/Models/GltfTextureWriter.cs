using Engine;
using SharpGLTF.Schema2;

namespace ContentBuilder.Models;

/// <summary>
/// Writes the textures a model's materials use: one per image and sampling (filter and wrap mode),
/// on first use. The first sampling of an image takes the image's name; another adds
/// "@FILTER-WRAP". Without a sampler glTF repeats, and the engine filters bilinearly.
/// </summary>
internal sealed class GltfTextureWriter(AssetBundleWriter writer, string bundleName, GltfAssetNames names)
{
    private readonly Dictionary<(int Image, FilterMode Filter, Engine.TextureWrapMode Wrap), string> written = [];

    public AssetReference Reference(SharpGLTF.Schema2.Texture texture)
    {
        Image image = texture.PrimaryImage ?? throw new InvalidDataException($"the texture {texture.LogicalIndex} has no image");
        (FilterMode filter, Engine.TextureWrapMode wrap) = Sampling(texture.Sampler);
        if (!written.TryGetValue((image.LogicalIndex, filter, wrap), out string? name))
        {
            name = Write(image, filter, wrap, written.Keys.Any(k => k.Image == image.LogicalIndex));
            written[(image.LogicalIndex, filter, wrap)] = name;
        }
        return new AssetReference(name, bundleName);
    }

    /// <summary>
    /// The engine's sampling for a glTF sampler: a nearest magnification filter is point sampling,
    /// a minification filter blending mip levels linearly is trilinear, the rest bilinear. The
    /// engine has one wrap mode per texture: the horizontal one serves when the two differ.
    /// </summary>
    public static (FilterMode Filter, Engine.TextureWrapMode Wrap) Sampling(TextureSampler? sampler)
    {
        if (sampler is null)
            return (FilterMode.Bilinear, Engine.TextureWrapMode.Repeat);
        FilterMode filter = sampler.MagFilter == TextureInterpolationFilter.NEAREST ? FilterMode.Point
            : sampler.MinFilter is TextureMipMapFilter.LINEAR_MIPMAP_LINEAR or TextureMipMapFilter.NEAREST_MIPMAP_LINEAR ? FilterMode.Trilinear
            : FilterMode.Bilinear;
        Engine.TextureWrapMode wrap = sampler.WrapS switch
        {
            SharpGLTF.Schema2.TextureWrapMode.CLAMP_TO_EDGE => Engine.TextureWrapMode.Clamp,
            SharpGLTF.Schema2.TextureWrapMode.MIRRORED_REPEAT => Engine.TextureWrapMode.Mirror,
            _ => Engine.TextureWrapMode.Repeat,
        };
        return (filter, wrap);
    }

    private string Write(Image image, FilterMode filter, Engine.TextureWrapMode wrap, bool imageWrittenBefore)
    {
        SharpGLTF.Memory.MemoryImage content = image.Content;
        string stem = GltfAssetNames.Named(image.Name, "image", image.LogicalIndex);
        if (!content.IsPng && !content.IsJpg)
            throw new InvalidDataException($"the image {stem} is {content.MimeType}; only PNG and JPEG images are imported");
        string name = names.SubAsset(imageWrittenBefore ? $"{stem}@{filter}-{wrap}" : stem, content.IsPng ? "png" : "jpg");
        writer.AddTexture(name, content.Content.ToArray(), filter, wrap);
        return name;
    }
}
