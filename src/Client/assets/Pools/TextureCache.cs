using Engine;

namespace Quorvel;

/// <summary>A texture's entry in <see cref="TexturePool"/>; it decodes raw image data assets into textures of its own.</summary>
public sealed class TextureCache : AssetCache<Texture>
{
    internal TextureCache(AssetCacheContext<Texture> context, AssetID assetID)
        : base(context, assetID, context.Traits.DefaultReleaseAfterFree)
    {
    }

    /// <summary>Set when the texture was decoded from a raw data asset.</summary>
    public bool TextAsset { get; private set; }

    /// <summary>
    /// A new clamped texture without mipmaps decoded from the asset's PNG or JPEG bytes, its pixel
    /// copy dropped after upload; none when the bytes do not decode.
    /// </summary>
    public static Texture2D? DecodeTextAsset(TextAsset asset)
    {
        var bytes = asset.Bytes;
        var isPng = bytes.Length >= 4 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G';
        var texture = new Texture2D(2, 2, isPng ? TextureFormat.RGBA32 : TextureFormat.RGB24, mipChain: false);
        if (!texture.LoadImage(bytes, markNonReadable: true))
        {
            Object.DestroyImmediate(texture);
            return null;
        }
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    internal override void ReleaseAsset(bool expired)
    {
        var texture = GetObject();
        base.ReleaseAsset(expired);
        if (!Object.IsAlive(texture))
            return;
        if (expired)
            Object.Destroy(texture);
        else
            Resources.UnloadAsset(texture);
    }

    private protected override Texture? TakeAsset(Object? asset)
    {
        if (asset is Texture texture)
            return texture;
        if (asset is not TextAsset raw)
            return null;
        var decoded = DecodeTextAsset(raw);
        Resources.UnloadAsset(raw);
        TextAsset = true;
        return decoded;
    }
}
